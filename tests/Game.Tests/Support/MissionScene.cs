using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Tests.Support;

/// <summary>
/// A scene without a level manager for the mission components: what they report shows in the level
/// state. Objects are made by the test's build step; contacts are delivered by hand.
/// </summary>
internal sealed class MissionScene
{
    public const float Frame = 1f / 50f;

    private MissionScene(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }
    public GameManager Game => GameManager.Instance;

    public static MissionScene Start(Action build, int level = 1, int objectives = 5)
    {
        GameSingletons.StartClean();
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.Objectives = objectives;
        var scene = new MissionScene(LambdaScene.Play(_ => build()));
        scene.Runtime.Frame(Frame);
        return scene;
    }

    public void Run(double seconds) => Runtime.RunSeconds(seconds, Frame);

    /// <summary>How much of the screen the fade covers after each further stretch of game time, to a hundredth.</summary>
    public float[] FadeCoverageAfter(params double[] stretches) =>
        stretches.Select(seconds =>
        {
            Run(seconds);
            return MathF.Round(Runtime.Fader.Coverage, 2);
        }).ToArray();

    /// <summary>A vehicle with a body and the given components, at a height above the origin.</summary>
    public static SceneObject Vehicle(float height = 3f)
    {
        var vehicle = new SceneObject("Vehicle");
        vehicle.Transform.Position = new Vector3(1f, height, 2f);
        vehicle.AddComponent<Rigidbody>();
        vehicle.AddComponent<BoxCollider>();
        return vehicle;
    }

    /// <summary>A zone: a trigger box and a minimap marker, placed and turned.</summary>
    public static SceneObject Zone(string name, string tag = SceneObject.Untagged, float x = 20f, float y = 1f, float z = 30f, float heading = 90f)
    {
        var zone = new SceneObject(name) { Tag = tag };
        zone.Transform.Position = new Vector3(x, y, z);
        zone.Transform.Rotation = Engine.Maths.Rotation.Euler(0f, heading, 0f);
        zone.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        zone.AddComponent<MinimapMarker>();
        return zone;
    }

    /// <summary>A walking figure under a parent, headed for an entry point.</summary>
    public static SceneObject Figure(string name, Transform? parent, Transform entry, float speed = 2f)
    {
        var figure = new SceneObject(name, parent);
        figure.AddComponent<Animator>(a => a.Controller = PersonClips.Controller());
        figure.AddComponent<Jailbird.Game.Missions.PrisionScript>(p =>
        {
            p.EntryPoint = entry;
            p.speed = speed;
        });
        return figure;
    }

    public static SceneObject Hidden(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        return obj;
    }
}
