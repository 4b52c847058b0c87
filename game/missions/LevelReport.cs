using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>The two reports a mission component makes; each triggers exactly one check.</summary>
internal static class LevelReport
{
    /// <summary>Loses the level; the first cause reported is the one the player is told.</summary>
    public static void Lost(LossCause cause)
    {
        GameManager game = GameManager.Instance;
        game.LossCause ??= cause;
        game.GameStatus = SceneVocabulary.Loose;
        game.LevelCheck();
    }

    /// <summary>Counts one objective; <paramref name="what"/> names it for the on-screen notice.</summary>
    public static void ObjectiveDone(string what)
    {
        GameManager game = GameManager.Instance;
        game.LastObjective = what;
        game.Objectives -= 1;
        game.LevelCheck();
    }
}
