using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Jailbird.Engine.Physics;

/// <summary>
/// A capsule along the object's local Y axis. Height is the full length, caps included; the radius follows the
/// larger of the X and Z scales, the height the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value, nameof(Height));
    }

    internal override ColliderKind Kind => ColliderKind.Capsule;

    internal override Vector3 ScaledSize(Vector3 scale)
    {
        float r = Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = MathF.Max(MathF.Abs(_height * scale.Y), 2f * r);
        return new Vector3(r, h, r);
    }

    internal override void CreateShapes(in ShapeLayout layout, List<RigidBodyShape> into) =>
        into.Add(new CapsuleShape(layout.Size.X, layout.Size.Y - 2f * layout.Size.X));
}
