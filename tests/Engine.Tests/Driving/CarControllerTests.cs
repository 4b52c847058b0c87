using Jailbird.Engine.Driving;
using Jailbird.Engine.Maths;

namespace Jailbird.Engine.Tests.Driving;

public class CarControllerTests
{
    [Fact]
    public void FullThrottleReachesTheTopSpeedAndHoldsIt()
    {
        var track = new CarTrack();
        float top = track.Tuning.TopSpeedKmh;
        Assert.True(track.DriveUntil(0.97f * top, limitSeconds: 30f), $"stuck at {track.Car.SpeedKmh:F1} km/h");
        float fastest = 0f;
        for (int i = 0; i < 500; i++)
        {
            track.Steps();
            fastest = MathF.Max(fastest, track.Car.SpeedKmh);
        }
        Assert.InRange(track.Car.SpeedKmh, 0.97f * top, top);
        Assert.True(fastest <= top, $"overshot to {fastest:F1} km/h");
        Assert.Equal(4, track.Car.GroundedWheels);
    }

    [Fact]
    public void TheBackwardPedalBrakesToAStopThenReversesUpToTheReverseTopSpeed()
    {
        var track = new CarTrack();
        Assert.True(track.DriveUntil(80f));
        float start = track.Body.Position.Z;
        track.Car.Throttle = -1f;
        track.Steps();
        Assert.True(track.Car.IsBraking);
        int steps = 0;
        while (track.Car.SpeedKmh > 0.5f && steps++ < 1000)
            track.Steps();
        // 80 km/h at 12000 N on 1200 kg (10 m/s2) needs about 25 m.
        Assert.InRange(track.Body.Position.Z - start, 15f, 40f);

        track.Seconds(8f);
        Assert.False(track.Car.IsBraking);
        Assert.InRange(track.Car.SpeedKmh, -track.Tuning.ReverseTopSpeedKmh, -0.9f * track.Tuning.ReverseTopSpeedKmh);

        // Forward again while reversing brakes first.
        track.Car.Throttle = 1f;
        track.Steps();
        Assert.True(track.Car.IsBraking);
    }

    [Theory]
    [InlineData(1200f, 40000f)]
    [InlineData(3000f, 60000f)]
    public void FourWheelsMountedForTheirTuningHoldTheCarAtItsCentreHeight(float mass, float springRate)
    {
        var tuning = new CarTuning { Mass = mass, SpringRate = springRate };
        var track = new CarTrack(tuning, wheels: WheelMount.FourWheels(tuning, CarTrack.CentreHeight, track: 1.6f, frontAxle: 1.4f, rearAxle: -1.4f));
        track.Seconds(2f);
        Assert.Equal(CarTrack.CentreHeight, track.Body.Position.Y, 0.01f);
        Assert.Equal(4, track.Car.GroundedWheels);
    }

    [Fact]
    public void WithNoPedalAStoppedCarStaysPut()
    {
        var track = new CarTrack(slopeDegrees: 8f);
        float z = track.Body.Position.Z;
        track.Seconds(5f);
        Assert.InRange(track.Body.Position.Z - z, -0.2f, 0.2f);
    }

    [Fact]
    public void TheHandbrakeStopsARollingCarAndHoldsItAgainstTheEngineOnASlope()
    {
        var rolling = new CarTrack();
        Assert.True(rolling.DriveUntil(50f));
        rolling.Car.Throttle = 0f;
        rolling.Car.Handbrake = true;
        rolling.Seconds(6f);
        Assert.InRange(rolling.Car.SpeedKmh, -0.5f, 0.5f);

        // Facing down an 8 degree slope with the pedal pressed: the locked driven wheels neither drive nor roll.
        var parked = new CarTrack(slopeDegrees: 8f);
        parked.Car.Handbrake = true;
        parked.Car.Throttle = 1f;
        float z = parked.Body.Position.Z;
        parked.Seconds(5f);
        Assert.InRange(parked.Body.Position.Z - z, -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(0.5f, 21.5f)]
    [InlineData(1f, 8f)]
    public void TheSteeringLockNarrowsWithSpeed(float shareOfTopSpeed, float expectedLock)
    {
        var track = new CarTrack();
        if (shareOfTopSpeed > 0f)
            Assert.True(track.DriveUntil(shareOfTopSpeed * track.Tuning.TopSpeedKmh * 0.99f));
        track.Car.Steering = 1f;
        // The wheels turn at the steering rate; hold long enough to reach the lock but not to slow much.
        track.Seconds(0.3f);
        float lockNow = Scalar.Lerp(track.Tuning.MaxSteerAngle, track.Tuning.SteerAngleAtTopSpeed,
            MathF.Abs(track.Car.ForwardSpeed) / track.Tuning.TopSpeed);
        Assert.Equal(lockNow, track.Car.SteerAngle, 0.5f);
        Assert.Equal(expectedLock, lockNow, 3f);
    }

    [Fact]
    public void SteeringRightTurnsTheCarRightAndTheWheelsShowIt()
    {
        var track = new CarTrack();
        Assert.True(track.DriveUntil(30f));
        track.Car.Throttle = 0.3f;
        track.Car.Steering = 1f;
        track.Seconds(0.6f);
        float heading = Rotation.ToEuler(track.Body.Rotation).Y;
        Assert.InRange(heading, 10f, 120f);

        float outer = Rotation.ToEuler(track.Car.WheelVisuals[0].LocalRotation).Y;
        float inner = Rotation.ToEuler(track.Car.WheelVisuals[1].LocalRotation).Y;
        Assert.InRange(outer, 5f, 40f);
        Assert.True(inner > outer + 0.5f, $"the inner wheel turns further: {inner:F1} against {outer:F1}");
        float spin = track.Car.GetWheel(2).Spin;
        track.Steps(2);
        Assert.NotEqual(spin, track.Car.GetWheel(2).Spin);
    }
}

public class TyreGripTests
{
    [Theory]
    // push, resistance, slip along, slip across, side grip: what the tyre may pass at most, along and across
    [InlineData(0f, 5000f, 0.01f, 0f, 1f)]     // braking a nearly stopped wheel: no more than ends the slip
    [InlineData(9000f, 0f, 5f, 0f, 1f)]        // more push than grip: wheelspin, capped at the grip
    [InlineData(0f, 0f, 0f, 8f, 1f)]           // a hard slide sideways: capped at the grip
    [InlineData(6000f, 0f, 5f, 8f, 1f)]        // pushing while sliding: the pair stays inside the circle
    [InlineData(0f, 0f, 0f, 8f, 0.45f)]        // a locked wheel keeps less of its grip for cornering
    public void TheForcesStayInsideTheFrictionCircleAndNeverReverseAStoppingWheel(float push, float resistance, float slipAlong, float slipAcross, float sideGrip)
    {
        var tyre = new TyreGrip(MaxFriction: 5000f, StoppingMass: 15000f)
        {
            Push = push,
            Resistance = resistance,
            SideStiffness = 0.5f,
            SideGrip = sideGrip,
        };
        (float along, float across) = tyre.Forces(slipAlong, slipAcross);
        Assert.True(MathF.Sqrt(along * along + across * across) <= 5000f * 1.0001f);
        Assert.True(MathF.Abs(across) <= 5000f * sideGrip * 1.0001f);
        Assert.True(across * slipAcross <= 0f, "grip works against the slide");
        if (push == 0f)
            Assert.True(MathF.Abs(along) <= MathF.Abs(slipAlong) * 15000f + 1e-3f, "resistance at most stops the wheel");
    }
}
