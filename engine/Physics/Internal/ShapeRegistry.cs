using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision.Shapes;

namespace Jailbird.Engine.Physics;

/// <summary>Which collider each library shape in the world stands for.</summary>
internal sealed class ShapeRegistry
{
    private readonly Dictionary<ulong, Collider> _byShape = new();

    public void Add(RigidBodyShape shape, Collider collider) => _byShape[shape.ShapeId] = collider;

    public void Remove(RigidBodyShape shape) => _byShape.Remove(shape.ShapeId);

    public bool TryGet(RigidBodyShape shape, [NotNullWhen(true)] out Collider? collider) => _byShape.TryGetValue(shape.ShapeId, out collider);

    public bool TryGet(ulong shapeId, [NotNullWhen(true)] out Collider? collider) => _byShape.TryGetValue(shapeId, out collider);
}
