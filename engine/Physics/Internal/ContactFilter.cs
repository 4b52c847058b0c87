using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Decides, before the library makes contacts, which shape pairs may touch: never a trigger (triggers are
/// tested by hand after the step), never two non-dynamic bodies, never an ignored layer pair.
/// </summary>
internal sealed class ContactFilter(ShapeRegistry shapes, LayerCollisionTable layers) : IBroadPhaseFilter
{

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return false;
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic)
            return false;
        if (!shapes.TryGet(a, out Collider? colliderA) || !shapes.TryGet(b, out Collider? colliderB))
            return false;
        return MayCollide(colliderA, colliderB);
    }

    internal bool MayCollide(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && !layers.IsIgnored(a.Object.Layer, b.Object.Layer);
}
