using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Driving;

/// <summary>
/// The car's own chase camera: it glides to a point <see cref="Distance"/> behind and
/// <see cref="Height"/> above its target, following the target's heading but not its lean, and looks
/// at the target. It follows the drawn pose, so a car moving in physics steps does not judder.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public float Distance = 12f;
    public float Height = 4f;

    /// <summary>Height above the target's origin of the point looked at, metres.</summary>
    public float LookHeight = 1.5f;

    /// <summary>Position follow rate, per second.</summary>
    public float Damping = 4f;

    /// <summary>Turn follow rate, per second.</summary>
    public float RotationDamping = 8f;

    /// <summary>Read every frame when set: scales distance and height together (a player's choice of how far back), keeping the angle.</summary>
    public Func<float>? Scale;

    /// <summary>Puts the camera at its place behind the target at once, as after a cut.</summary>
    public void Snap()
    {
        if (Target is null)
            return;
        Place(Target.Position, Target.Rotation, 1f, 1f);
    }

    protected internal override void OnEnable()
    {
        if (Target is not null)
            Snap();
    }

    protected internal override void OnLateUpdate()
    {
        if (Target is null)
            return;
        (Vector3 position, Quaternion rotation) = RenderWorld.Of(Runtime).Motion.PoseOf(Target, Time.FixedStepFraction);
        float dt = Time.DeltaTime;
        Place(position, rotation, dt * Damping, dt * RotationDamping);
    }

    private void Place(Vector3 targetPosition, Quaternion targetRotation, float follow, float turn)
    {
        Vector3 heading = Rotation.Forward(targetRotation);
        heading.Y = 0f;
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        float scale = Scale?.Invoke() ?? 1f;
        Vector3 wanted = targetPosition + (Vector3.UnitY * Height - heading * Distance) * scale;
        Transform.Position = Vectors.Lerp(Transform.Position, wanted, follow);
        Vector3 look = targetPosition + Vector3.UnitY * LookHeight - Transform.Position;
        if (look.LengthSquared() > 1e-6f)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.LookRotation(look), turn);
    }
}
