using Jailbird.Engine.Runtime;

namespace Jailbird.Game.Level;

/// <summary>
/// The state of the running level, shared by every gameplay component and kept for the whole process.
/// Components never talk to the level manager: they change a field here and call <see cref="LevelCheck"/>.
/// </summary>
public sealed class GameManager
{
    private static GameManager? instance;

    /// <summary>1-based number of the level being played or about to be played.</summary>
    public int CurrentLevel = 1;

    /// <summary>"Loose" once the running level is lost; none otherwise.</summary>
    public string? GameStatus;

    /// <summary>Objectives still open in the running level; each fulfilled one subtracts 1.</summary>
    public int Objectives;

    /// <summary>What ended the running level first, for the failure panel; none while it is not lost.</summary>
    public LossCause? LossCause;

    /// <summary>What the last fulfilled objective was ("Gate passed"), for the on-screen notice.</summary>
    public string? LastObjective;

    /// <summary>Raised when the hook reaches its cargo; lowered by the vehicle switch.</summary>
    public bool joint;

    private GameManager()
    {
    }

    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>Hands the decision to the level manager on the active object tagged "GameController".</summary>
    public void LevelCheck()
    {
        GameRuntime.Current?.FindWithTag(SceneVocabulary.GameControllerTag)?.GetComponent<LevelManager>()?.OnLevelCheck();
    }

    /// <summary>Drops the process-wide state, as a fresh start of the game would.</summary>
    internal static void ForgetInstance() => instance = null;
}
