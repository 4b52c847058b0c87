using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>A walking prisoner figure: once told to move, it walks straight to its entry point and is gone on arrival.</summary>
public sealed class PrisionScript : Component
{
    private const float ArrivalDistance = 0.1f;

    public Transform EntryPoint = null!;
    public bool move;
    public float speed;

    protected override void OnUpdate()
    {
        if (!move)
            return;
        Vector3 target = EntryPoint.Position;
        Vector3 toTarget = target - Transform.Position;
        // Standing on the point there is no direction to face; keep the last one.
        if (toTarget.LengthSquared() > 1e-8f)
            Transform.Rotation = Rotation.LookRotation(toTarget);
        Transform.Position = Vectors.MoveTowards(Transform.Position, target, speed * Time.DeltaTime);
        if (Vector3.Distance(target, Transform.Position) < ArrivalDistance)
            Remove(Object);
    }

    /// <summary>Starts the walk; for animation events and controls.</summary>
    public void Move() => move = true;
}
