using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>Ray casts and sphere overlaps over the world's shapes.</summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly ShapeRegistry _shapes;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _rayMask;

    public PhysicsQueries(World world, ShapeRegistry shapes)
    {
        _world = world;
        _shapes = shapes;
        _rayFilter = AcceptsRay;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Conversions.IsFinite(origin) || !Conversions.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
            return false;
        if (float.IsNaN(maxDistance) || maxDistance == 0f)
            return false;
        Vector3 unit = Vector3.Normalize(direction);
        _rayMask = layerMask;
        bool found = maxDistance > 0f && float.IsFinite(maxDistance)
            ? _world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, _rayFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : _world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !_shapes.TryGet(shape, out Collider? collider))
            return false;
        hit = new RaycastHit(origin + unit * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    /// <summary>Adds each collider touching the sphere once, triggers included.</summary>
    public void OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results)
    {
        if (!Conversions.IsFinite(centre) || !float.IsFinite(radius) || radius < 0f)
            return;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        JVector c = centre.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        JQuaternion identity = JQuaternion.Identity;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        foreach (IDynamicTreeProxy candidate in _candidates)
        {
            if (candidate is not RigidBodyShape shape || !_shapes.TryGet(shape, out Collider? collider))
                continue;
            if (!InMask(collider, layerMask) || results.Contains(collider))
                continue;
            RigidBody body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position))
                results.Add(collider);
        }
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && _shapes.TryGet(shape, out Collider? collider) && !collider.IsTrigger && InMask(collider, _rayMask);

    private static bool InMask(Collider collider, int layerMask) => (layerMask & (1 << collider.Object.Layer)) != 0;
}
