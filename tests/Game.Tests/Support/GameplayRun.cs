using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content;
using Jailbird.Game.Level;

namespace Jailbird.Game.Tests.Support;

/// <summary>The real gameplay scene at a level, headless, after a fresh start of the game.</summary>
internal sealed class GameplayRun
{
    public const float Frame = 1f / 50f;

    private GameplayRun(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public GameManager Game => GameManager.Instance;
    public LevelManager Manager => Runtime.FindWithTag(SceneVocabulary.GameControllerTag)!.GetComponent<LevelManager>()!;

    /// <summary>Starts the level; <paramref name="bindings"/> are the player's controls, the defaults when null.</summary>
    public static GameplayRun Start(int level, IReadOnlyList<AxisBinding>? bindings = null)
    {
        GameSingletons.StartClean();
        GameManager.Instance.CurrentLevel = level;
        var run = new GameplayRun(new GameRuntime());
        run.Runtime.Input.Source = run.Input;
        if (bindings is not null)
            run.Runtime.Input.Bindings = bindings;
        GameScenes.RegisterAll(run.Runtime.Scenes);
        run.Runtime.Scenes.LoadNow(GameScenes.Gameplay);
        run.Runtime.Frame(Frame);
        return run;
    }

    /// <summary>Every object of the scene with the given name, active or not.</summary>
    public List<SceneObject> Named(string name) => Runtime.Scenes.Active!.Objects.Where(o => o.Name == name).ToList();

    public void Run(double seconds) => Runtime.RunSeconds(seconds, Frame);
}
