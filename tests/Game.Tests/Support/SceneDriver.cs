using System.Reflection;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Tests.Support;

/// <summary>A scene whose content is a lambda.</summary>
internal sealed class LambdaScene(string name, Action<GameRuntime> build) : ISceneContent
{
    public string Name { get; } = name;

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        build(runtime);
        yield return 1f;
    }

    /// <summary>A runtime already playing a scene built by the lambda.</summary>
    public static GameRuntime Play(Action<GameRuntime> build)
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("Test", build));
        runtime.Scenes.LoadNow(0);
        return runtime;
    }
}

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
