using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>The two reports a mission component makes; each triggers exactly one check.</summary>
internal static class LevelReport
{
    public static void Lost()
    {
        GameManager game = GameManager.Instance;
        game.GameStatus = SceneVocabulary.Loose;
        game.LevelCheck();
    }

    public static void ObjectiveDone()
    {
        GameManager game = GameManager.Instance;
        game.Objectives -= 1;
        game.LevelCheck();
    }
}
