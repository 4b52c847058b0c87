using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;

namespace Jailbird.Game.Tests.Flight;

/// <summary>Starts a runtime on a scene that the test builds in code, with scripted input.</summary>
internal static class FlightScene
{
    public static GameRuntime Start(Action build, ScriptedInput? input = null)
    {
        var runtime = new GameRuntime();
        runtime.Input.Source = input ?? new ScriptedInput();
        runtime.Scenes.Register(0, new Built(build));
        runtime.Scenes.LoadNow(0);
        return runtime;
    }

    private sealed class Built(Action build) : ISceneContent
    {
        public string Name => "Flight test";

        public IEnumerable<float> Build(GameRuntime runtime)
        {
            build();
            yield return 1f;
        }
    }
}
