using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>
/// Turns a zone to the heading of the player's vehicle while it comes near, so that the vehicle, set down
/// on the zone with the zone's rotation, keeps facing the way it arrived and its chase camera does not
/// swing round. It turns before each physics step, so the zone already faces the vehicle when the step
/// finds it inside. Its ground marking keeps its own bearing.
/// </summary>
public sealed class ArrivalHeading : Component
{
    /// <summary>Within this many metres across the ground the zone follows the vehicle's heading.</summary>
    public float Reach = 30f;

    /// <summary>Parts of the zone that stay where they are, bearing included, while the zone turns.</summary>
    public Transform[] Steady = [];

    /// <summary>Objects outside the zone that turn with it about its centre, as if they were its parts.</summary>
    public Transform[] Follow = [];

    // Turning a trigger makes the physics look at it again: only for a change that matters.
    private const float MinimumTurn = 0.5f;

    private BoxCollider? _trigger;

    protected override void OnCreate() => _trigger = GetComponent<BoxCollider>();

    protected override void OnFixedStep()
    {
        if (_trigger is not { Enabled: true } || RenderWorld.Of(Runtime).Minimap?.Target is not { IsRemoved: false } vehicle)
            return;
        Vector3 centre = Transform.Position;
        var across = new Vector2(vehicle.Transform.Position.X - centre.X, vehicle.Transform.Position.Z - centre.Z);
        if (across.LengthSquared() > Reach * Reach)
            return;
        float turn = Scalar.DeltaAngle(MinimapView.HeadingOf(Transform), MinimapView.HeadingOf(vehicle.Transform));
        if (MathF.Abs(turn) < MinimumTurn)
            return;
        Span<Vector3> keptAt = stackalloc Vector3[Steady.Length];
        Span<Quaternion> keptTurn = stackalloc Quaternion[Steady.Length];
        for (int i = 0; i < Steady.Length; i++)
            (keptAt[i], keptTurn[i]) = (Steady[i].Position, Steady[i].Rotation);
        Quaternion by = Rotation.Euler(0f, turn, 0f);
        Transform.Rotation = by * Transform.Rotation;
        for (int i = 0; i < Steady.Length; i++)
            Steady[i].SetPositionAndRotation(keptAt[i], keptTurn[i]);
        foreach (Transform carried in Follow)
            carried.SetPositionAndRotation(centre + Vector3.Transform(carried.Position - centre, by), by * carried.Rotation);
    }
}
