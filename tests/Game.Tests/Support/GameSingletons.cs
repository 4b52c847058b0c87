using Jailbird.Game.Level;

namespace Jailbird.Game.Tests.Support;

/// <summary>The process-wide game state, dropped as a fresh start of the game would.</summary>
internal static class GameSingletons
{
    public static void StartClean()
    {
        GameManager.ForgetInstance();
        Preferences.Forget();
    }
}
