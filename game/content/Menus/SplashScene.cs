/*
 * Builds the opening view in two stages and leaves the motion to components. Before the first
 * yield come the light, landscape, helicopter and camera; after it, the interface and
 * SplashScript. FlyAcross and Spinner are given the helicopter's path and rotor speed, while
 * SplashHints fills the label and bar that BuildInterface hands it. SplashHints takes its timing
 * from SplashScript's two wait constants, so tips and bar follow when those change.
 */
using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Game.Content.Look;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Content.Showcase;
using Jailbird.Game.Menus;

namespace Jailbird.Game.Content.Menus;

/// <summary>
/// The first scene: the game's name over a prison in the hills while a helicopter flies past, tips for
/// the first flight, and the main menu after 11 s or at any key or click.
/// </summary>
public sealed class SplashScene : ISceneContent
{
    private static readonly Material Grass = Material.Lit(Color.FromHex(0x6E9A4C), "Splash grass");

    public string Name => "Splash";

    /// <summary>
    /// As an iterator it makes nothing until the caller asks for the first value, and adds the
    /// interface and SplashScript only when asked for the second.
    /// </summary>
    public IEnumerable<float> Build(GameRuntime runtime)
    {
        AdMediation.Create();
        SkyAndSun.Create(Color.FromHex(0xCFE4F2), fogStart: 120f, fogEnd: 600f, sunPitch: 35f, sunHeading: 20f, shadowDistance: 120f);
        BuildLandscape();
        BuildHelicopter();
        var camera = new SceneObject("Main Camera");
        var eye = new Vector3(0f, 9f, -40f);
        // The aim rises 7 over a distance of 100, so the camera looks about 4 degrees above level.
        camera.Transform.SetPositionAndRotation(eye, Rotation.LookRotation(new Vector3(0f, 16f, 60f) - eye));
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
        yield return 0.6f;

        BuildInterface();
        new SceneObject("Splash").AddComponent<SplashScript>();
        yield return 1f;
    }

    private static void BuildLandscape()
    {
        // All the scenery is parented here because the loop at the end finds the colliders to
        // switch off by searching this object's children. Scenery added under another parent, or
        // after that loop, would keep its colliders on.
        var land = new SceneObject("Landscape");
        var ground = new SceneObject("Ground", land.Transform);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(1600f, 1600f);
            r.SharedMaterial = Grass;
            r.CastShadows = false;
            r.IsStatic = true;
        });
        PrisonPrefab.Create("Prison", land.Transform, new Vector3(-20f, 0f, 110f), 200f);
        Scenery.Forest("Forest West", land.Transform, new Vector2(-90f, 80f), trees: 40, radius: 45f, (_, _) => 0f, seed: 4);
        Scenery.Forest("Forest East", land.Transform, new Vector2(70f, 150f), trees: 50, radius: 60f, (_, _) => 0f, seed: 9);
        Scenery.Town("Village", land.Transform, new Vector2(90f, 40f), houses: 7, radius: 30f, (_, _) => 0f, seed: 2);
        // Only looked at: nothing here ever touches it, so its colliders never join the physics world.
        foreach (Collider collider in land.GetComponentsInChildren<Collider>())
            collider.Enabled = false;
    }

    /// <summary>The helicopter's hull and glass with turning rotors, no flight controls: it only flies past.</summary>
    private static void BuildHelicopter()
    {
        var heli = new SceneObject("Flyover Helicopter");
        AircraftParts.Draw(heli.Transform, "Hull", HelicopterModel.Hull, HelicopterModel.Paint);
        AircraftParts.Draw(heli.Transform, "Glass", HelicopterModel.Glass, HelicopterModel.GlassMaterial);
        // The rotor is an object of its own so that Spinner turns the mast and blades and leaves
        // the hull still; 1100 degrees a second is about three turns.
        var rotor = new SceneObject(HelicopterPrefab.MainRotorName, heli.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.2f);
        AircraftParts.Draw(rotor.Transform, "Mast", HelicopterModel.Mast, HelicopterModel.Paint);
        AircraftParts.Draw(rotor.Transform, HelicopterPrefab.BladesName, HelicopterModel.MainBlades, HelicopterModel.Paint);
        rotor.AddComponent<Spinner>(s => s.DegreesPerSecond = 1100f);
        // The path is about 141 long, so 7 seconds means roughly 20 units a second. Seen from the
        // eye at z = -40, it starts about 54 degrees to one side and ends 45 degrees to the other.
        heli.AddComponent<FlyAcross>(f =>
        {
            f.From = new Vector3(-70f, 17f, 10f);
            f.To = new Vector3(70f, 21f, 30f);
            f.Seconds = 7f;
        });
    }

    private static void BuildInterface()
    {
        InterfaceTheme theme = GameTheme.Values;
        Transform root = InterfaceKit.Canvas("Splash Screen").Transform;
        Label title = InterfaceKit.Label(root, "Title", "Jailbird Airlift", RectLayout.At(Anchors.Top, new Vector2(0f, 70f), new Vector2(1000f, 110f)),
            96f, TextAlign.Center, FontWeight.Bold, theme.Text, theme);
        title.Shadow = true;
        // The offsets depend on each other: the title's 70 + 110 gives 180, the stripe sits at 178
        // and the tagline at 196, so a taller title means moving both.
        InterfaceKit.Box(root, "Stripe", RectLayout.At(Anchors.Top, new Vector2(0f, 178f), new Vector2(560f, 6f)), theme.Accent, 3f);
        Label tagline = InterfaceKit.Label(root, "Tagline", "Prisoner transport by helicopter, tilt-rotor and bus",
            RectLayout.At(Anchors.Top, new Vector2(0f, 196f), new Vector2(1000f, 40f)), theme.BodySize, TextAlign.Center, FontWeight.Bold, theme.Text, theme);
        tagline.Shadow = true;

        Image band = InterfaceKit.Box(root, "Hint Band", RectLayout.At(Anchors.Bottom, new Vector2(0f, -24f), new Vector2(900f, 118f)),
            theme.Panel.WithAlpha(0.82f), theme.CornerRadius);
        // The text stays empty until the first update of SplashHints. The margin of 62 keeps it
        // clear of the bar, which reaches 44 + 12 = 56 from the band's lower edge.
        Label tip = InterfaceKit.Label(band.Transform, "Tip", "", RectLayout.Stretch(24f, 14f, 24f, 62f), theme.BodySize, TextAlign.Center);
        Image bar = InterfaceKit.ProgressBar(band.Transform, "Bar", RectLayout.At(Anchors.Bottom, new Vector2(0f, -44f), new Vector2(600f, 12f)), theme);
        InterfaceKit.Label(band.Transform, "Skip", "Press any key or click to continue", RectLayout.At(Anchors.Bottom, new Vector2(0f, -12f), new Vector2(800f, 26f)),
            theme.SmallSize, TextAlign.Center, FontWeight.Regular, theme.MutedText, theme);
        band.Object.AddComponent<SplashHints>(h =>
        {
            h.Tip = tip;
            h.Bar = bar;
        });
    }
}
