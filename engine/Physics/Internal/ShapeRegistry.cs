using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Which collider each library shape in the world stands for. Most bodies carry one collider, found through the
/// body itself; shapes of compound bodies are looked up by id.
/// </summary>
internal sealed class ShapeRegistry
{
    private readonly Dictionary<ulong, Collider> _byShape = new();

    public void Add(RigidBodyShape shape, Collider collider) => _byShape[shape.ShapeId] = collider;

    public void Reserve(int shapes) => _byShape.EnsureCapacity(_byShape.Count + shapes);

    public void Remove(RigidBodyShape shape) => _byShape.Remove(shape.ShapeId);

    public bool TryGet(RigidBodyShape shape, [NotNullWhen(true)] out Collider? collider) => TryGet(shape.RigidBody, shape.ShapeId, out collider);

    public bool TryGet(RigidBody? body, ulong shapeId, [NotNullWhen(true)] out Collider? collider)
    {
        if (body?.Tag is BodyProxy { SingleCollider: { } single })
        {
            collider = single;
            return true;
        }
        return _byShape.TryGetValue(shapeId, out collider);
    }
}
