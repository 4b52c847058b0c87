namespace Jailbird.Engine.Driving;

/// <summary>
/// How one kind of car drives: its mass, engine, brakes, steering, suspension and tyres. A new body
/// is a new record of these with its own wheel mounts; the controller reads it every step, so a record
/// swapped in takes effect at once.
/// </summary>
public sealed record CarTuning
{
    /// <summary>Kilograms, given to the car's rigid body.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Total pushing force of the driven wheels at full throttle, newtons.</summary>
    public float EngineForce { get; init; } = 6000f;

    /// <summary>The engine gives no more push above this forward speed, km/h.</summary>
    public float TopSpeedKmh { get; init; } = 120f;

    /// <summary>The same going backwards, km/h.</summary>
    public float ReverseTopSpeedKmh { get; init; } = 20f;

    /// <summary>Share of the top speed over which the push fades to nothing, so the car settles at its top speed.</summary>
    public float TopSpeedTaper { get; init; } = 0.1f;

    /// <summary>
    /// Below this speed, m/s, the car counts as stopped: the pedal against the motion stops braking and
    /// drives the other way, and with no pedal the brakes hold the car still.
    /// </summary>
    public float StopSpeed { get; init; } = 0.5f;

    /// <summary>Total braking force at full pedal, newtons.</summary>
    public float BrakeForce { get; init; } = 12000f;

    /// <summary>Lateral grip left on handbraked wheels, 0..1: below 1 the tail slides.</summary>
    public float HandbrakeSideGrip { get; init; } = 0.45f;

    /// <summary>Wheel lock at rest, degrees.</summary>
    public float MaxSteerAngle { get; init; } = 35f;

    /// <summary>Wheel lock at the top speed, degrees; the lock narrows linearly in between.</summary>
    public float SteerAngleAtTopSpeed { get; init; } = 8f;

    /// <summary>How fast the wheels turn toward the lock asked for, degrees per second.</summary>
    public float SteerRate { get; init; } = 120f;

    /// <summary>Suspension travel from full extension to the bump stop, metres.</summary>
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Spring rate of one wheel, newtons per metre of compression.</summary>
    public float SpringRate { get; init; } = 40000f;

    /// <summary>Damper of one wheel, newtons per metre per second of compression speed.</summary>
    public float DamperRate { get; init; } = 4000f;

    /// <summary>Anti-roll bar of each axle: newtons per metre of difference between its two wheels' compression.</summary>
    public float AntiRollRate { get; init; } = 20000f;

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; init; } = 0.35f;

    /// <summary>Tyre friction: the largest force a wheel can pass, along and across together, per newton of load.</summary>
    public float Grip { get; init; } = 1.1f;

    /// <summary>
    /// Share, 0..1, of the sideways slip a wheel takes out in one step within its grip. 1 is a rail;
    /// lower is softer and steadier when several wheels pull at once.
    /// </summary>
    public float SideStiffness { get; init; } = 0.5f;

    /// <summary>Rolling resistance, newtons per newton of load.</summary>
    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>Air drag, newtons per (m/s) squared.</summary>
    public float AirDrag { get; init; } = 0.4f;

    /// <summary>
    /// Where the tyre forces act, 0..1 of the way from the contact patch up to the centre of mass: a
    /// higher point leans the body less in corners (0 is a real tyre, 1 never leans).
    /// </summary>
    public float TyreForceLift { get; init; } = 0.3f;

    /// <summary>Per-second drag on the body's spin, which settles bounces after a jump.</summary>
    public float AngularDamping { get; init; } = 0.3f;

    public float TopSpeed => TopSpeedKmh / 3.6f;
    public float ReverseTopSpeed => ReverseTopSpeedKmh / 3.6f;
}
