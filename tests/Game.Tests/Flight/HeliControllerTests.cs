/*
 * Checks the helicopter's flight model step by step: engine force and lift, stick and key slots,
 * tilting, the height ceiling, the swinging pods, blade strikes and the heading pivot.
 * HeliRig.Start builds an aircraft, and its callback sets the controller up before the first step;
 * the tests then script input, step, and compare force, velocity and internal fields with numbers
 * worked out by hand. Input gathered in one step steers in the next, so tests that steer need a
 * step to fill the slots first. Tests of the pods and the direct calls stretch the fixed time step
 * so that no physics step changes the force.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

public class HeliControllerTests
{
    /// <summary>
    /// The expected values are built from these three numbers, so they have to agree with the
    /// aircraft HeliRig sets up.
    /// </summary>
    private const float Dt = HeliRig.Dt;
    private const float Full = 1000f;
    private const float Mass = 50f;

    /// <summary>
    /// Take-off is decided from the force a step begins with. The step that first passes 300
    /// therefore ends without the flag and without speed, and the next one sets the flag and lifts.
    /// </summary>
    [Fact]
    public void TheStepThatCrossesTheTakeOffForceAppliesNoLiftYet()
    {
        var rig = HeliRig.Start();
        rig.Input.SetAxis(FlightAxes.Move, 1f);
        // A climbing step adds 16 and bleeds 0.012, so 300 is passed after 19 steps. The guard
        // turns an engine that never gets there into a failure instead of an endless loop.
        for (int guard = 0; rig.Heli.CurEngineForce <= 0.3f * Full; guard++)
        {
            Assert.True(guard < 100, "the engine never reached the take-off force");
            rig.Step();
        }
        Assert.False(rig.Heli._takeOff);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);

        // The order within a step matters: the bleed comes first, then the climb is added, and the
        // lift uses the resulting force.
        float force = rig.Heli.CurEngineForce - 0.6f * Dt + 0.8f * Full * Dt;
        rig.Step();
        Assert.True(rig.Heli._takeOff);
        Assert.Equal(0.8f * force / Mass * Dt, rig.Body.Velocity.Y, 4);
    }

    /// <summary>
    /// With a step of 0.02 s the bleed is 0.6 × 0.02 = 0.012, and the hover correction is 0.9 ×
    /// 1000 × 0.02 = 18, added below 900 and taken off above it. A climb adds 16 and a descent
    /// takes 3. Below the take-off force of 300 the engine still changes but gives no lift. At full
    /// force the lift comes from 1015.988, before the force is held to 1000.
    /// </summary>
    public static TheoryData<string, float, float, float, float> VerticalCases => new()
    {
        // name, "Move", force before, force after, vertical acceleration
        { "hold below 90 %", 0f, 500f, 500f - 0.012f + 18f, 9.75f },
        { "hold above 90 %", 0f, 950f, 950f - 0.012f - 18f, 9.75f },
        { "half a move is no command", 0.5f, 500f, 500f - 0.012f, 9.75f },
        { "climb", 1f, 500f, 515.988f, 0.8f * 515.988f / Mass },
        { "climb at full lifts before the clamp", 1f, Full, Full, 0.8f * 1015.988f / Mass },
        { "descend", -1f, 500f, 496.988f, -0.2f * 496.988f / Mass },
        { "grounded hold only bleeds", 0f, 200f, 199.988f, 0f },
        { "grounded climb spins up without lift", 1f, 0f, 15.988f, 0f },
        { "descend never goes below zero", -1f, 0f, 0f, 0f },
    };

    /// <summary>
    /// The aircraft starts at rest and makes one step, so its speed is the acceleration times the
    /// step: 9.75 × 0.02 = 0.195 for a hover. The name appears in the failure messages.
    /// </summary>
    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void VerticalControlSetsTheEngineForceAndLift(string name, float move, float before, float after, float acceleration)
    {
        var rig = HeliRig.Start(h => h.CurEngineForce = before);
        rig.Input.SetAxis(FlightAxes.Move, move);
        rig.Step();
        Assert.True(MathF.Abs(after - rig.Heli.CurEngineForce) < 1e-3f, $"{name}: force {rig.Heli.CurEngineForce}");
        Assert.True(MathF.Abs(acceleration * Dt - rig.Body.Velocity.Y) < 1e-4f, $"{name}: velocity {rig.Body.Velocity.Y}");
    }

    [Fact]
    public void HoldingAirborneHuntsAroundNinetyPercentInStepsOfTheHoverRate()
    {
        // The correction has a fixed size of 18, so the force cannot settle on 900 and swings
        // around it instead.
        const float hover = 0.9f * Full, stride = 0.9f * Full * Dt;
        var rig = HeliRig.Start(h => h.CurEngineForce = 0.5f * Full);
        // From 500 at 17.988 a step it takes 23 steps to pass 900, so 60 are enough to reach the
        // swinging phase.
        rig.Step(60);
        float previous = rig.Heli.CurEngineForce;
        for (int i = 0; i < 20; i++)
        {
            rig.Step();
            float now = rig.Heli.CurEngineForce;
            float bled = previous - 0.6f * Dt;
            Assert.InRange(now, hover - stride - 0.1f, hover + stride + 0.1f);
            // The side is chosen after the bleed, with 900 itself still counting as low. From 899
            // the force bleeds to 898.988 and rises to 916.988; from there it bleeds to 916.976
            // and falls to 898.976.
            Assert.Equal(bled <= hover ? bled + stride : bled - stride, now, 2);
            previous = now;
        }
    }

    /// <summary>
    /// A value between 0 and 2 is stored in the positive slot, and one between -2 and 0 is stored
    /// without its sign in the negative slot. Neither touches the other slot, so after 0.5 and -0.3
    /// both are filled. Values of 2 or more in size leave the slots as they were, and zero empties
    /// both. The rows build on each other, so their order matters.
    /// </summary>
    [Theory]
    [InlineData(FlightAxes.Horizontal, 0, 1)]
    [InlineData(FlightAxes.Vertical, 2, 3)]
    public void StickSlotsClearOnlyAtExactlyZeroAndIgnoreTwoOrMore(string axis, int positive, int negative)
    {
        var rig = HeliRig.Start(h => h.MouseControl = true);
        // Bound axes are clamped to -1..1; with no bindings the scripted value arrives unchanged.
        rig.Runtime.Input.Bindings = [];
        (float value, float plus, float minus)[] sequence =
        [
            (0.5f, 0.5f, 0f),
            (2f, 0.5f, 0f),
            (-0.3f, 0.5f, 0.3f),
            (-2f, 0.5f, 0.3f),
            (7f, 0.5f, 0.3f),
            (0f, 0f, 0f),
            (-1f, 0f, 1f),
            (1.99f, 1.99f, 1f),
        ];
        foreach ((float value, float plus, float minus) in sequence)
        {
            rig.Input.SetAxis(axis, value);
            rig.Step();
            Assert.Equal(plus, rig.Heli._input[positive], 5);
            Assert.Equal(minus, rig.Heli._input[negative], 5);
            Assert.Equal(plus > 0f || minus > 0f, rig.Heli._anyInput);
        }
    }

    /// <summary>
    /// The keypad and letter keys come in pairs that share a slot. The whole array is compared, so
    /// a key that also filled another slot would fail.
    /// </summary>
    [Theory]
    [InlineData(Key.Keypad6, 0)]
    [InlineData(Key.L, 0)]
    [InlineData(Key.Keypad4, 1)]
    [InlineData(Key.J, 1)]
    [InlineData(Key.Keypad8, 2)]
    [InlineData(Key.I, 2)]
    [InlineData(Key.Keypad2, 3)]
    [InlineData(Key.K, 3)]
    public void EachKeyFillsItsSlotWhileHeld(Key key, int slot)
    {
        var rig = HeliRig.Start();
        rig.Input.Hold(key);
        rig.Step();
        Assert.Equal([slot == 0 ? 1f : 0f, slot == 1 ? 1f : 0f, slot == 2 ? 1f : 0f, slot == 3 ? 1f : 0f], rig.Heli._input);
        rig.Input.Release(key);
        rig.Step();
        Assert.Equal([0f, 0f, 0f, 0f], rig.Heli._input);
    }

    /// <summary>
    /// Opposite keys do not cancel out, because each slot is blended in turn and the later one
    /// keeps slightly more weight.
    /// </summary>
    [Fact]
    public void BothRollKeysFillBothSlotsAndSteerOneAfterTheOther()
    {
        const float tilt = 3f;
        var rig = HeliRig.Start(h => h.CurEngineForce = 0.5f * Full);
        rig.Input.Hold(Key.Keypad6);
        rig.Input.Hold(Key.Keypad4);
        rig.Step();
        Assert.Equal(1f, rig.Heli._input[0]);
        Assert.Equal(1f, rig.Heli._input[1]);

        // In numbers: -0.06 × 0.98 + 0.06 = 0.0012, damped twice by 0.98 to about 0.00115. This
        // counts on the first step having filled the slots without turning the aircraft.
        rig.Step();
        // Right roll first, then left: -f*T*dt, then toward +f*T by dt, then the two empty pitch slots damp.
        float expected = (-tilt * Dt * (1f - Dt) + tilt * Dt) * (1f - Dt) * (1f - Dt);
        Vector3 w = rig.Body.AngularVelocity;
        Assert.Equal(expected, Vector3.Dot(w, Vector3.UnitZ), 6);
        Assert.Equal(0f, w.X, 6);
        Assert.Equal(0f, w.Y, 6);
    }

    /// <summary>
    /// On its side the aircraft loses 8 a second of its push, and upright it regains 2 a second up
    /// to the full 20. After 100 steps of 0.02 s it is down by 16, to 4.
    /// </summary>
    [Fact]
    public void RolledOnItsSideTheAircraftLosesItsPushAndRegainsItAfterwards()
    {
        const float acceleration = 20f;
        var rig = HeliRig.Start(h => h.CurEngineForce = 0.5f * Full);
        void HoldOnItsSide(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // Set again before every step, because steering and physics would otherwise turn
                // the aircraft off its side.
                rig.Root.Transform.Rotation = Rotation.Euler(0f, 0f, 90f);
                rig.Step();
            }
        }
        HoldOnItsSide(100);
        Assert.Equal(acceleration - 8f * 100 * Dt, rig.Heli._curAcceleration, 3);
        // The remaining 4 go at 0.16 a step, so 25 steps use them up and 30 are enough. After that
        // the push stays near zero, one loss below it or one gain above it at most.
        HoldOnItsSide(30);
        for (int i = 0; i < 100; i++)
        {
            HoldOnItsSide(1);
            Assert.InRange(rig.Heli._curAcceleration, -8f * Dt - 1e-4f, 2f * Dt + 1e-4f);
        }

        rig.Root.Transform.Rotation = Quaternion.Identity;
        // Any spin left from lying on its side would roll the aircraft over again during the steps
        // that follow.
        rig.Body.AngularVelocity = Vector3.Zero;
        rig.Step(250);
        Assert.InRange(rig.Heli._curAcceleration, 9.9f, 10.1f);
        // Another 300 steps would add 12 to about 10, so this also shows that the gain stops at
        // 20, passing it by no more than one step's worth.
        rig.Step(300);
        Assert.InRange(rig.Heli._curAcceleration, acceleration, acceleration + 2f * Dt);
    }

    /// <summary>
    /// With no engine force and no take-off, 10 above the limit of 50, the pull of 10 gives -0.2 in
    /// one step.
    /// </summary>
    [Fact]
    public void TheCeilingPullsDownWhateverTheEngineForce()
    {
        var rig = HeliRig.Start(h => h.MaxHeight = 50f, position: new Vector3(0f, 60f, 0f));
        Assert.Equal(0f, rig.Heli.CurEngineForce);
        rig.Step();
        Assert.False(rig.Heli._takeOff);
        Assert.Equal(-10f * Dt, rig.Body.Velocity.Y, 4);
    }

    /// <summary>
    /// Switching the controls off stops the slots from being refreshed, so the pitch slot keeps its
    /// 1 after the key is released and goes on tilting. The tilt ends when the force falls to the
    /// take-off level.
    /// </summary>
    [Fact]
    public void WithControlsOffALeftTiltSlotKeepsTiltingUntilTheEngineSpinsDown()
    {
        var rig = HeliRig.Start(h => h.CurEngineForce = 0.95f * Full);
        rig.Input.Hold(Key.Keypad8);
        rig.Step();
        rig.Heli.EnableControls = false;
        rig.Input.Release(Key.Keypad8);
        rig.Body.Velocity = Vector3.Zero; // the frame with controls on held the hover

        int airborneSteps = 0;
        float pitchRate = 0f;
        while (rig.Heli.CurEngineForce > 0.3f * Full)
        {
            float before = rig.Heli.CurEngineForce;
            // Levelled before each step so that the world X axis stays the pitch axis and the
            // growing rate can be read from it.
            rig.Root.Transform.Rotation = Quaternion.Identity;
            rig.Step();
            airborneSteps++;
            Assert.Equal(before - 0.6f * Dt - 0.3f * Full * Dt, rig.Heli.CurEngineForce, 2);
            Assert.Equal(1f, rig.Heli._input[2]);
            float now = Vector3.Dot(rig.Body.AngularVelocity, Vector3.UnitX);
            Assert.True(now > pitchRate, $"the nose-down rate stopped growing after {airborneSteps} steps");
            pitchRate = now;
        }
        // The step with controls on leaves 950 - 0.012 - 18 = 931.988. Each later one takes 6.012,
        // so 300 is passed after 106 steps.
        Assert.InRange(airborneSteps, 104, 108);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);

        Vector3 spun = rig.Body.AngularVelocity;
        rig.Root.Transform.Rotation = Quaternion.Identity;
        // One more step begins below the take-off force; the slot is still filled, but the spin
        // must stay as it was.
        rig.Step();
        Assert.False(rig.Heli._takeOff);
        Assert.True(Vector3.Distance(spun, rig.Body.AngularVelocity) < 1e-4f, "a grounded aircraft was still steered");
    }

    /// <summary>
    /// The 70 % mark follows the full force, while 100 and 1000 are absolute. 99 of 120 is over 70
    /// % but under 100, so nothing moves. 1001 of 2000 is under 70 % but over 1000, so the pods do
    /// not swing back either.
    /// </summary>
    public static TheoryData<string, float, float, float, int> PodCases => new()
    {
        // name, full force, force, pod pitch at the start, direction of the swing
        { "70 % swings forward", 1000f, 700f, 30f, 1 },
        { "just below 70 % swings back", 1000f, 699f, 30f, -1 },
        { "forward needs at least 100", 120f, 99f, 30f, 0 },
        { "100 is enough", 120f, 100f, 30f, 1 },
        { "back up to 1000", 2000f, 1000f, 30f, -1 },
        { "above 1000 never swings back", 2000f, 1001f, 30f, 0 },
        { "forward stops at 90", 1000f, 900f, 90f, 0 },
        { "back stops at the hover pose", 1000f, 100f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(PodCases))]
    public void PodsSwingByTheForceThresholds(string name, float full, float force, float pitch, int direction)
    {
        var rig = HeliRig.Start(h =>
        {
            h.MaxEngineForce = full;
            h.CurEngineForce = force;
        });
        rig.Runtime.Time.FixedDeltaTime = 10f; // no physics step: the force stays where the case puts it
        rig.Pod0.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        rig.Pod1.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        rig.Step();
        // Takes the shorter way round, so a swing past 0 degrees does not read as nearly a full
        // turn. A swing moves 5 × 0.02 = 0.1 degrees a frame.
        float moved = Scalar.DeltaAngle(pitch, rig.PodPitch);
        Assert.True(MathF.Abs(direction * 5f * Dt - moved) < 1e-3f, $"{name}: moved {moved}");
        Assert.Equal(rig.Pod0.Transform.LocalRotation, rig.Pod1.Transform.LocalRotation);
    }

    [Fact]
    public void ALastingCollisionSwingsThePodsBackFiveTimesFaster()
    {
        // 1200 of 2000 is below 70 % but above 1000: no normal swing either way.
        var rig = HeliRig.Start(h =>
            {
                h.MaxEngineForce = 2000f;
                h.CurEngineForce = 1200f;
            },
            body: b => b.UseGravity = true,
            position: new Vector3(0f, 1f, 0f),
            scenery: _ => new SceneObject("Ground")
                .AddComponent<BoxCollider>(c => c.Size = new Vector3(50f, 1f, 50f)));
        // Half a move is no command, so the force just bleeds from 1200 and stays in the band
        // where neither normal swing applies. A hold would push it up toward 1800.
        rig.Input.SetAxis(FlightAxes.Move, 0.5f);
        // Lets the aircraft come to rest on the box first; the pods are then set to 45 degrees, so
        // the measured swing begins with the contact already lasting.
        rig.Step(10);
        rig.Pod0.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        rig.Pod1.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        rig.Step(20);
        // 25 degrees a second for 20 steps of 0.02 s makes 10, leaving 35.
        Assert.Equal(45f - 20 * 5f * 5f * Dt, rig.PodPitch, 2);
        Assert.Equal(rig.Pod0.Transform.LocalRotation, rig.Pod1.Transform.LocalRotation);
    }

    /// <summary>A rig that has run one frame without a physics step, so the engine force is as set.</summary>
    private static HeliRig Idle(float force)
    {
        var rig = HeliRig.Start(h => h.CurEngineForce = force);
        rig.Runtime.Time.FixedDeltaTime = 10f;
        rig.Step();
        return rig;
    }

    /// <summary>
    /// The yaw rate aimed for is minus the strike times the share of full force: 3 at half force
    /// gives -1.5. One call goes 0.02 of the way, from 0.7 to 0.656, and leaves the X and Z rates
    /// alone. With the engine at rest nothing changes.
    /// </summary>
    [Theory]
    [InlineData(500f, 3f, -0.5f * 3f)]
    [InlineData(1000f, -2f, 2f)]
    [InlineData(0f, 3f, 0.7f)]
    public void ABladeStrikeSpinsTheAircraftWhileTheEngineTurns(float force, float strike, float targetYawRate)
    {
        var rig = Idle(force);
        rig.Body.AngularVelocity = new Vector3(0.1f, 0.7f, 0.2f);
        rig.Heli.RotateAround(strike);
        Assert.Equal(new Vector3(0.1f, Scalar.Lerp(0.7f, targetYawRate, Dt), 0.2f), rig.Body.AngularVelocity);
    }

    /// <summary>
    /// The limit is exclusive, so exactly 750 of 1000 is left alone. At 800 the loss is 0.02 × 1000
    /// × 0.6 = 12, leaving 788.
    /// </summary>
    [Theory]
    [InlineData(800f, 0.6f, true)]
    [InlineData(750f, 0.6f, false)]
    [InlineData(100f, 2f, false)]
    public void EngineSlowDownActsOnlyAboveThreeQuarters(float force, float value, bool slows)
    {
        var rig = Idle(force);
        float before = rig.Heli.CurEngineForce;
        rig.Heli.EngineSlowDown(value);
        Assert.Equal(slows ? before - Dt * Full * value : before, rig.Heli.CurEngineForce, 3);
    }

    [Fact]
    public void TheEngineForceValueIsTheRatioOfFullForce()
    {
        var rig = HeliRig.Start(h => h.CurEngineForce = 250f);
        Assert.Equal(0.25f, rig.Heli.GetEngineForceValue());
    }

    [Fact]
    public void CreationTakesTheHoverPoseFromPodZeroAndFindsItsParts()
    {
        // Pod 0 is turned in the callback, before the controller reads its pose, so the stored
        // hover pose must show the 15 degrees and the forward pose the same with 90 of pitch
        // added.
        var rig = HeliRig.Start(h => h.engines[0].Transform.LocalEulerAngles = new Vector3(0f, 15f, 0f));
        HeliController heli = rig.Heli;
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0f, 15f, 0f), heli.currentRotation), 3);
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(90f, 15f, 0f), heli.expectedRotation), 3);
        Assert.Equal(330f, heli._minAngle);
        Assert.Equal(heli.Acceleration, heli._curAcceleration);
        Assert.Same(rig.Root.Transform.Find("HeliPivot")!.Object, heli._heliPivot);
        Assert.Same(rig.Body, heli._rigidbody);
    }

    [Theory]
    [InlineData(20f, 70f, 15f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(10f, 300f, -5f)]
    public void ThePivotTakesThePositionAndSettlesOnTheHeadingComponentOfTheRotation(float pitch, float heading, float roll)
    {
        var rig = HeliRig.Start(position: new Vector3(3f, 4f, 5f));
        rig.Root.Transform.Rotation = Rotation.Euler(pitch, heading, roll);
        // The pivot eases toward its heading, so it needs several steps to settle before it is
        // compared.
        rig.Step(50);
        Transform pivot = rig.Heli._heliPivot.Transform;
        Assert.True(Vector3.Distance(rig.Root.Transform.Position, pivot.Position) < 1e-4f);
        Quaternion q = rig.Root.Transform.Rotation;
        // Keeps the y part and rebuilds w to unit length with its old sign. The sign matters past
        // 180 degrees: at a heading of 200 w is negative, and a positive one would settle at 160.
        Quaternion settled = new(0f, q.Y, 0f, MathF.CopySign(MathF.Sqrt(1f - q.Y * q.Y), q.W));
        Assert.True(Rotation.Angle(settled, pivot.Rotation) < 0.1f, $"pivot at {pivot.EulerAngles}");
        // With pitch or roll present the y part is no longer the plain heading angle, so the
        // direct comparison is made for level flight alone.
        if (pitch == 0f && roll == 0f)
            Assert.Equal(0f, Scalar.DeltaAngle(heading, pivot.EulerAngles.Y), 1);
    }

    [Fact]
    public void APivotWithNoHeadingLeftKeepsItsLastRotation()
    {
        // Upside down about x the rotation has no y part; a pivot turned 180 degrees has no w part.
        var rig = HeliRig.Start(position: new Vector3(1f, 20f, 2f));
        Transform pivot = rig.Heli._heliPivot.Transform;
        rig.Root.Transform.Rotation = new Quaternion(1f, 0f, 0f, 0f);
        pivot.Rotation = new Quaternion(0f, 1f, 0f, 0f);
        rig.Step();
        // The pivot and the heading part are both empty here, so there is no length left to
        // normalise and a plain division would give values that are not numbers.
        Assert.True(Rotation.IsFinite(pivot.Rotation));
        Assert.True(Rotation.Angle(new Quaternion(0f, 1f, 0f, 0f), pivot.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(rig.Root.Transform.Position, pivot.Position) < 1e-3f);
    }

    /// <summary>
    /// A copy that shared the slot array would show the key pressed for the first aircraft. Its own
    /// controls are off, so it cannot fill the slot by reading the key itself.
    /// </summary>
    [Fact]
    public void ACopiedHelicopterHasInputSlotsOfItsOwn()
    {
        var rig = HeliRig.Start();
        SceneObject copy = SceneObject.Instantiate(rig.Root, new Vector3(20f, 10f, 0f), Quaternion.Identity);
        var copied = copy.GetComponent<HeliController>()!;
        copied.EnableControls = false;
        rig.Input.Hold(Key.L);
        rig.Step();
        Assert.Equal(1f, rig.Heli._input[0]);
        Assert.Equal(0f, copied._input[0]);
    }
}
