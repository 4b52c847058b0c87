using System.Reflection;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Tests.Support;

internal static class RuntimeRuns
{
    /// <summary>
    /// Whole frames of real time covering the seconds; unlike RunFor it also moves on while the game
    /// is paused.
    /// </summary>
    public static void RunSeconds(this GameRuntime runtime, double seconds, float frame) =>
        runtime.Run((int)Math.Ceiling(seconds / frame - 1e-3), frame);
}

/// <summary>Delivers contact callbacks straight to an object's components, as physics would.</summary>
internal static class Contacts
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly MethodInfo TriggerEnterMethod = typeof(Component).GetMethod("OnTriggerEnter", Hidden)!;
    private static readonly MethodInfo CollisionEnterMethod = typeof(Component).GetMethod("OnCollisionEnter", Hidden)!;
    private static readonly PropertyInfo CollisionCollider = typeof(Collision).GetProperty(nameof(Collision.Collider))!;

    public static void TriggerEnter(SceneObject receiver, Collider other)
    {
        foreach (Component c in receiver.Components.ToArray())
            if (c.IsActiveAndEnabled)
                TriggerEnterMethod.Invoke(c, [other]);
    }

    public static void CollisionEnter(SceneObject receiver, Collider other)
    {
        var collision = new Collision();
        CollisionCollider.SetValue(collision, other);
        foreach (Component c in receiver.Components.ToArray())
            if (c.IsActiveAndEnabled)
                CollisionEnterMethod.Invoke(c, [collision]);
    }
}
