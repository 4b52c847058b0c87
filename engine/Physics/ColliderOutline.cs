using System.Numerics;

namespace Jailbird.Engine.Physics;

public enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
    HeightField,
}

/// <summary>
/// One enabled collider's shape in world space, for the debug view. Position and Rotation are the shape's centre
/// pose (for a height field, the grid's first corner, Center included, and the object's rotation: grid point
/// (i, j) lies at Position + Rotation * (Size * (i * CellSize, height, j * CellSize))). Size is in world units: a box's full
/// extents, (radius, radius, radius) for a sphere, (radius, total height, radius) for a capsule along its local Y,
/// and the object's scale for a height field, whose grid is read from <see cref="Collider"/>.
/// </summary>
public readonly record struct ColliderOutline(
    Collider Collider, ColliderKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Size, bool IsTrigger, bool HasBody);
