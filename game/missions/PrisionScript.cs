using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>A walking prisoner figure: once told to move, it walks straight to its entry point and is gone on arrival.</summary>
public sealed class PrisionScript : Component
{
    private const float ArrivalDistance = 0.1f;
    // Headings closer than about a tenth of a degree (|q . q'| above this) are the same: walking a straight
    // line, rounding alone would turn the figure a little every frame and file its collider afresh.
    private const float SameHeading = 0.9999996f;

    public Transform EntryPoint = null!;
    public bool move;
    public float speed;

    protected override void OnUpdate()
    {
        if (!move)
            return;
        Vector3 target = EntryPoint.Position, position = Transform.Position;
        Vector3 toTarget = target - position;
        Vector3 next = Vectors.MoveTowards(position, target, speed * Time.DeltaTime);
        // Standing on the point there is no direction to face; keep the last one.
        Quaternion facing = toTarget.LengthSquared() > 1e-8f ? Rotation.LookRotation(toTarget) : Transform.Rotation;
        if (MathF.Abs(Quaternion.Dot(facing, Transform.Rotation)) < SameHeading)
            Transform.SetPositionAndRotation(next, facing);
        else
            Transform.Position = next;
        if (Vector3.Distance(target, Transform.Position) < ArrivalDistance)
            Remove(Object);
    }

    /// <summary>Starts the walk; for animation events and controls.</summary>
    public void Move() => move = true;
}
