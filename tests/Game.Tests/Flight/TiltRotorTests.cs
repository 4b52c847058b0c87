/*
 * Builds the tilt-rotor through its vehicle kit and checks both its assembly and how it answers
 * touch and keys. The constructor cleans the game singletons, feeds the runtime from a scripted
 * input, registers a scene with ground and aircraft, then loads it and runs one frame. xUnit makes
 * a new instance for each test, so a test starts with its own runtime, input and rig. Tests set
 * input, advance time, and then read the controller's public state. The last test leaves that rig
 * aside and creates an aircraft from the prefab in a scene that is already running.
 */
using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Kits;
using Jailbird.Game.Flight;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Flight;

/// <summary>The tilt-rotor as its kit builds it, over flat ground, flown by its controls.</summary>
public class TiltRotorTests
{
    private const float Frame = 1f / 60f;
    private readonly ScriptedInput _input = new();
    private readonly GameRuntime _runtime;
    /// <summary>
    /// Assigned inside the scene's build callback, hence the null placeholder; it can be used once
    /// the constructor has loaded the scene.
    /// </summary>
    private VehicleRig _rig = null!;

    public TiltRotorTests()
    {
        GameSingletons.StartClean();
        _runtime = new GameRuntime();
        _runtime.Input.Source = _input;
        _runtime.Scenes.Register(0, new LambdaScene("Tilt-rotor", _ =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 m thick, so a centre at -0.5 puts its upper face at height 0, the level
            // from which the kit's start height is measured here.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
            var start = new SceneObject("Start");
            start.Transform.Position = new Vector3(0f, VehicleKits.TiltRotor.StartHeight(onPad: false), 0f);
            _rig = VehicleKits.TiltRotor.Build(new SceneObject("Levels").Transform, start.Transform);
            _rig.Vehicle.SetActive(true);
            _rig.Present(asLevelVehicle: true);
        }));
        _runtime.Scenes.LoadNow(0);
        _runtime.Frame(Frame);
    }

    /// <summary>
    /// Looked up afresh at each use, which needs the rig to be built already.
    /// </summary>
    private OspreyController Osprey => _rig.Vehicle.GetComponent<OspreyController>()!;

    /// <summary>
    /// Goes from the control's name to the middle of its screen rectangle, so a touch passes
    /// through the real interface layout instead of calling the controller. A control that does not
    /// exist fails here.
    /// </summary>
    private Vector2 CentreOf(string control) => _runtime.Find(control)!.GetComponent<RectLayout>()!.ScreenRect.Center;

    [Fact]
    public void TheRotorsAreDirectChildrenWithTheirBladesAndTheSoundFollowsTheEngine()
    {
        List<OspreyPropeller> rotors = _rig.Vehicle.GetComponentsInChildren<OspreyPropeller>();
        Assert.Equal(2, rotors.Count);
        // The rotors hang from the vehicle itself and not from the engines, so nothing in the
        // hierarchy makes them follow a tilting nacelle; the climb test checks that they do.
        Assert.All(rotors, r => Assert.Same(_rig.Vehicle.Transform, r.Transform.Parent));
        Assert.Equal(2, Osprey.engines.Length);
        Assert.NotNull(_rig.Vehicle.GetComponentsInChildren<HeliSounds>().SingleOrDefault());
    }

    [Fact]
    public void TheClimbButtonLiftsOffAndTheRotorsSwingAheadOnTheirNacelles()
    {
        float start = Osprey.Transform.Position.Y;
        // The finger stays down for all four seconds, until Lift below; a single frame after that
        // must bring the climb input back to 0.
        _input.Touch(CentreOf("Climb"));
        _runtime.RunFor(4.0);
        Assert.Equal(1f, Osprey.moveUpDown);
        Assert.True(Osprey.Transform.Position.Y > start + 6f, $"only rose to {Osprey.Transform.Position.Y}");
        Assert.True(Osprey.rotateEngines);

        _input.Lift();
        _runtime.Frame(Frame);
        Assert.Equal(0f, Osprey.moveUpDown);
        foreach (OspreyPropeller rotor in _rig.Vehicle.GetComponentsInChildren<OspreyPropeller>())
        {
            // Nothing links a rotor to its engine by reference here, so the nearest engine is
            // taken as its nacelle.
            SceneObject nacelle = Osprey.engines.OrderBy(e => Vector3.Distance(e.Transform.Position, rotor.Transform.Position)).First();
            // A dot product of unit vectors is the cosine of the angle between them: 0.999 allows
            // about 2.6 degrees between rotor and nacelle, and 0.9 below allows about 26 degrees
            // from straight ahead.
            Assert.True(Vector3.Dot(rotor.Transform.Up, nacelle.Transform.Up) > 0.999f, "a rotor left its nacelle");
            Assert.True(Vector3.Dot(rotor.Transform.Up, Osprey.Transform.Forward) > 0.9f, "the rotors do not face ahead");
        }
    }

    [Fact]
    public void KeysPressTheButtonsAndTheArrowsWorkTheStickOnceTheRotorsFaceAhead()
    {
        _input.Hold(Key.W);
        _input.Hold(Key.D);
        // The long hold also lifts the aircraft far enough for rotateEngines to become true, which
        // the arrow keys tested below depend on.
        _runtime.RunFor(4.0);
        Assert.Equal((1f, 1f), (Osprey.moveUpDown, Osprey.turnLeftRight));
        _input.ReleaseAll();
        _runtime.Frame(Frame);
        Assert.Equal((0f, 0f), (Osprey.moveUpDown, Osprey.turnLeftRight));
        Assert.True(Osprey.rotateEngines);

        _input.Hold(Key.Up);
        _runtime.Frame(Frame);
        _runtime.Frame(Frame);
        Assert.True(Osprey.MobileControl);
        Assert.Equal(TiltRotorInput.ArrowDeflection, Osprey._input[TiltSlots.Forward], 5);
        Assert.True(Osprey.nowAdd);

        _input.ReleaseAll();
        // J fills the second slot of _input and leaves the other three at 0; MobileControl and
        // nowAdd, both set by the arrow before, must be cleared again.
        _input.Hold(Key.J);
        _runtime.Frame(Frame);
        _runtime.Frame(Frame);
        Assert.False(Osprey.MobileControl);
        Assert.Equal([0f, 1f, 0f, 0f], Osprey._input);
        Assert.False(Osprey.nowAdd);
    }

    [Fact]
    public void AnAircraftMadeWhileTheSceneRunsFindsItsControllerFromItsRotorsAndSound()
    {
        // The scene starts empty, so the aircraft's components come to life in a running scene and
        // not while one is being built.
        GameRuntime runtime = LambdaScene.Play(_ => { });
        OspreyController osprey = Content.Prefabs.TiltRotorPrefab.Create(new Vector3(0f, 50f, 0f));
        // Full engine force from the start makes five frames enough for the blades to leave their
        // identity rotation and for the sound to pass half volume.
        osprey.CurEngineForce = osprey.MaxEngineForce;
        runtime.Run(5, Frame);
        Assert.All(osprey.Object.GetComponentsInChildren<OspreyPropeller>(),
            r => Assert.NotEqual(Quaternion.Identity, r.HeliBlades.Transform.LocalRotation));
        Assert.True(osprey.Object.GetComponentsInChildren<AudioSource>().Single().Volume > 0.5f);
    }
}
