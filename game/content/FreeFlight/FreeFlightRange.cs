using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.FreeFlight;

/// <summary>
/// The free-flight range: an airfield in a valley with a lake, hills, a few buildings, trees and
/// three landing pads. The helicopter waits on the south pad with the chase camera behind it and the
/// minimap following it; the north pad lies 200 m straight ahead, the third on the hangar roof.
/// </summary>
public sealed class FreeFlightRange : ISceneContent
{
    /// <summary>The pad the helicopter starts on, and the one straight ahead of it.</summary>
    public static readonly Vector3 StartPad = new(0f, 0f, -100f);
    public static readonly Vector3 NorthPad = new(0f, 0f, 100f);

    public string Name => "Free flight";

    /// <summary>Loads the range into a runtime at once, as a start from the command line does, and returns its helicopter.</summary>
    public static HeliController LoadNow(GameRuntime runtime)
    {
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(GameScenes.FreeFlight);
        return runtime.FindComponent<HeliController>()!;
    }

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        SkyAndSun.Create(Color.FromHex(0xC4DDF0), fogStart: 180f, fogEnd: 900f, sunPitch: 52f, sunHeading: 35f, shadowDistance: 120f);
        RangeTerrain terrain = RangeTerrain.Create();
        yield return 0.3f;

        Transform range = new SceneObject("Range").Transform;
        RangeScenery.AddBuildings(range);
        RangeScenery.AddPads(range, [StartPad, NorthPad, RangeScenery.HangarRoof]);
        RangeScenery.AddForests(range, terrain);
        yield return 0.7f;

        HeliController heli = HelicopterPrefab.Create(StartPad + new Vector3(0f, Pads.Thickness, 0f));
        HelicopterCamera.Create(heli);
        AddMinimap(heli.Object);
        HelicopterControls.Create();
        Menus.BackToMenuButton.Create(runtime);
        Gameplay.FlightAids.Create(InterfaceKit.Canvas("Flight Aids").Transform, restHeight: Zones.LandingHeight, objectives: false);
        yield return 1f;
    }

    private static void AddMinimap(SceneObject heli)
    {
        heli.AddComponent<MinimapMarker>(m =>
        {
            m.Shape = MarkerShape.Arrow;
            m.Color = Color.FromHex(0xF28A1E);
            m.ClampToEdge = false;
        });
        new SceneObject("Minimap").AddComponent<MinimapView>(v =>
        {
            v.Target = heli;
            v.Range = 260f;
        });
    }
}
