/*
 * Drives the prison bus in simulated time and checks its handling, its controls and its camera.
 * Some tests use OnFlatGround, a bare scene with one bus, and set the controls directly or through
 * a ScriptedInput. Others start a whole level with GameplayRun and steer by keys or touch. In each
 * case the input is set first, then frames are run, and only then is the bus read.
 */
using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Driving;

public class PrisonBusTests
{
    /// <summary>
    /// Seconds for each frame, which makes 50 frames a second.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Builds the ground and the bus and returns with the bus's CarInput switched off. A test that
    /// drives by keys or gamepad has to switch it on again.
    /// </summary>
    private static (GameRuntime Runtime, CarController Bus) OnFlatGround()
    {
        CarController bus = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 high, so a centre at -0.5 puts its top at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(3000f, 1f, 3000f));
            bus = PrisonBus.Create(new SceneObject("Vehicles").Transform, new Vector3(0f, BusTuning.CentreHeight, 0f), 0f);
        });
        // Left on, CarInput would set the controls from the input and overwrite the throttle and
        // steering that a test assigns.
        bus.GetComponent<CarInput>()!.Enabled = false;
        return (runtime, bus);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AFullSpeedCornerOnFlatGroundLeansTheBusButNeverTipsIt(float steering)
    {
        var (runtime, bus) = OnFlatGround();
        bus.Throttle = 1f;
        runtime.RunFor(40.0, Step);
        // Confirms that the corner is entered near top speed; a slower bus would make the lean
        // check too easy.
        Assert.True(bus.SpeedKmh > 0.95f * BusTuning.Bus.TopSpeedKmh, $"only {bus.SpeedKmh:F1} km/h");

        bus.Steering = steering;
        float mostLean = 0f;
        // 400 frames of 0.02 seconds make 8 seconds of cornering.
        for (int i = 0; i < 400; i++)
        {
            runtime.Frame(Step);
            Vector3 up = Rotation.Up(bus.Transform.Rotation);
            // Takes the angle between the bus's up direction and the vertical, in degrees: a Y of
            // 0.99 gives about 8. The clamp is needed because rounding can push Y just past 1,
            // where Acos returns NaN.
            mostLean = MathF.Max(mostLean, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        // The lower bound matters too: a bus that stayed perfectly level would fail.
        Assert.InRange(mostLean, 0.5f, 12f);
        Assert.Equal(4, bus.GroundedWheels);
        Assert.True(bus.SpeedKmh > 20f, "the bus keeps rolling through the corner");
    }

    [Fact]
    public void InALevelTheKeysDriveTheBusAndItSetsUpTheVehicleCamera()
    {
        GameplayRun run = GameplayRun.Start(1);
        run.Manager.HideInstruction();
        CarController bus = run.Named(PrisonBus.RootName)[0].GetComponent<CarController>()!;
        VehicleCamera camera = run.Runtime.FindComponent<VehicleCamera>()!;
        Assert.Equal((PrisonBus.CameraDistance, PrisonBus.CameraHeight, PrisonBus.CameraAngle), (camera.distance, camera.height, camera.Angle));

        run.Input.Hold(Key.W);
        run.Run(4.0);
        Assert.InRange(bus.SpeedKmh, 20f, BusTuning.Bus.TopSpeedKmh);
        Assert.Equal(VehicleCamera.FieldOfViewFor(bus.SpeedKmh), camera.GetComponent<Camera>()!.FieldOfView, 1f);

        run.Input.Release(Key.W);
        run.Input.Hold(Key.S);
        // Runs longer than the forward drive because the bus must first lose its speed before it
        // can roll backwards.
        run.Run(8.0);
        Assert.True(bus.SpeedKmh < -5f, $"reversing at {bus.SpeedKmh:F1} km/h");
    }

    [Fact]
    public void PressingAnOnScreenPedalAsksTheHostForItsControlAdvertAndDrives()
    {
        GameplayRun run = GameplayRun.Start(1);
        run.Manager.HideInstruction();
        CarController bus = run.Named(PrisonBus.RootName)[0].GetComponent<CarController>()!;
        DrivingPedal drive = run.Named("Drive")[0].GetComponent<DrivingPedal>()!;
        // Touching the centre of the pedal's own rectangle keeps the test independent of where the
        // layout puts it.
        run.Input.Touch(drive.GetComponent<RectLayout>()!.ScreenRect.Center);
        run.Run(2.0);
        Assert.Contains(run.Runtime.Log.Recent, line => line.Contains("ShowCtrl"));
        Assert.True(bus.SpeedKmh > 5f, $"{bus.SpeedKmh:F1} km/h");
    }

    /// <summary>
    /// Letters and arrows give the same values, and opposite keys held together cancel out to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 1f, 0f, false)]
    [InlineData(new[] { Key.Up }, 1f, 0f, false)]
    [InlineData(new[] { Key.S }, -1f, 0f, false)]
    [InlineData(new[] { Key.Down, Key.Left }, -1f, -1f, false)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f, false)]
    [InlineData(new[] { Key.Right }, 0f, 1f, false)]
    [InlineData(new[] { Key.Space }, 0f, 0f, true)]
    [InlineData(new[] { Key.W, Key.S, Key.A, Key.D }, 0f, 0f, false)]
    public void KeysSetThePedalSteeringAndHandbrake(Key[] keys, float throttle, float steering, bool handbrake)
    {
        var (runtime, bus) = OnFlatGround();
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        bus.GetComponent<CarInput>()!.Enabled = true;
        foreach (Key key in keys)
            script.Hold(key);
        // One frame is enough, since the test reads the control values and not the motion that
        // follows from them.
        runtime.Frame(Step);
        Assert.Equal((throttle, steering, handbrake), (bus.Throttle, bus.Steering, bus.Handbrake));
    }

    [Fact]
    public void TheGamepadDrivesThroughTriggersAndTheLeftStick()
    {
        var (runtime, bus) = OnFlatGround();
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        bus.GetComponent<CarInput>()!.Enabled = true;
        // The left trigger is the reverse pedal, so throttle is expected at -1, and the stick at
        // -1 means full left.
        script.Hold(GamepadButton.LeftTrigger);
        script.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        runtime.Frame(Step);
        Assert.Equal((-1f, -1f), (bus.Throttle, bus.Steering));
    }
}
