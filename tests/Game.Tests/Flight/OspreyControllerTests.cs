/*
 * Tests the tilt-rotor's controller on a small rig: its agreement with the helicopter, and then
 * what it adds, namely extra lift, swinging pods, stick tilt, fixed limits and a floor. Each test
 * sets the starting state through the rig's callback or directly on the controller, steps, and
 * compares forces, slots or velocities. Expected values are written as sums of the separate
 * contributions, so they also record the order and rates of the steps. Several outcomes depend on
 * what earlier steps left behind.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

public class OspreyControllerTests
{
    private const float Dt = OspreyRig.Dt;
    private const float Full = 1000f;
    private const float Mass = 50f;

    /// <summary>
    /// Two rigs fly the same 190 steps side by side and must match without any tolerance, so the
    /// first step that differs fails.
    /// </summary>
    [Fact]
    public void WithItsAdditionsIdleTheTiltRotorFliesTheHelicoptersStepsExactly()
    {
        void Limits(RotorcraftController c)
        {
            // The ceiling, speed and push are 60, 30 and 22 because the tilt-rotor takes on these
            // values itself once it runs; the helicopter has to be given the same.
            c.CurEngineForce = 0.9f * Full;
            c.MaxHeight = 60f;
            c.MaxSpeed = 30f;
            c.Acceleration = 22f;
        }
        var heli = HeliRig.Start(h => Limits(h), body: b => b.UseGravity = true, position: new Vector3(0f, 40f, 0f));
        var osprey = OspreyRig.Start(o =>
        {
            // Far below the flight path, so the floor never lifts the aircraft or adds engine
            // force.
            Limits(o);
            o.MinHeight = -1000f;
        }, body: b => b.UseGravity = true, position: new Vector3(0f, 40f, 0f));

        (int Steps, float Move, float Yaw, Key Tilt)[] legs =
        [
            (40, 1f, 0f, Key.None), (40, 0f, 1f, Key.I), (30, -1f, -1f, Key.L), (40, 1f, 0f, Key.K), (40, 0f, 0f, Key.None),
        ];
        foreach ((int steps, float move, float yaw, Key tilt) in legs)
        {
            // Clears the previous leg's tilt key, which would otherwise stay held into the next
            // leg.
            heli.Input.ReleaseAll();
            osprey.Input.ReleaseAll();
            heli.Input.SetAxis(FlightAxes.Move, move);
            heli.Input.SetAxis(FlightAxes.Rotate, yaw);
            // The tilt-rotor takes climb and yaw from fields, whereas the helicopter reads them
            // from input axes.
            osprey.Heli.moveUpDown = move;
            osprey.Heli.turnLeftRight = yaw;
            if (tilt != Key.None)
            {
                heli.Input.Hold(tilt);
                osprey.Input.Hold(tilt);
            }
            for (int i = 0; i < steps; i++)
            {
                heli.Step();
                osprey.Step();
                Assert.Equal(heli.Heli.CurEngineForce, osprey.Heli.CurEngineForce);
                Assert.Equal(heli.Root.Transform.Position, osprey.Root.Transform.Position);
                Assert.Equal(heli.Root.Transform.Rotation, osprey.Root.Transform.Rotation);
            }
        }
    }

    [Fact]
    public void TheExtraLiftComesFirstWhateverTheControlsAndTheAirborneFlag()
    {
        // Grounded with controls off: no other step adds a force, and the lift takes the force before the spin-down.
        var osprey = OspreyRig.Start(o =>
        {
            o.CurEngineForce = 200f;
            o.EnableControls = false;
            o.nowAdd = true;
            o.engineAcceleration = 50f;
        });
        osprey.Step();
        Assert.False(osprey.Heli._takeOff);
        // Twice the engine force plus the extra 50 is 450 N, or 9 m/s² on 50 kg. A spin-down
        // applied first would give less than 200 * 2.
        Assert.Equal((200f * 2f + 50f) / Mass * Dt, osprey.Body.Velocity.Y, 5);
    }

    [Fact]
    public void TheStickTiltsOnlyOncePodZeroHasSwungToFiftyFiveDegrees()
    {
        var osprey = OspreyRig.Start(o => o.MobileControl = true);
        osprey.Runtime.Input.Bindings = [];
        osprey.Input.SetAxis("0", 0.5f);
        osprey.Input.SetAxis("1", 0.3f);
        osprey.Step(3);
        Assert.Equal([0f, 0f, 0f, 0f], osprey.Heli._input);
        Assert.False(osprey.Heli.nowAdd);

        // One degree past the threshold; the same stick values that left the slots empty above now
        // fill them.
        osprey.Pod0.Transform.LocalEulerAngles = new Vector3(56f, 0f, 0f);
        osprey.Step(2);
        Assert.True(osprey.Heli.rotateEngines);
        Assert.Equal([0.5f, 0f, 0.3f, 0f], osprey.Heli._input);
        Assert.True(osprey.Heli.nowAdd);
    }

    // One stick position after another: stick "0", stick "1", the slots after, extra lift on.
    private static readonly (float A, float B, float[] Slots, bool Lift)[] StickSequence =
    [
        (0.5f, 0.3f, [0.5f, 0f, 0.3f, 0f], true),
        (1f, 0.3f, [0.5f, 0f, 0.3f, 0f], true),
        (-0.4f, -1f, [0.5f, 0.4f, 0.3f, 0f], true),
        (0.2f, 0f, [0.2f, 0.4f, 0f, 0f], false),
        (-1f, -0.6f, [0.2f, 0.4f, 0f, 0.6f], true),
        (0f, 1f, [0f, 0f, 0f, 0.6f], false),
    ];

    [Fact]
    public void FullDeflectionWritesNoSlotAndTheVerticalAxisHasTheLastWordOnTheExtraLift()
    {
        var osprey = OspreyRig.Start(o => o.MobileControl = true);
        osprey.Runtime.Input.Bindings = [];
        osprey.Heli.rotateEngines = true;
        osprey.Pod0.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The rows build on each other, so their order matters. A partial value writes the slot
        // for its sign and turns the lift on; zero clears and turns it off; full deflection
        // changes nothing. In the third row, -0.4 writes slot 1 while slot 0 keeps its old 0.5,
        // and -1 leaves slot 2 at 0.3. In the fourth, 0.2 turns the lift on, but the zero on "1",
        // handled afterwards, turns it off. In the last, zero on "0" turns it off and the full "1"
        // does not restore it.
        foreach ((float a, float b, float[] slots, bool lift) in StickSequence)
        {
            osprey.Input.SetAxis("0", a);
            osprey.Input.SetAxis("1", b);
            osprey.Step();
            Assert.Equal(slots, osprey.Heli._input);
            Assert.Equal(lift, osprey.Heli.nowAdd);
        }
    }

    [Fact]
    public void TheSinkCaughtInTheLastAirborneClimbStaysInTheExtraLiftUntilTheNextClimb()
    {
        var osprey = OspreyRig.Start(o => o.CurEngineForce = 0.9f * Full);
        osprey.Heli.TakeUp();
        osprey.Step();
        // Placing the aircraft 1 cm under its last recorded position fakes a sink during the
        // climb, which the next step turns into an extra force of 50.
        osprey.Root.Transform.Position = osprey.Heli._lastPos - new Vector3(0f, 0.01f, 0f);
        osprey.Step();
        Assert.Equal(50f, osprey.Heli.engineAcceleration, 1);

        osprey.Heli.TakeUpDown();
        osprey.Step(5);
        Assert.Equal(50f, osprey.Heli.engineAcceleration, 1);
        // Climbing again measures afresh, and with no sink this time the stored 50 gives way to 0.
        osprey.Heli.TakeUp();
        osprey.Step();
        Assert.Equal(0f, osprey.Heli.engineAcceleration);
    }

    [Fact]
    public void TheEditorsLimitsNeverReachThePhysics()
    {
        // The rig sets a ceiling of 100, a top speed of 1000 and a push of 20 per degree.
        var osprey = OspreyRig.Start(position: new Vector3(0f, 65f, 0f));
        Assert.Equal(20f, osprey.Heli._curAcceleration);
        osprey.Step();
        Assert.Equal((60f, 30f, 22f), (osprey.Heli.MaxHeight, osprey.Heli.MaxSpeed, osprey.Heli.Acceleration));
        // At 65 m the aircraft is under the rig's ceiling of 100 but 5 m over the built-in 60, and
        // the downward 5 * Dt matches that excess.
        Assert.Equal(-5f * Dt, osprey.Body.Velocity.Y, 4);
        // The working push was taken from the rig's 20 at the start and stays there, even though
        // the public field now reads 22.
        Assert.Equal(20f, osprey.Heli._curAcceleration);
    }

    [Fact]
    public void BelowTheFloorTheAircraftIsPutBackAndItsEngineRunsUpPastFull()
    {
        var osprey = OspreyRig.Start(o =>
        {
            o.MinHeight = 5f;
            o.CurEngineForce = 990f;
            o.EnableControls = false;
        }, position: new Vector3(3f, 2f, 4f));
        osprey.Step();
        Assert.Equal(new Vector3(3f, 5f, 4f), osprey.Root.Transform.Position);
        // The losses of 0.6 and 300 per second and the recovery of 900 net 599.4 per second. From
        // 990, that passes the full 1000 in about 17 ms. Only the height is corrected; X and Z
        // stay.
        Assert.Equal(990f - 0.6f * Dt - 0.3f * Full * Dt + 0.9f * Full * Dt, osprey.Heli.CurEngineForce, 3);
    }

    /// <summary>
    /// The number multiplies the expected swing: 1 for pods that move forward, 0 for pods that hold
    /// still.
    /// </summary>
    public static TheoryData<string, int> ButtonCases => new()
    {
        { nameof(OspreyController.TakeUp), 1 },
        { nameof(OspreyController.TakeUpDown), 1 },
        { nameof(OspreyController.TakeDown), 0 },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void HoldingDescendKeepsThePodsFromSwingingForward(string button, int direction)
    {
        var osprey = OspreyRig.Start(o => o.CurEngineForce = 800f);
        osprey.Runtime.Time.FixedDeltaTime = 10f; // no physics step: the force stays at 80 %
        typeof(OspreyController).GetMethod(button)!.Invoke(osprey.Heli, null);
        // Both pods start at the same 30 degrees, so the change in pitch is this step's swing
        // alone: 5 degrees per second when it happens.
        osprey.Pod0.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        osprey.Pod1.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        osprey.Step();
        Assert.Equal(direction * 5f * Dt, Scalar.DeltaAngle(30f, osprey.PodPitch), 3);
    }

    [Fact]
    public void TheYawButtonsSteerLikeTheRotateAxis()
    {
        var osprey = OspreyRig.Start(o => o.CurEngineForce = 0.5f * Full);
        osprey.Heli.TUp();
        osprey.Step();
        float right = osprey.Body.AngularVelocity.Y;
        osprey.Heli.TDown();
        // Twenty steps give the left yaw time to cancel the rightward spin before the sign is
        // read, and the same count later lets the rotation die away.
        osprey.Step(20);
        float left = osprey.Body.AngularVelocity.Y;
        osprey.Heli.TUpDown();
        osprey.Step(20);
        Assert.True(right > 0f && left < 0f, $"right {right}, left {left}");
        Assert.True(MathF.Abs(osprey.Body.AngularVelocity.Y) < 1e-3f);
    }
}
