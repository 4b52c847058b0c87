/*
 * Runs the splash, the main menu and the ways into and out of the scenes around them on simulated
 * frames and keys. Covered are the rate-us panel and its visit count, the quit dialog and what it
 * says about saves, the menu's links, and the ad wrapper that outlives scene changes. The visit
 * count starts at 1 on an empty store, so the rate-us panel opens at the first menu, and several
 * tests close it with L before they use the menu itself.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Content;
using Jailbird.Game.Content.Menus;
using Jailbird.Game.Level;
using Jailbird.Game.Menus;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Menus;

public class SplashAndMainMenuTests
{
    [Fact]
    public void TheSplashOpensTheMainMenuAfterElevenSecondsOrAtOnceOnAKeyOrAClick()
    {
        // 10.8 seconds is just short of eleven; 0.4 more makes 11.2.
        MenuRun waited = MenuRun.Start(GameScenes.Splash);
        waited.Run(10.8);
        Assert.Equal(GameScenes.Splash, waited.ActiveScene);
        waited.Run(0.4);
        Assert.Equal(GameScenes.MainMenu, waited.ActiveScene);

        MenuRun keyed = MenuRun.Start(GameScenes.Splash);
        keyed.Run(0.5);
        keyed.Press(Key.Space);
        Assert.Equal(GameScenes.MainMenu, keyed.ActiveScene);

        MenuRun clicked = MenuRun.Start(GameScenes.Splash);
        clicked.Run(0.5);
        clicked.Input.Touch(new System.Numerics.Vector2(600f, 300f));
        clicked.Run(0.1);
        Assert.Equal(GameScenes.MainMenu, clicked.ActiveScene);
    }

    /// <summary>
    /// Once rated, the panel shows for counts that divide by 7: 14 does, 15 does not. 0 divides too
    /// but is ruled out on its own.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)] // first visit on an empty store
    [InlineData(5, 0, true)] // not answered yet: asked on every visit
    [InlineData(14, 1, true)] // rated: asked again on every seventh visit
    [InlineData(15, 1, false)]
    [InlineData(0, 0, false)] // a count of 0 hides it whatever the answer
    [InlineData(0, 1, false)]
    public void TheRateUsPanelFollowsTheVisitCountBeforeItIsRaised(int visits, int rated, bool shown)
    {
        MenuRun run = MenuRun.Start(GameScenes.Splash);
        // The counters are set while the splash is up, because loading the menu reads them and
        // raises the count.
        Preferences.Instance.RateUs = visits;
        Preferences.Instance.isRate = rated;
        run.Runtime.Scenes.Load(GameScenes.MainMenu);
        run.Run(0.1);
        Assert.Equal(shown, run.Named(MainMenuScene.RateUsPanelName).ActiveSelf);
        // The count rises whether or not the panel was shown.
        Assert.Equal(visits + 1, Preferences.Instance.RateUs);
    }

    [Fact]
    public void AnsweringRateUsIsSavedAndThenAskedOnlyOnTheSeventhVisit()
    {
        MenuRun run = MenuRun.Start(GameScenes.MainMenu);
        run.Run(0.1);
        Assert.True(run.Named(MainMenuScene.RateUsPanelName).ActiveSelf);
        run.Press(Key.Enter); // "Rate Now"
        Assert.False(run.Named(MainMenuScene.RateUsPanelName).ActiveSelf);
        Assert.Equal(1, Preferences.Instance.isRate);
        Assert.Contains(run.Links.Opened, l => l.AbsoluteUri == GameSettings.Current.StoreLinks.Game);
        Assert.Equal(GameScenes.MainMenu, run.ActiveScene); // Enter answered the panel, not "Play"

        var shownOnVisit = new List<int>();
        // The first visit left the count at 2, so each visit here starts with a count equal to its
        // number, and 7 is the one multiple of seven from 2 to 8.
        for (int visit = 2; visit <= 8; visit++)
        {
            run.Runtime.Scenes.Load(GameScenes.MainMenu);
            run.Run(0.1);
            if (run.Named(MainMenuScene.RateUsPanelName).ActiveSelf)
                shownOnVisit.Add(visit);
        }
        Assert.Equal([7], shownOnVisit);
    }

    [Fact]
    public void EachVisitRestoresTimeAndSoundAndKeepsTheSavedProgress()
    {
        MenuRun run = MenuRun.Start(GameScenes.Splash);
        Preferences.Instance.Level = 5;
        run.Runtime.Time.TimeScale = 0f;
        run.Runtime.Audio.Paused = true;
        run.Runtime.Scenes.Load(GameScenes.MainMenu);
        run.Run(0.1);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        Assert.False(run.Runtime.Audio.Paused);
        // Read from the store itself: raising the visit count saves all three values, so a level
        // lost on the way would be written here.
        Assert.Equal(5, run.Runtime.Store.GetInt("level"));
    }

    [Fact]
    public void EscapeAsksBeforeQuittingAndOnlyTheDialogQuits()
    {
        MenuRun run = MenuRun.Start(GameScenes.MainMenu);
        run.Press(Key.L); // "Later" on the rate-us panel
        Assert.Equal(0, Preferences.Instance.isRate);

        run.Input.Hold(Key.Escape);
        // Held for half a second, to show that the key that opened the dialog does not also answer
        // it.
        run.Run(0.5);
        Assert.True(run.Named(MainMenuScene.ExitDialogName).ActiveSelf);
        Assert.False(run.Runtime.App.QuitRequested);
        Transform dialog = run.Named(MainMenuScene.ExitDialogName).Transform;
        // Takes the interface's buttons and leaves out those under the dialog, which must stay
        // usable.
        Button[] behind = run.Runtime.Interface.Elements.Select(e => e.Object.GetComponent<Button>()).OfType<Button>()
            .Where(b => !b.Transform.IsChildOf(dialog)).ToArray();
        // Assert.All passes on an empty list, so one known button is required first.
        Assert.Contains(behind, b => b.Object.Name == "PolicyManager");
        Assert.All(behind, b => Assert.False(b.Interactable, b.Object.Name));
        run.Input.ReleaseAll();
        // The menu's own keys wait while the dialog is open.
        run.Press(Key.Enter);
        Assert.Equal(GameScenes.MainMenu, run.ActiveScene);
        run.Press(Key.N);
        Assert.False(run.Named(MainMenuScene.ExitDialogName).ActiveSelf);
        Assert.False(run.Runtime.App.QuitRequested);

        run.Press(Key.Q); // the menu's Quit asks too
        Assert.True(run.Named(MainMenuScene.ExitDialogName).ActiveSelf);
        Assert.False(run.Runtime.App.QuitRequested);
        run.Press(Key.Y);
        Assert.True(run.Runtime.App.QuitRequested);
    }

    [Theory]
    [InlineData("written", "Your unlocked levels and best times are saved.")]
    [InlineData("held by another copy", "Nothing from this run is saved: another copy of the game holds the saves.")]
    [InlineData("unreadable", "Nothing from this run is saved: the save file could not be read.")]
    public void TheQuitDialogPromisesSavesOnlyWhenTheyAreWritten(string store, string message)
    {
        using var folder = new TempFolder();
        MenuRun run = MenuRun.Start(GameScenes.Splash);
        // The store is swapped before the menu loads, as the dialog's message depends on whether
        // that store will write.
        run.Runtime.Store = store switch
        {
            "written" => PersistedStore.Open(folder.File("store.json"), run.Runtime.Log),
            "held by another copy" => PersistedStore.OpenReadOnly(folder.File("store.json"), run.Runtime.Log, "another copy holds the folder"),
            // A folder where the file should be cannot be read.
            _ => PersistedStore.Open(Directory.CreateDirectory(folder.File("store.json")).FullName, run.Runtime.Log),
        };
        run.Runtime.Scenes.LoadNow(GameScenes.MainMenu);
        // The dialog has not been opened at this point, so inactive children have to be searched
        // too.
        Label shown = run.Named(MainMenuScene.ExitDialogName).GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Object.Name == "Message");
        Assert.Equal(message, shown.Text);
    }

    [Fact]
    public void TheEscapeThatLeftLevelSelectionDoesNotAlsoOpenTheQuitDialog()
    {
        MenuRun run = MenuRun.Start(GameScenes.LevelSelection);
        run.Input.Hold(Key.Escape);
        run.RunUntilScene(GameScenes.MainMenu);
        // A key held across the scene change must not count as a new press in the menu.
        run.Run(0.5); // still held
        Assert.False(run.Named(MainMenuScene.ExitDialogName).ActiveSelf);
        run.Input.ReleaseAll();
        // Time with the key up lets the next press count as new.
        run.Run(0.1);
        run.Press(Key.Escape);
        Assert.True(run.Named(MainMenuScene.ExitDialogName).ActiveSelf);
    }

    [Theory]
    [InlineData("Play", GameScenes.LevelSelection)]
    [InlineData("Free Flight", GameScenes.FreeFlight)]
    public void MenuButtonsOpenTheirScenes(string button, int scene)
    {
        MenuRun run = MenuRun.Start(GameScenes.MainMenu);
        // Closes the rate-us panel that the first visit opens over the menu.
        run.Press(Key.L);
        run.ButtonNamed(button).Click();
        // The click only requests the scene; the change happens in the next frame.
        run.Runtime.Frame(MenuRun.Frame);
        Assert.Equal(scene, run.ActiveScene);
    }

    [Fact]
    public void PlayRequestsLevelSelectionThenAsksForANativeAdInTheSameFrame()
    {
        MenuRun run = MenuRun.Start(GameScenes.MainMenu);
        run.Press(Key.L);
        // Called directly, so no frame passes before the checks: the log line is there while the
        // menu is still the active scene.
        run.Runtime.FindComponent<MainMenu>()!.PlayBtn();
        Assert.Contains("ShowYS", run.Runtime.Log.Recent);
        Assert.Equal(GameScenes.MainMenu, run.ActiveScene);
        run.Runtime.Frame(MenuRun.Frame);
        Assert.Equal(GameScenes.LevelSelection, run.ActiveScene);
    }

    [Fact]
    public void MoreFunOpensTheMakersPageFromTheSettings()
    {
        MenuRun run = MenuRun.Start(GameScenes.MainMenu);
        run.Runtime.FindComponent<MainMenu>()!.MoreFunBtn();
        // The link just opened is the last one in the list.
        Assert.Equal(GameSettings.Current.StoreLinks.Tavrin, run.Links.Opened[^1].AbsoluteUri);
    }

    [Fact]
    public void EscapeLeavesFreeFlightForTheMainMenu()
    {
        MenuRun run = MenuRun.Start(GameScenes.FreeFlight);
        run.Runtime.Frame(MenuRun.Frame);
        run.Press(Key.Escape);
        Assert.Equal(GameScenes.MainMenu, run.ActiveScene);
    }

    [Fact]
    public void TheAdWrapperIsMadeOnceAndItsBannerIsResetAtEveryMenuStart()
    {
        MenuRun run = MenuRun.Start(GameScenes.Splash);
        run.Runtime.Frame(MenuRun.Frame);
        MopubMediation first = MopubMediation.Instance!;
        string banner = GameSettings.Current.AdUnits.Banner;
        // The banner is asked for and then reported as loaded by hand, to give the menu start a
        // state to reset.
        first.ShowBanner();
        first.bannerLoaded();
        Assert.True(first.IsShown(banner));

        run.Runtime.Scenes.Load(GameScenes.MainMenu);
        run.Run(0.1);
        Assert.Same(first, MopubMediation.Instance);
        // The wrapper lives among the kept objects, so a scene change does not remove it, and a
        // second menu start must not add another.
        Assert.Single(run.Runtime.Scenes.Kept.Objects, o => o.Name == "MopubMediation" && !o.IsRemoved);
        Assert.DoesNotContain(run.Runtime.Scenes.Active!.Objects, o => o.Name == "MopubMediation");
        // It is the same object, but its banner no longer counts as shown or loaded.
        Assert.False(first.IsShown(banner));
        Assert.False(first.IsLoaded(banner));
    }
}
