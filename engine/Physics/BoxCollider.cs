/*
 * Supplies a box shape to the base collider, which refuses a non-finite size and marks the shape
 * for rebuilding after an accepted one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Jailbird.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in the object's space.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value, nameof(Size));
    }

    internal override ColliderKind Kind => ColliderKind.Box;

    /// <summary>
    /// Mirrored or flattened scales still give positive edges: 2 scaled by -3 becomes 6, and scaled
    /// by 0 becomes 0.0001.
    /// </summary>
    internal override Vector3 ScaledSize(Vector3 scale) =>
        new(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));

    internal override void CreateShapes(in ShapeLayout layout, List<RigidBodyShape> into) => into.Add(new BoxShape(layout.Size.ToJ()));
}
