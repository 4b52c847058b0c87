using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The tilt-rotor's editor values. Its ceiling (60), top speed (30) and push per degree (22) are its
/// controller's own; these fit a body to them. See the Flight section of docs/ARCHITECTURE.md.
/// </summary>
public static class TiltRotorTuning
{
    public const float Mass = 20f;
    public const float LinearDamping = 1.2f;
    public const float AngularDamping = 1.5f;

    /// <summary>Twice the weight: the climb lift (0.8 of it) beats the weight by 60 %.</summary>
    public const float MaxEngineForce = 400f;
    public const float Acceleration = 22f;
    public const float MaxAngle = 25f;
    public const float TiltSpeed = 3f;
    public const float RotationSpeed = 6f;
    public const float StabilizationForce = 10f;
    public const float EngineSpeed = 45f;
    /// <summary>
    /// The stick's extra lift per unit of engine force: at the hover force (0.9 of full) it is the 232 N
    /// that a 25 degree nose-down tilt takes from the lift, so forward flight on the stick holds its height.
    /// Much more would carry it above the ceiling, whose pull also brakes the speed.
    /// </summary>
    public const float ExtraLift = 0.65f;
    /// <summary>Below the sea bed: a safety floor, never met in flight.</summary>
    public const float MinHeight = -5f;

    /// <summary>Height of the root's origin above the bottom of the wheels.</summary>
    public const float GearClearance = 1.9f;

    public const float CameraLead = 8f;
    public const float CameraDistance = 30f;
    public const float CameraHeight = 8f;

    public static void Apply(OspreyController osprey)
    {
        osprey.MaxEngineForce = MaxEngineForce;
        osprey.Acceleration = Acceleration;
        osprey.MaxAngle = MaxAngle;
        osprey.TiltSpeed = TiltSpeed;
        osprey.RotationSpeed = RotationSpeed;
        osprey.StabilizationForce = StabilizationForce;
        osprey.EngineSpeed = EngineSpeed;
        osprey.MinHeight = MinHeight;
        osprey.uspeeeed = ExtraLift;
    }
}
