/*
 * Builds a fresh GameRuntime, registers the given action as scene 0 and loads it with LoadNow, so
 * a test gets back a runtime already playing the objects its action made.
 */
using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.Tests.Rendering;

/// <summary>A runtime playing one scene whose objects the test makes.</summary>
internal static class LiveScene
{
    public static GameRuntime With(Action build)
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new Content(build));
        runtime.Scenes.LoadNow(0);
        return runtime;
    }

    private sealed class Content(Action build) : ISceneContent
    {
        public string Name => "Test";

        public IEnumerable<float> Build(GameRuntime runtime)
        {
            // Build is an iterator, so the action runs when the loader starts enumerating it, not
            // when Build is called.
            build();
            yield return 1f;
        }
    }
}
