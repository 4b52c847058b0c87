using System.Collections.Concurrent;
using System.Reflection;
using Jailbird.Engine.Physics;

namespace Jailbird.Engine.Scene;

/// <summary>
/// Which callbacks a component kind declares: the per-frame ones and whether it hears triggers or
/// collisions. Found once per kind, when a component of it is first attached (while a scene is built),
/// so that the first touch mid-level looks nothing up.
/// </summary>
internal readonly record struct CallbackKinds(bool Update, bool LateUpdate, bool FixedStep, bool Trigger, bool Collision)
{
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Known = new();

    private static readonly string[] TriggerCallbacks =
        [nameof(Component.OnTriggerEnter), nameof(Component.OnTriggerStay), nameof(Component.OnTriggerExit)];

    private static readonly string[] CollisionCallbacks =
        [nameof(Component.OnCollisionEnter), nameof(Component.OnCollisionStay), nameof(Component.OnCollisionExit)];

    public static CallbackKinds Of(Type type) => Known.GetOrAdd(type, t => new CallbackKinds(
        Overrides(t, nameof(Component.OnUpdate), Type.EmptyTypes),
        Overrides(t, nameof(Component.OnLateUpdate), Type.EmptyTypes),
        Overrides(t, nameof(Component.OnFixedStep), Type.EmptyTypes),
        OverridesAny(t, TriggerCallbacks, typeof(Collider)),
        OverridesAny(t, CollisionCallbacks, typeof(Collision))));

    private static bool OverridesAny(Type type, string[] methods, Type argument) =>
        methods.Any(method => Overrides(type, method, [argument]));

    private static bool Overrides(Type type, string method, Type[] arguments) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, arguments)
            ?.DeclaringType is { } declared && declared != typeof(Component);
}
