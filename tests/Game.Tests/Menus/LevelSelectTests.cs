/*
 * Drives the level selection screen in two ways. Open builds the real menu scenes with a chosen
 * saved level, for tests of locks, texts, paging, keys, the reward video and the delayed load of
 * gameplay. Bare puts the LevelSelect component alone over ten plain buttons, for its lock and
 * reward rules. Both rely on the static Preferences and GameManager, so the saved level is set
 * after setup and before the screen reads it.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Level;
using Jailbird.Game.Menus;
using Jailbird.Game.Publisher;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Menus;

public class LevelSelectTests
{
    /// <summary>Level selection opened with the given saved level.</summary>
    private static MenuRun Open(int savedLevel, bool withHost = false)
    {
        // Starting on the splash gives a running game whose saved level can be set before level
        // selection is built from it.
        MenuRun run = MenuRun.Start(GameScenes.Splash, withHost: withHost);
        Preferences.Instance.Level = savedLevel;
        run.Runtime.Scenes.Load(GameScenes.LevelSelection);
        run.Run(0.1);
        return run;
    }

    private static LevelSelect Select(MenuRun run) => run.Named(LevelSelect.ObjectName).GetComponent<LevelSelect>()!;

    /// <summary>
    /// Turns the zero-based button positions into level numbers, which count from 1.
    /// </summary>
    private static int[] Playable(MenuRun run) =>
        Select(run).LevelButtons.Select((b, i) => (b, i)).Where(x => x.b.Interactable).Select(x => x.i + 1).ToArray();

    /// <summary>
    /// Reads a child label of the button object: "Marks" holds the stars or "Locked", "Status" the
    /// line that explains them.
    /// </summary>
    private static string Face(MenuRun run, int level, string part) =>
        run.Named($"Level {level}").Transform.Find(part)!.Object.GetComponent<Label>()!.Text;

    /// <summary>
    /// With 4 saved, level 5 offers the video because it is next; level 6 can only name level 5 as
    /// its condition.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void LevelsAboveTheSavedLevelAreLockedAndSaySoWithHowToOpenThem(int saved)
    {
        MenuRun run = Open(saved);
        Assert.Equal(LevelCatalog.Count, Select(run).LevelButtons.Count);
        Assert.Equal(Enumerable.Range(1, saved), Playable(run));
        Assert.Equal("Locked", Face(run, saved + 1, "Marks"));
        Assert.Equal($"Complete level {saved} or watch a video", Face(run, saved + 1, "Status"));
        Assert.Equal($"Complete level {saved + 1} to unlock", Face(run, saved + 2, "Status"));
        Assert.Equal("☆☆☆", Face(run, saved, "Marks"));
        Assert.Equal("Not completed yet", Face(run, saved, "Status"));
    }

    [Fact]
    public void EachButtonShowsTheStarsAndBestTimeKeptForItsLevel()
    {
        MenuRun run = MenuRun.Start(GameScenes.Splash);
        // 75.5 seconds is 1 minute 15.5, shown as 1:15.50, and 2 stars fill two of the three
        // marks. The record is stored before the screen loads.
        new LevelRecords(run.Runtime.Store).Record(3, 75.5f, 2);
        Preferences.Instance.Level = 4;
        run.Runtime.Scenes.Load(GameScenes.LevelSelection);
        run.Run(0.1);
        Assert.Equal("★★☆", Face(run, 3, "Marks"));
        Assert.Equal("Best 1:15.50", Face(run, 3, "Status"));
    }

    [Fact]
    public void AWatchedVideoOpensTheNextLevelOnItsButtonAtOnce()
    {
        MenuRun run = Open(4, withHost: true);
        run.Press(Key.V);
        Assert.True(run.Host!.VideoPlaying);
        // Starting the video earns nothing; the level rises only once it has played.
        Assert.Equal(4, Preferences.Instance.Level);
        run.Run(0.8);
        Assert.Equal(5, Preferences.Instance.Level);
        Assert.Equal(Enumerable.Range(1, 5), Playable(run));
        Assert.Equal("Not completed yet", Face(run, 5, "Status"));
        // The offer moves on by one, from level 5 to level 6.
        Assert.Equal("Complete level 5 or watch a video", Face(run, 6, "Status"));
        Assert.Equal("Watch a video: unlock level 6", run.TextOf("Unlock Video"));
        run.Press(Key.Enter); // the keyboard is left on the level just opened
        Assert.Equal(5, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void TheBackKeyWaitsWhileTheVideoPlaysSoItsRewardIsNotLost()
    {
        MenuRun run = Open(4, withHost: true);
        // The video's stand-in over the whole window, as the desktop build shows it.
        DesktopHostOverlay.Create(run.Host!);
        run.Press(Key.V);
        run.Press(Key.Escape);
        Assert.Equal(GameScenes.LevelSelection, run.ActiveScene);
        // The ignored Escape left the screen in place, so the video ends and its reward arrives;
        // after that the key goes back.
        run.Run(0.8);
        Assert.Equal(5, Preferences.Instance.Level);
        run.Press(Key.Escape);
        Assert.Equal(GameScenes.MainMenu, run.ActiveScene);
    }

    [Fact]
    public void WithEveryLevelOpenThereIsNoVideoToWatch()
    {
        MenuRun run = Open(LevelCatalog.Count);
        Assert.False(run.ButtonNamed("Unlock Video").Interactable);
        Assert.Equal("Every level is open", run.TextOf("Unlock Video"));
    }

    [Fact]
    public void TwelveLevelsGoOnTwoPagesAndTheSavedLevelsPageOpensFirst()
    {
        MenuRun run = Open(1);
        // Page one ends at level 8 and page two starts at level 9.
        Assert.True(run.Named("Level 8").ActiveInHierarchy);
        Assert.False(run.Named("Level 9").ActiveInHierarchy);
        run.Press(Key.PageDown);
        Assert.True(run.Named("Level 9").ActiveInHierarchy);
        Assert.False(run.Named("Level 8").ActiveInHierarchy);
        Assert.Equal("Page 2 of 2", run.TextOf("Page"));
        Assert.False(run.ButtonNamed("Next Page").Interactable);

        // A second run, with level 10 saved, opens on page two without a key press.
        Assert.True(Open(10).Named("Level 10").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(new Key[0], 3)] // focus starts on the saved level
    [InlineData(new[] { Key.Left }, 2)]
    [InlineData(new[] { Key.PageDown, Key.PageUp }, 3)] // paging back returns to the furthest open level
    [InlineData(new[] { Key.H, Key.Enter }, 3)] // and so does closing the help
    public void TheKeyboardAloneChoosesALevel(Key[] moves, int played)
    {
        MenuRun run = Open(3);
        // In the help case the Enter pressed here closes the help, and the one after the loop
        // starts level 3.
        foreach (Key move in moves)
            run.Press(move);
        run.Press(Key.Enter);
        Assert.True(Select(run).Load_Screen.ActiveSelf);
        Assert.Equal(played, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void EscapeGoesBackToTheMainMenu()
    {
        MenuRun run = Open(1);
        run.Press(Key.Escape);
        Assert.Equal(GameScenes.MainMenu, run.ActiveScene);
    }

    [Fact]
    public void EscapeOverTheHelpClosesTheHelpAndStaysOnTheScreen()
    {
        MenuRun run = Open(3);
        run.Press(Key.H);
        Assert.True(Select(run).obj!.ActiveSelf);
        // Held for frames, as a key press is.
        run.Press(Key.Escape);
        Assert.False(Select(run).obj!.ActiveSelf);
        Assert.Equal(GameScenes.LevelSelection, run.ActiveScene);
        run.Press(Key.Escape);
        Assert.Equal(GameScenes.MainMenu, run.ActiveScene);
    }

    [Fact]
    public void AChosenLevelShowsTheLoadingScreenAtOnceAndLoadsThreeSecondsLater()
    {
        MenuRun run = Open(3);
        run.ButtonNamed("Level 3").Click();
        LevelSelect select = Select(run);
        Assert.True(select.Load_Screen.ActiveSelf);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Equal("Level 3 · Ridge Prison", run.TextOf("Loading"));
        run.Run(2.8);
        // Still inside the three-second wait: loading has not begun, so the bar is empty.
        Assert.Equal(0f, select.FillBar.FillAmount);
        run.RunUntilScene(GameScenes.Gameplay, limitSeconds: 1.5);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
    }

    /// <summary>A gameplay stand-in whose load reports the given progress, one value a frame.</summary>
    private sealed class SteppedScene(params float[] steps) : ISceneContent
    {
        public string Name => "Stepped";

        /// <summary>
        /// The steps are the whole build: no objects are made, so the test alone decides the
        /// progress.
        /// </summary>
        public IEnumerable<float> Build(GameRuntime runtime) => steps;
    }

    [Fact]
    public void TheLoadingBarFollowsTheLoadAndIsFullFromNinetyPercent()
    {
        MenuRun run = Open(1);
        // Takes the place of the real gameplay content under the same scene number. Repeating 0.5
        // and 0.9 holds each of them for two frames of the load.
        run.Runtime.Scenes.Register(LevelManager.GameplayScene, new SteppedScene(0.5f, 0.5f, 0.9f, 0.9f, 1f));
        LevelSelect select = Select(run);
        select.PlayLevel(1);
        var shown = new List<float>();
        // Runs through the three-second wait and the load until the scene changes.
        while (run.ActiveScene == GameScenes.LevelSelection)
        {
            run.Runtime.Frame(MenuRun.Frame);
            // The scene can change inside the frame just run, so it is checked again before the
            // bar is read; zeros from the wait are left out.
            if (run.ActiveScene == GameScenes.LevelSelection && select.FillBar.FillAmount > 0f)
                shown.Add(select.FillBar.FillAmount);
        }
        // 0.5 shows as half a bar, 0.9 already as a full one.
        Assert.Contains(0.5f, shown);
        Assert.Contains(1f, shown);
        // Nothing but half and full may appear, so a 0.9 shown as it is would fail here.
        Assert.All(shown, v => Assert.True(v is 0.5f or 1f, $"bar at {v}"));
    }

    /// <summary>The selection component alone, over ten bare buttons in both lists, as the lock rules are written for.</summary>
    private static (LevelSelect Select, List<Button> Buttons) Bare(bool locked, int saved)
    {
        // Static records such as Preferences outlive a test, so they are reset before the
        // component exists.
        GameSingletons.StartClean();
        var buttons = new List<Button>();
        LevelSelect select = null!;
        GameRuntime runtime = TestSupport.LambdaScene.Play(_ =>
        {
            for (int i = 0; i < 10; i++)
                buttons.Add(new SceneObject($"Button {i}").AddComponent<Button>());
            select = new SceneObject(LevelSelect.ObjectName).AddComponent<LevelSelect>(s =>
            {
                s.Locked = locked;
                s.LevelButtons = buttons;
                // One list serves both roles: the lock pass and the reward act on the same
                // buttons, so one set of results shows either.
                s.LevelButtons1 = buttons;
                s.Load_Screen = new SceneObject("Loading");
                s.FillBar = s.Load_Screen.AddComponent<Image>();
            });
        });
        // Must come before the frame below, so that the lock pass sees this level.
        Preferences.Instance.Level = saved;
        runtime.Frame(MenuRun.Frame);
        return (select, buttons);
    }

    /// <summary>
    /// The button at position i stands for level i + 1, so a saved level of 3 leaves positions 0, 1
    /// and 2 usable.
    /// </summary>
    [Theory]
    [InlineData(true, 1, new[] { 0 })]
    [InlineData(true, 3, new[] { 0, 1, 2 })]
    [InlineData(false, 1, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })] // no locking: nothing touched
    public void TheLockPassLocksFromTheSavedLevelUp(bool locked, int saved, int[] usable)
    {
        (LevelSelect _, List<Button> buttons) = Bare(locked, saved);
        Assert.Equal(usable, buttons.Select((b, i) => (b, i)).Where(x => x.b.Interactable).Select(x => x.i));
    }

    /// <summary>
    /// The raised level is used as a zero-based position: 3 becomes 4 and opens the fifth button,
    /// while 10 becomes 11 and falls outside the ten.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 4)] // position 4 of the reward list opens
    [InlineData(false, 3, null)] // no locking: the level rises, no button changes
    [InlineData(true, 10, null)] // past the list: the level still rises
    public void TheRewardRaisesTheSavedLevelAndOpensTheButtonAtItsPosition(bool locked, int saved, int? opened)
    {
        (LevelSelect select, List<Button> buttons) = Bare(locked, saved);
        // All are shut first, so a button that is usable afterwards was opened by the reward.
        foreach (Button b in buttons)
            b.Interactable = false;
        select.AddLeve();
        Assert.Equal(saved + 1, Preferences.Instance.Level);
        Assert.Equal(opened is { } p ? [p] : [], buttons.Select((b, i) => (b, i)).Where(x => x.b.Interactable).Select(x => x.i));
    }
}
