using System.Collections.Concurrent;
using System.Reflection;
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
/// scenery, which hear nothing, cost no callbacks. Found once per component kind.
/// </summary>
internal static class ContactListeners
{
    private static readonly ConcurrentDictionary<Type, ListenerKinds> Known = new();

    private static readonly string[] TriggerCallbacks =
        [nameof(Component.OnTriggerEnter), nameof(Component.OnTriggerStay), nameof(Component.OnTriggerExit)];

    private static readonly string[] CollisionCallbacks =
        [nameof(Component.OnCollisionEnter), nameof(Component.OnCollisionStay), nameof(Component.OnCollisionExit)];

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
            kinds |= OfKind(components[i].GetType());
        cache = new ListenerCache(true, obj.ComponentChanges, kinds);
        return kinds;
    }

    private static ListenerKinds OfKind(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, TriggerCallbacks, typeof(Collider)) ? ListenerKinds.Trigger : ListenerKinds.None)
        | (Overrides(t, CollisionCallbacks, typeof(Collision)) ? ListenerKinds.Collision : ListenerKinds.None));

    private static bool Overrides(Type type, string[] names, Type argument)
    {
        foreach (string name in names)
        {
            MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
            if (method is not null && method.DeclaringType != typeof(Component))
                return true;
        }
        return false;
    }
}

/// <summary>What an object was last found to listen to, and its <see cref="SceneObject.ComponentChanges"/> then.</summary>
internal readonly record struct ListenerCache(bool Known, int ComponentChanges, ListenerKinds Kinds);
