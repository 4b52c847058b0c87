using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Finds what each trigger overlaps after a step, by hand, since the library has no sensors. Its broad phase
/// hands over the trigger pairs whose boxes meet; pairs that overlapped last step with both sides asleep or
/// static as it ended are tested again (the library may have let go of them then, and takes one up again only
/// after the step in which a side wakes: a parked vehicle must still "stay", also as it drives off); a trigger
/// that is new or was moved by code looks around itself once.
/// </summary>
internal sealed class TriggerScanner(World world, ShapeRegistry shapes, LayerCollisionTable layers)
{
    // Sized for a busy step up front, so the first overlaps of a level do not grow the lists mid-play.
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> _reported = new(64);
    private readonly List<Collider> _fresh = new(64);
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<(Collider A, Collider B)> _resting = new(64);

    /// <summary>From the broad phase, during the step: two shapes' boxes meet and one of them is a trigger.</summary>
    public void Reported(RigidBodyShape a, RigidBodyShape b) => _reported.Add((a, b));

    /// <summary>The trigger may now overlap colliders that are asleep or static: test around it in full.</summary>
    public void LookAround(Collider trigger) => _fresh.Add(trigger);

    /// <summary>A trigger leaving the world needs no look: let go of it now, not at a step that may never come.</summary>
    public void Forget(Collider trigger) => _fresh.Remove(trigger);

    /// <summary>Triggers waiting for their look around.</summary>
    public int WaitingCount => _fresh.Count;

    public void Scan(PairTracker pairs)
    {
        foreach ((RigidBodyShape a, RigidBodyShape b) in _reported)
            if (shapes.TryGet(a, out Collider? colliderA) && shapes.TryGet(b, out Collider? colliderB))
                Test(colliderA, a, colliderB, b, pairs);
        _reported.Clear();
        pairs.PreviousPairs(_resting);
        foreach ((Collider a, Collider b) in _resting)
            if (a.Attachment.Proxy is { RestingAfterLastStep: true } && b.Attachment.Proxy is { RestingAfterLastStep: true })
                foreach (RigidBodyShape shapeA in a.Attachment.Shapes)
                    foreach (RigidBodyShape shapeB in b.Attachment.Shapes)
                        Test(a, shapeA, b, shapeB, pairs);
        _resting.Clear();

        foreach (Collider trigger in _fresh)
            if (trigger.Attachment.IsAttached && trigger.IsTrigger)
                foreach (RigidBodyShape shape in trigger.Attachment.Shapes)
                    LookAround(trigger, shape, pairs);
        _fresh.Clear();
    }

    private void LookAround(Collider trigger, RigidBodyShape shape, PairTracker pairs)
    {
        RigidBody body = shape.RigidBody;
        shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
        world.DynamicTree.Query(_candidates, box);
        foreach (IDynamicTreeProxy candidate in _candidates)
            if (candidate is RigidBodyShape otherShape && otherShape.RigidBody != body && shapes.TryGet(otherShape, out Collider? other))
                Test(trigger, shape, other, otherShape, pairs);
        // Emptied after the look, not before the next: the shapes it saw would keep a finished level's terrain alive.
        _candidates.Clear();
    }

    private void Test(Collider a, RigidBodyShape shapeA, Collider b, RigidBodyShape shapeB, PairTracker pairs)
    {
        if (!a.IsTrigger && !b.IsTrigger)
            return;
        // Two static colliders never fire.
        if (a.Attachment.Proxy!.IsStatic && b.Attachment.Proxy!.IsStatic)
            return;
        if (layers.IsIgnored(a.Object.Layer, b.Object.Layer))
            return;
        // The library keeps each shape's world box current after the step: most reported pairs end here.
        if (JBoundingBox.Disjoint(shapeA.WorldBoundingBox, shapeB.WorldBoundingBox))
            return;
        bool manyShapes = a.Attachment.Shapes.Count > 1 || b.Attachment.Shapes.Count > 1;
        if (manyShapes && pairs.SeenThisStep(a, b))
            return;
        RigidBody bodyA = shapeA.RigidBody, bodyB = shapeB.RigidBody;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        if (Overlap(a, shapeA, orientationA, positionA, b, shapeB, orientationB, positionB))
            pairs.Touch(a, b);
    }

    private static bool Overlap(Collider a, RigidBodyShape shapeA, JQuaternion orientationA, JVector positionA,
        Collider b, RigidBodyShape shapeB, JQuaternion orientationB, JVector positionB)
    {
        if (a.Kind != ColliderKind.Box || b.Kind != ColliderKind.Box)
            return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
        ShapeLayout layoutA = a.Attachment.Layout, layoutB = b.Attachment.Layout;
        Quaternion bodyA = orientationA.ToNumerics(), bodyB = orientationB.ToNumerics();
        return BoxOverlap.Overlaps(
            positionA.ToNumerics() + Vector3.Transform(layoutA.Offset, bodyA), bodyA * layoutA.Rotation, layoutA.Size * 0.5f,
            positionB.ToNumerics() + Vector3.Transform(layoutB.Offset, bodyB), bodyB * layoutB.Rotation, layoutB.Size * 0.5f);
    }
}
