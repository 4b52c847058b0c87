/*
 * Checks which panel shows and which one answers keys when several are open at once. OpenBeneath
 * brings a level to its complete, failed or pause panel, and Press feeds single key strokes; the
 * tests then open the exit panel, a break or a fade on top. A covered panel stays active and is
 * hidden by a CanvasGroup opacity of 0, so the tests read ActiveSelf and Alpha separately.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Feedback;

public class PanelLayeringTests
{
    /// <summary>
    /// One frame runs with the key down and one with it up. Without the second, pressing the same
    /// key again would look like one long hold.
    /// </summary>
    private static void Press(GameplayRun run, Key key)
    {
        run.Input.Hold(key);
        run.Runtime.Frame(GameplayRun.Frame);
        run.Input.Release(key);
        run.Runtime.Frame(GameplayRun.Frame);
    }

    /// <summary>
    /// Closes the instruction first, then returns the opened panel. Names other than complete and
    /// failed open the pause panel.
    /// </summary>
    private static SceneObject OpenBeneath(GameplayRun run, string panel)
    {
        run.Manager.HideInstruction();
        run.Run(0.1);
        switch (panel)
        {
            case "complete":
                // Reports objectives until the count reaches zero, so it relies on every report
                // lowering the count.
                while (run.Game.Objectives > 0)
                    LevelReport.ObjectiveDone("Gate passed");
                run.Run(2.5);
                return run.Manager.LevelComplete;
            case "failed":
                LevelReport.Lost(LossCause.Water);
                run.Run(2.5);
                return run.Manager.LevelFailed;
            default:
                Press(run, Key.P);
                return Assert.Single(run.Named("Pause Panel"));
        }
    }

    /// <summary>
    /// Each row names a panel and the key that retries the level from it. That key must do nothing
    /// while the exit panel is on top and work again once it has gone.
    /// </summary>
    [Theory]
    [InlineData("complete", Key.R)]
    [InlineData("failed", Key.Enter)]
    [InlineData("pause", Key.R)]
    public void OnlyTheExitPanelOverAnotherPanelAnswersKeysAndShows(string beneath, Key retry)
    {
        GameplayRun run = GameplayRun.Start(3);
        SceneObject under = OpenBeneath(run, beneath);
        LevelManager scene = run.Manager;
        Assert.True(under.ActiveSelf);

        Press(run, Key.Escape);
        Assert.True(run.Manager.GameExit.ActiveSelf);
        Assert.Equal(0f, under.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, run.Manager.GameExit.GetComponent<CanvasGroup>()!.Alpha);

        // R and M belong to the panel beneath; Enter is both panels' key and goes to the exit panel only.
        Press(run, Key.R);
        Press(run, Key.M);
        Press(run, Key.Enter);
        Assert.False(run.Manager.GameExit.ActiveSelf);
        Assert.True(under.ActiveSelf);
        Assert.Equal(1f, under.GetComponent<CanvasGroup>()!.Alpha);
        // The same manager, no loading screen, the same level and a stopped clock together show
        // that none of the three keys reached the panel beneath.
        Assert.Same(scene, run.Manager);
        Assert.False(scene.LoadingScreen.ActiveSelf);
        Assert.Equal(3, run.Game.CurrentLevel);
        Assert.Equal(0f, run.Runtime.Time.TimeScale);

        // With the exit panel gone, the panel beneath has its keys back.
        Press(run, retry);
        // A different manager means the level was loaded again, so the retry key got through.
        Assert.NotSame(scene, run.Manager);
    }

    [Fact]
    public void ThePauseKeyAndButtonResumeFromThePausePanelOnlyWhileNothingCoversIt()
    {
        GameplayRun run = GameplayRun.Start(3);
        SceneObject pause = OpenBeneath(run, "pause");
        Assert.True(pause.ActiveSelf);
        Press(run, Key.P);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);

        Press(run, Key.P);
        Press(run, Key.Escape);
        // Under the exit panel the pause key must do nothing. Enter then closes the exit panel,
        // and the next P resumes play.
        Press(run, Key.P);
        Assert.True(run.Manager.GameExit.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        Press(run, Key.Enter);
        Press(run, Key.P);
        Assert.False(pause.ActiveSelf);

        // The pause panel starts closed, so the first press of Start opens it and the second
        // closes it.
        foreach (bool paused in new[] { true, false })
        {
            run.Input.Hold(GamepadButton.Start);
            run.Runtime.Frame(GameplayRun.Frame);
            run.Input.Release(GamepadButton.Start);
            run.Runtime.Frame(GameplayRun.Frame);
            Assert.Equal(paused, pause.ActiveSelf);
        }
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
    }

    [Fact]
    public void APauseDuringACutScenesFadeShowsOverTheFadeAndTheHudUnderIt()
    {
        GameplayRun run = GameplayRun.Start(2);
        SceneObject pause = OpenBeneath(run, "pause");
        run.Runtime.Fader.FadeIn(0f);
        // The name alone may match more than one object; the one with a Canvas is the panel
        // itself.
        SceneObject settings = Assert.Single(run.Named(Content.Menus.SettingsPanel.Name), o => o.GetComponent<Canvas>() is not null);
        settings.SetActive(true);
        run.Runtime.Interface.Layout();
        IReadOnlyList<InterfaceElement> elements = run.Runtime.Interface.Elements;
        // Splits the drawing order: elements before this index are drawn under the fade, and those
        // from it on are drawn over it. No part of the pause or settings panel may be in the first
        // group, and no part of the HUD in the second.
        int fade = ScreenFader.DrawnBefore(elements);

        bool Under(InterfaceElement e, SceneObject root) => e.Object.Transform.IsChildOf(root.Transform);
        SceneObject hud = Assert.Single(run.Named("Gameplay HUD"));
        Assert.All(elements.Take(fade), e => Assert.False(Under(e, pause) || Under(e, settings), e.Object.Name));
        Assert.Contains(elements.Skip(fade), e => Under(e, pause));
        Assert.Contains(elements.Skip(fade), e => Under(e, settings));
        Assert.DoesNotContain(elements.Skip(fade), e => Under(e, hud));
    }

    [Fact]
    public void ABreakDueWhileTheExitPanelIsOpenShowsOverItAndHandsItBack()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        Press(run, Key.Escape);
        // Looked up before the break is due; the run of 61 s then takes the clock past the minute.
        SceneObject rest = Assert.Single(run.Named("Break Panel"));
        // The exit panel does not stop time: the minute runs out behind it.
        run.Run(61);
        Assert.True(rest.ActiveSelf);
        Assert.Equal(0f, run.Manager.GameExit.GetComponent<CanvasGroup>()!.Alpha);

        Press(run, Key.Enter);
        Assert.False(rest.ActiveSelf);
        Assert.True(run.Manager.GameExit.ActiveSelf);
        Assert.Equal(1f, run.Manager.GameExit.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void LeavingFromABreakShowsTheLoadingScreenOverIt()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        run.Run(61);
        SceneObject rest = Assert.Single(run.Named("Break Panel"));
        Assert.True(rest.ActiveSelf);
        SceneObject loading = run.Manager.LoadingScreen;

        // The frame that asks for the start menu draws the loading screen, the break panel hidden under it.
        run.Input.Hold(Key.M);
        run.Runtime.Frame(GameplayRun.Frame);
        Assert.True(loading.ActiveSelf);
        Assert.Equal(1f, loading.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, rest.GetComponent<CanvasGroup>()!.Alpha);
    }
}
