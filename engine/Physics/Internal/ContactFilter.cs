using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Decides, before the library makes contacts, which shape pairs may touch: never a trigger (its pairs go to
/// the trigger scan instead), never two non-dynamic bodies, never an ignored layer pair.
/// </summary>
internal sealed class ContactFilter(ShapeRegistry shapes, LayerCollisionTable layers, TriggerScanner triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return false;
        if (!shapes.TryGet(a, out Collider? colliderA) || !shapes.TryGet(b, out Collider? colliderB))
            return false;
        if (colliderA.IsTrigger || colliderB.IsTrigger)
        {
            triggers.Reported(a, b);
            return false;
        }
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic)
            return false;
        return !layers.IsIgnored(colliderA.Object.Layer, colliderB.Object.Layer);
    }
}
