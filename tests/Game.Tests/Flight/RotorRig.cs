/*
 * Builds a small flyable aircraft for the flight tests and steps it through time. Start makes a
 * runtime, connects the scripted input and loads a scene whose callback is Build; Build runs the
 * scenery callback, then assembles the aircraft, then runs the parts callback. When Start returns,
 * the properties are set and a test drives the rig through Input and Step.
 */
global using HeliRig = Jailbird.Game.Tests.Flight.RotorRig<Jailbird.Game.Flight.HeliController>;
global using OspreyRig = Jailbird.Game.Tests.Flight.RotorRig<Jailbird.Game.Flight.OspreyController>;
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

/// <summary>
/// A bare rotorcraft in an empty scene: root with body and controller, the pivot and two pods.
/// Gravity and damping are off unless a test asks for them, so every velocity change is the controller's.
/// </summary>
internal sealed class RotorRig<T> where T : RotorcraftController, new()
{
    /// <summary>
    /// The frame length Step uses. A frame holds one physics step only while the runtime's fixed
    /// step is the same; a test that sets a longer one gets frames without physics.
    /// </summary>
    public const float Dt = 0.02f;

    private RotorRig(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    /// <summary>
    /// Null until Build has run. The scenery callback comes before the aircraft exists, so it must
    /// not read these; the parts callback may.
    /// </summary>
    public SceneObject Root { get; private set; } = null!;
    public T Heli { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public SceneObject Pod0 { get; private set; } = null!;
    public SceneObject Pod1 { get; private set; } = null!;

    public static RotorRig<T> Start(Action<T>? configure = null, Action<Rigidbody>? body = null,
        Vector3? position = null, Action<RotorRig<T>>? scenery = null, Action<SceneObject>? parts = null)
    {
        var rig = new RotorRig<T>(new GameRuntime());
        rig.Runtime.Input.Source = rig.Input;
        rig.Runtime.Scenes.Register(0, new LambdaScene("Rotorcraft rig",
            _ => rig.Build(configure, body, position ?? new Vector3(0f, 10f, 0f), scenery, parts)));
        // Runs Build before it returns, which callers need because they read locals that their
        // callbacks fill in.
        rig.Runtime.Scenes.LoadNow(0);
        return rig;
    }

    /// <summary>One frame holding exactly one physics step.</summary>
    public void Step(int frames = 1) => Runtime.Run(frames, Dt);

    public float PodPitch => Pod0.Transform.LocalEulerAngles.X;

    private void Build(Action<T>? configure, Action<Rigidbody>? body, Vector3 position, Action<RotorRig<T>>? scenery,
        Action<SceneObject>? parts)
    {
        scenery?.Invoke(this);
        var root = new SceneObject("Heli");
        root.Transform.Position = position;
        new SceneObject(RotorcraftController.PivotName, root.Transform);
        Pod0 = new SceneObject("Pod L", root.Transform);
        Pod1 = new SceneObject("Pod R", root.Transform);
        Body = root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 50f;
            b.UseGravity = false;
            b.LinearDamping = 0f;
            b.AngularDamping = 0f;
            b.NeverSleep = true;
            // Comes after the defaults, so a test names only what it changes, such as turning
            // gravity back on. The configure callback below works the same way.
            body?.Invoke(b);
        });
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 4f));
        Heli = root.AddComponent<T>(h =>
        {
            h.engines = [Pod0, Pod1];
            h.EnableControls = true;
            h.MaxHeight = 100f;
            h.MaxSpeed = 1000f;
            h.MaxAngle = 30f;
            // RotorBladesTests.Full repeats this number; change both together.
            h.MaxEngineForce = 1000f;
            h.Acceleration = 20f;
            h.RotationSpeed = 2f;
            h.TiltSpeed = 3f;
            h.StabilizationForce = 10f;
            configure?.Invoke(h);
        });
        Root = root;
        parts?.Invoke(root);
    }
}
