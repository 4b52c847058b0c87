using Jailbird.Engine.Runtime;

namespace Jailbird.TestSupport;

/// <summary>A scene whose content is a lambda, built in the given number of slices.</summary>
public sealed class LambdaScene(string name, Action<GameRuntime> build, int slices = 1) : ISceneContent
{
    public string Name { get; } = name;

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        build(runtime);
        for (int i = 1; i <= slices; i++)
            yield return i / (float)slices;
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
