using Jailbird.Game.Level;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Support;

/// <summary>The process-wide game state, dropped as a fresh start of the game would.</summary>
internal static class GameSingletons
{
    public static void StartClean()
    {
        GameManager.ForgetInstance();
        Preferences.Forget();
        MopubMediation.Instance = null;
        GameSettings.Current = new GameSettings();
        PlayerSettings.Current = new PlayerSettings();
    }
}
