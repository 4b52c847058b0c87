using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

[Flags]
internal enum ListenerKinds : byte
{
    None = 0,
    Trigger = 1,
    Collision = 2,
}

/// <summary>
/// Whether any component on an object overrides a trigger or collision callback, so that the ground and the
/// scenery, which hear nothing, cost no callbacks. What each kind declares is found when it is attached.
/// </summary>
internal static class ContactListeners
{
    /// <summary>Whether anything on the collider's object, or on its body's object, overrides a callback of the kind.</summary>
    public static bool Hears(Collider collider, ListenerKinds kind)
    {
        ColliderAttachment attachment = collider.Attachment;
        if ((Of(collider.Object, ref attachment.Listeners) & kind) != 0)
            return true;
        return collider.ReportsToBody && attachment.Proxy is { Rigidbody: { } body } proxy && body.Object != collider.Object
            && (Of(body.Object, ref proxy.Listeners) & kind) != 0;
    }

    /// <summary>The kinds heard on an object; the cache is redone whenever its component list changes.</summary>
    public static ListenerKinds Of(SceneObject obj, ref ListenerCache cache)
    {
        if (cache.Known && cache.ComponentChanges == obj.ComponentChanges)
            return cache.Kinds;
        IReadOnlyList<Component> components = obj.Components;
        ListenerKinds kinds = ListenerKinds.None;
        for (int i = 0; i < components.Count; i++)
        {
            CallbackKinds declared = components[i].Kinds;
            if (declared.Trigger)
                kinds |= ListenerKinds.Trigger;
            if (declared.Collision)
                kinds |= ListenerKinds.Collision;
        }
        cache = new ListenerCache(true, obj.ComponentChanges, kinds);
        return kinds;
    }
}

/// <summary>What an object was last found to listen to, and its <see cref="SceneObject.ComponentChanges"/> then.</summary>
internal readonly record struct ListenerCache(bool Known, int ComponentChanges, ListenerKinds Kinds);
