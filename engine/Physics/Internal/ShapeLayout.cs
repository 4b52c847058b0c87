using System.Numerics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// What a collider's shape looks like on its body: kind, scaled size, and the shape's pose in the body's frame.
/// Size is the box's full extents, (r, r, r) for a sphere, (r, total height, r) for a capsule and the object's
/// scale for a height field.
/// </summary>
internal readonly record struct ShapeLayout(ColliderKind Kind, Vector3 Size, Vector3 Offset, Quaternion Rotation, bool IsTrigger, int Version)
{
    public bool IsIdentityPose => Offset.LengthSquared() < 1e-12f && Conversions.NearlyEqual(Rotation, Quaternion.Identity);

    /// <summary>Equal up to float noise, so a compound body moved by code does not rebuild its shapes.</summary>
    public bool SameAs(in ShapeLayout other) =>
        Kind == other.Kind && IsTrigger == other.IsTrigger && Version == other.Version
        && Conversions.NearlyEqual(Size, other.Size) && Conversions.NearlyEqual(Offset, other.Offset)
        && Conversions.NearlyEqual(Rotation, other.Rotation);
}
