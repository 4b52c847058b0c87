using System.Collections.Concurrent;
using System.Reflection;

namespace Jailbird.Engine.Scene;

/// <summary>Which per-frame callbacks a component kind declares, found once per kind.</summary>
internal readonly record struct CallbackKinds(bool Update, bool LateUpdate, bool FixedStep)
{
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Known = new();

    public static CallbackKinds Of(Type type) => Known.GetOrAdd(type, t => new CallbackKinds(
        Overrides(t, nameof(Component.OnUpdate)),
        Overrides(t, nameof(Component.OnLateUpdate)),
        Overrides(t, nameof(Component.OnFixedStep))));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
