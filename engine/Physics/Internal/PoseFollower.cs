/*
 * Passes a pose set by code on to physics: a rigidbody's proxy is teleported within the call, a
 * collider attached to this world is only marked dirty. A pose that is not finite goes the other
 * way, the transform being put back from its body.
 */
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

/// <summary>Code moved an object (or its parent): bodies follow at once, shapes before the next step or query.</summary>
internal sealed class PoseFollower(PhysicsWorld world) : IPoseListener
{
    public void MovedByCode(Transform transform)
    {
        SceneObject obj = transform.Object;
        bool valid = Conversions.IsFinite(transform.Position) && Maths.Rotation.IsFinite(transform.Rotation);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rigidbody { Proxy: { } proxy }:
                    if (valid)
                        proxy.Teleport(transform.Position, transform.Rotation);
                    else
                        Restore(transform, proxy);
                    // After a restore the transform holds the body's pose again, so later
                    // components neither restore it nor reach the refusal at the end.
                    valid = true;
                    break;
                case Collider collider when collider.Attachment.World == world:
                    if (!valid && collider.Attachment.Proxy is { IsStatic: true } own)
                    {
                        Restore(transform, own);
                        valid = true;
                    }
                    world.MarkDirty(collider);
                    break;
            }
        }
        // Still false only if no component had a body to restore from.
        if (!valid)
            BadNumbers.Refuse(obj, "position or rotation");
    }

    private static void Restore(Transform transform, BodyProxy proxy)
    {
        BadNumbers.Refuse(transform.Object, "position or rotation");
        // The body still has its earlier pose, since a bad one is never teleported to.
        transform.SetWorldPoseSilently(proxy.Body.Position.ToNumerics(), proxy.Body.Orientation.ToNumerics());
    }
}
