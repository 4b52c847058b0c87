/*
 * Holds the helicopter's flight numbers as constants and copies the controller's share of them
 * onto a HeliController. The mass and damping values go to the rigid body instead, passed by
 * HelicopterPrefab.Create.
 */
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The helicopter's editor values: how it feels to fly. See the Flight section of docs/ARCHITECTURE.md
/// for how they were found.
/// </summary>
public static class HelicopterTuning
{
    public const float Mass = 50f;
    public const float LinearDamping = 2f;
    public const float AngularDamping = 1.5f;

    public const float MaxEngineForce = 1250f;
    public const float Acceleration = 67f;
    public const float TiltSpeed = 4f;
    public const float MaxAngle = 20f;
    public const float MaxSpeed = 20f;
    public const float MaxHeight = 90f;
    public const float RotationSpeed = 8f;
    public const float StabilizationForce = 10f;
    public const float EngineSpeed = 60f;

    /// <summary>
    /// Apply does not copy these camera values, so changing them leaves the controller as it is.
    /// </summary>
    public const float CameraDistance = 26f;
    public const float CameraHeight = 7f;
    public const float CameraDamping = 3.5f;
    public const float CameraRotationDamping = 6f;

    /// <summary>
    /// Create calls this while configuring the new controller. It overwrites these nine fields, so
    /// a different value for one aircraft must be set afterwards.
    /// </summary>
    public static void Apply(HeliController heli)
    {
        heli.MaxEngineForce = MaxEngineForce;
        heli.Acceleration = Acceleration;
        heli.TiltSpeed = TiltSpeed;
        heli.MaxAngle = MaxAngle;
        heli.MaxSpeed = MaxSpeed;
        heli.MaxHeight = MaxHeight;
        heli.RotationSpeed = RotationSpeed;
        heli.StabilizationForce = StabilizationForce;
        heli.EngineSpeed = EngineSpeed;
    }
}
