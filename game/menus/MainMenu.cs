using Jailbird.Engine.Input;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Menus;

/// <summary>
/// The main menu. Each visit restores normal time and sound, decides whether the rate-us panel stays,
/// resets the banner bookkeeping and counts the visit. Its buttons open level selection, quit, open
/// the store pages and record the answer to the rate-us question. The saved progress is kept: a
/// restart carries on where the player stopped.
/// </summary>
public sealed class MainMenu : Component
{
    public const int LevelSelectionScene = 2;
    private const int AskAgainEvery = 7;

    public SceneObject RateUs = null!;
    public SceneObject ExitDialog = null!;

    // The Escape that left the scene before (level selection, free flight) may still be held here.
    private bool _escapeReleased;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        Runtime.Audio.Paused = false;
        Preferences progress = Preferences.Instance;
        if (!RateUsStays(progress.RateUs, progress.isRate))
            RateUs.SetActive(false);
        MopubMediation.Instance?.DestroyBanner();
        progress.RateUs += 1;
    }

    /// <summary>The panel goes on a visit count of 0, and for a player who rated except on every seventh visit.</summary>
    public static bool RateUsStays(int visits, int rated) => visits != 0 && !(rated == 1 && visits % AskAgainEvery != 0);

    protected override void OnUpdate()
    {
        // Escape is the back key here: it asks before quitting and never quits by itself. A press that
        // began in the scene before counts only once it has been let go. The settings screen keeps its own Escape.
        bool held = Input.GetKeyHeldThisFrame(Key.Escape);
        _escapeReleased |= !held;
        if (Runtime.App.HasBackKey && held && _escapeReleased && !Settings.SettingsScreen.OwnsEscape(Runtime))
            ExitDialog.SetActive(true);
    }

    public void PlayBtn()
    {
        Runtime.Scenes.Load(LevelSelectionScene);
        ADManager.Instance.ShowYS();
    }

    public void Exit() => Runtime.App.Quit();

    public void MoreFunBtn() => Runtime.App.OpenLink(GameSettings.Current.StoreLinks.Tavrin);

    public void RateUsBtn()
    {
        Preferences.Instance.isRate = 1;
        Runtime.App.OpenLink(GameSettings.Current.StoreLinks.Game);
    }

    public void RateLater() => Preferences.Instance.isRate = 0;
}
