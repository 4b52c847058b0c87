using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Which shapes in the world may be somewhere else at the next query without this world placing them there
/// (those on bodies, which the library moves, and those filed with room, which glide within it), and how
/// many times any other shape came, went or was put somewhere else. While that count stands, every fixed
/// shape is where it was, with the box it had: what <see cref="RayNeighbourhood"/> relies on.
/// </summary>
internal sealed class ShapeMotion
{
    private readonly List<RigidBodyShape> _moving = new();

    /// <summary>A view of the list, which walks over it without a call per shape.</summary>
    public ReadOnlySpan<RigidBodyShape> Moving => CollectionsMarshal.AsSpan(_moving);

    public long FixedChanges { get; private set; }

    /// <summary>
    /// Room for as many more moving shapes as a scene has colliders (a collider on a body makes one), so that
    /// one switched on mid-level adds its shape without the list growing.
    /// </summary>
    public void Reserve(int colliders) => _moving.EnsureCapacity(_moving.Count + colliders);

    public void Added(RigidBodyShape shape)
    {
        if (IsFixed(shape))
            FixedChanges++;
        else
            _moving.Add(shape);
    }

    public void Removed(RigidBodyShape shape)
    {
        if (IsFixed(shape))
            FixedChanges++;
        else
            _moving.Remove(shape);
    }

    /// <summary>A static body was put in a new place, or a shape moved on one.</summary>
    public void FixedMoved() => FixedChanges++;

    /// <summary>On a static body and filed without room: only this world puts it anywhere.</summary>
    public static bool IsFixed(RigidBodyShape shape) => shape.RigidBody.MotionType == MotionType.Static && shape is not RoomyShape;
}
