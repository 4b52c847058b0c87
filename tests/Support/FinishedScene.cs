using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.TestSupport;

/// <summary>
/// For tests that a finished scene is let go: the test plays its scene in a method of its own that is not
/// inlined and hands back weak references, so that no local of the test keeps anything alive; then the
/// game leaves for a menu with nothing but a title in it, runs frames there and collects fully, so that a
/// weak reference to something only the engine could still hold reads dead unless it does.
/// </summary>
public static class FinishedScene
{
    private const int MenuIndex = 1;

    public static void LeaveForAnEmptyMenu(GameRuntime runtime, int frames, float frameSeconds)
    {
        runtime.Scenes.Register(MenuIndex, new LambdaScene("menu", _ => new SceneObject("Title")));
        runtime.Scenes.LoadNow(MenuIndex);
        runtime.Run(frames, frameSeconds);
        // Finalisers run, and what they let go of is collected too.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
