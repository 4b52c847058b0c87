using System.Runtime.CompilerServices;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// The components of one kind that are active now, kept per runtime: each joins when enabled and leaves
/// when disabled, so a reader asking every frame walks a short list instead of the scene.
/// </summary>
internal static class LiveComponents<T> where T : Component
{
    private static readonly ConditionalWeakTable<GameRuntime, List<T>> Lists = new();

    /// <param name="room">Room the list is made with, so that one switched on mid-level grows nothing.</param>
    public static List<T> Of(GameRuntime runtime, int room = 0)
    {
        if (Lists.TryGetValue(runtime, out List<T>? live))
            return live;
        live = new List<T>(room);
        Lists.Add(runtime, live);
        return live;
    }
}
