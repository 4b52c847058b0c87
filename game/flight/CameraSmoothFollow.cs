using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Flight;

/// <summary>
/// A chase camera for any target: every physics step it glides toward a point behind (or ahead of)
/// and above the target and turns to look at it. It moves with the physics, so it never lags a step.
/// </summary>
public sealed class CameraSmoothFollow : Component
{
    /// <summary>The followed object.</summary>
    public Transform target = null!;
    /// <summary>How far behind (or ahead of) the target, in its local units.</summary>
    public float distance = 3f;
    /// <summary>How high above the target, in its local units.</summary>
    public float height = 3f;
    /// <summary>Position follow rate, per second.</summary>
    public float damping = 5f;
    /// <summary>True: turn smoothly toward the target; false: look at it at once.</summary>
    public bool smoothRotation = true;
    /// <summary>True: stay behind the target; false: in front of it.</summary>
    public bool followBehind = true;
    /// <summary>Rotation follow rate, per second.</summary>
    public float rotationDamping = 10f;

    protected override void OnFixedStep()
    {
        float dt = Time.DeltaTime;
        // The player's camera-distance choice moves the whole offset, so the view keeps its angle.
        float scale = PlayerSettings.Current.CameraDistance;
        Vector3 wanted = target.TransformPoint(new Vector3(0f, height, followBehind ? -distance : distance) * scale);
        Transform.Position = Vectors.Lerp(Transform.Position, wanted, dt * damping);
        Quaternion look = Rotation.LookRotation(target.Position - Transform.Position, target.Up);
        Transform.Rotation = smoothRotation ? Rotation.Slerp(Transform.Rotation, look, dt * rotationDamping) : look;
    }
}
