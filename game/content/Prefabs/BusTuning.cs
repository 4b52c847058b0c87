using Jailbird.Engine.Driving;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>How the prison bus drives, and why each value is what it is.</summary>
public static class BusTuning
{
    /// <summary>Height of the centre of mass above the ground: a heavy chassis sits low.</summary>
    public const float CentreHeight = 1.0f;

    public static CarTuning Bus { get; } = new()
    {
        Mass = 9000f,
        // About 2.5 m/s2 from a standstill: brisk for a bus, so the road is not a chore.
        EngineForce = 23000f,
        TopSpeedKmh = 70f,
        ReverseTopSpeedKmh = 18f,
        // About 6 m/s2: from top speed to a stop in some 30 m.
        BrakeForce = 54000f,
        HandbrakeSideGrip = 0.5f,
        MaxSteerAngle = 34f,
        // At 70 km/h the lock gives a curve of some 45 m: the grip's limit, so a full-speed corner slides wide rather than tips.
        SteerAngleAtTopSpeed = 8f,
        SteerRate = 90f,
        SuspensionTravel = 0.3f,
        // The bus settles about 15 cm on its springs, damped to about half of critical.
        SpringRate = 150000f,
        DamperRate = 18000f,
        AntiRollRate = 60000f,
        WheelRadius = BusModel.WheelRadius,
        Grip = 1.0f,
        SideStiffness = 0.5f,
        RollingResistance = 0.012f,
        AirDrag = 3f,
        TyreForceLift = 0.5f,
        AngularDamping = 0.5f,
    };

    /// <summary>Four wheels at the model's axles, meeting the ground with the bus at rest on its springs.</summary>
    public static WheelMount[] Wheels() => WheelMount.FourWheels(Bus, CentreHeight, BusModel.Track, BusModel.FrontAxle, BusModel.RearAxle);
}
