using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Finds what each trigger overlaps after a step, by hand: the library has no sensors, and it drops pairs whose
/// bodies both sleep, which would lose "stay" for a parked vehicle inside a zone.
/// </summary>
internal sealed class TriggerScanner(World world, ShapeRegistry shapes, LayerCollisionTable layers)
{
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public void Scan(List<Collider> triggers, PairTracker pairs)
    {
        foreach (Collider trigger in triggers)
        {
            BodyProxy proxy = trigger.Attachment.Proxy!;
            foreach (RigidBodyShape shape in trigger.Attachment.Shapes)
                ScanShape(trigger, proxy, shape, pairs);
        }
    }

    private void ScanShape(Collider trigger, BodyProxy proxy, RigidBodyShape shape, PairTracker pairs)
    {
        RigidBody body = proxy.Body;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
        _candidates.Clear();
        world.DynamicTree.Query(_candidates, box);
        foreach (IDynamicTreeProxy candidate in _candidates)
        {
            if (candidate is not RigidBodyShape otherShape || otherShape.RigidBody == body)
                continue;
            if (!shapes.TryGet(otherShape, out Collider? other) || !Fires(trigger, proxy, other))
                continue;
            if (JBoundingBox.Disjoint(box, otherShape.WorldBoundingBox))
                continue;
            bool manyShapes = trigger.Attachment.Shapes.Count > 1 || other.Attachment.Shapes.Count > 1;
            if (manyShapes && !pairs.FirstSighting(trigger, other))
                continue;
            RigidBody otherBody = otherShape.RigidBody;
            JQuaternion otherOrientation = otherBody.Orientation;
            JVector otherPosition = otherBody.Position;
            if (NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition))
                pairs.Touch(trigger, other);
        }
    }

    private bool Fires(Collider trigger, BodyProxy proxy, Collider other)
    {
        // Two triggers meet once: the one with the lower id reports the pair.
        if (other.IsTrigger && other.Attachment.Id < trigger.Attachment.Id)
            return false;
        // Two static colliders never fire.
        if (proxy.IsStatic && other.Attachment.Proxy!.IsStatic)
            return false;
        return !layers.IsIgnored(trigger.Object.Layer, other.Object.Layer);
    }
}
