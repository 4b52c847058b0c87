/*
 * Reduces a radius and a three-axis scale to one uniform size, and builds a single physics sphere
 * from a layout.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Jailbird.Engine.Physics;

/// <summary>A sphere; under a non-uniform scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value, nameof(Radius));
    }

    internal override ColliderKind Kind => ColliderKind.Sphere;

    internal override Vector3 ScaledSize(Vector3 scale)
    {
        // Absolute values make a mirrored axis count by its length: radius 0.5 under scale (1, -3,
        // 2) passes 1.5 to Positive.
        float r = Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
        return new Vector3(r);
    }

    /// <summary>
    /// X is used as the radius, not the diameter, matching what ScaledSize returns.
    /// </summary>
    internal override void CreateShapes(in ShapeLayout layout, List<RigidBodyShape> into) => into.Add(new SphereShape(layout.Size.X));
}
