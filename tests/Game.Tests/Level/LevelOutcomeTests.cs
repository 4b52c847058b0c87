/*
 * Checks how a level ends, from an objective report through the status and count in the game
 * manager to the panels, sounds and stopped time of the level manager. FulfilObjective and Lose on
 * the fixture make the reports, and Run then lets the two-second completion delay pass. A loss
 * acts at once and takes precedence over a completion that is still waiting. Further tests cover
 * the finish point, which appears when one objective is left.
 */
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Level;

public class LevelOutcomeTests
{
    private static bool Shown(SceneObject panel) => panel.ActiveSelf;

    [Fact]
    public void TheLastObjectiveCompletesTheLevelTwoSecondsLater()
    {
        LevelFixture level = LevelFixture.Start(1).Play(1);
        LevelManager m = level.Manager;
        level.FulfilObjective();
        Assert.True(Shown(m.LevelCompleteSFX));
        Assert.False(Shown(m.Background_SFX));
        Assert.False(level.AllAudio.ActiveSelf);

        // 1.9 and then 0.2 seconds bracket the two-second delay; the sounds above have already
        // changed when the objective was reported.
        level.Run(1.9);
        Assert.False(Shown(m.LevelComplete));
        level.Run(0.2);
        Assert.True(Shown(m.LevelComplete));
        Assert.False(Shown(m.FinalComplete));
        // The host must have received this one call by the time the panel is shown, and no other.
        Assert.Equal(["ShowYS"], level.Host.Calls);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        Assert.False(level.Runtime.Audio.Paused);
    }

    [Fact]
    public void CompletingTheLastLevelShowsTheFinalPanel()
    {
        // The fixture builds three levels unless told otherwise, so level 3 is the last.
        LevelFixture level = LevelFixture.Start(3).Play();
        level.FulfilObjective();
        level.Run(2.1);
        Assert.True(Shown(level.Manager.FinalComplete));
        Assert.False(Shown(level.Manager.LevelComplete));
    }

    [Fact]
    public void AnExtraReportAfterCompletionDoesNothing()
    {
        LevelFixture level = LevelFixture.Start(1).Play();
        level.FulfilObjective();
        level.Run(2.1);
        // Switched off by hand so that a second run of the completion steps would show itself by
        // switching it on again.
        level.Manager.LevelCompleteSFX.SetActive(false);
        level.FulfilObjective();
        // The count goes below zero and is not held at 0, so completion has to depend on more than
        // the count being zero or less.
        Assert.Equal(-1, level.Game.Objectives);
        Assert.False(Shown(level.Manager.LevelCompleteSFX));
        Assert.Equal(["ShowYS"], level.Host.Calls);
    }

    [Theory]
    [InlineData(false)] // a loss reported after the count reached 0
    [InlineData(true)]  // a loss and the last objective in the same report
    public void ALossAfterOrWithCompletionIsStillALoss(bool together)
    {
        LevelFixture level = LevelFixture.Start(1).Play();
        if (together)
        {
            // Sets the count without reporting it, so the single report made by Lose finds the
            // loss and the met objectives together.
            level.Game.Objectives = 0;
            level.Lose();
        }
        else
        {
            level.FulfilObjective();
            // Half a second is well inside the two-second delay, so the completion is still
            // pending when the loss arrives.
            level.Run(0.5);
            level.Lose();
        }
        level.Run(3);
        Assert.True(Shown(level.Manager.LevelFailed));
        Assert.True(Shown(level.Manager.LevelFailedSFX));
        Assert.False(Shown(level.Manager.LevelComplete));
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ALossShowsTheFailurePanelAtOnceAndStaysReported()
    {
        LevelFixture level = LevelFixture.Start(1).Play();
        level.Lose();
        Assert.True(Shown(level.Manager.LevelFailed));
        Assert.False(level.AllAudio.ActiveSelf);
        Assert.Empty(level.Host.Calls);

        level.Manager.LevelFailedSFX.SetActive(false);
        // The status is still a loss, so a repeated check runs the loss steps again and switches
        // the sound back on.
        level.Game.LevelCheck();
        Assert.True(Shown(level.Manager.LevelFailedSFX));
        Assert.Equal(SceneVocabulary.Loose, level.Game.GameStatus);
    }

    [Fact]
    public void ResumingTimeOnTheFailurePanelNeverCompletesTheLostLevel()
    {
        LevelFixture level = LevelFixture.Start(1).Play();
        level.FulfilObjective();
        level.Lose();
        // The loss has stopped time, which would also hold back the pending completion; resuming
        // lets its two seconds pass, so the lost status itself has to block it.
        level.Manager.ResumeGame();
        level.Run(3);
        Assert.False(Shown(level.Manager.LevelComplete));
        // The saved level must not advance either, even though the last objective had been met.
        Assert.Equal(1, Preferences.Instance.Level);
    }

    [Fact]
    public void MoreThanOneObjectiveOpenChangesNothing()
    {
        var finish = (SceneObject?)null;
        LevelFixture level = LevelFixture.Start(1, (_, r) =>
        {
            // One report takes the count from 3 to 2, which is neither one left nor none, so no
            // step may follow.
            r.Objective = 3;
            finish = r.FinishPoint = LevelFixture.Hidden("Finish");
        }).Play();
        level.FulfilObjective();
        level.Run(3);
        Assert.False(finish!.ActiveSelf);
        Assert.False(Shown(level.Manager.LevelComplete));
        Assert.True(Shown(level.Manager.Background_SFX));
    }

    [Fact]
    public void OneObjectiveLeftRevealsTheFinishPoint()
    {
        LevelFixture level = LevelFixture.Start(1, (_, r) =>
        {
            // After one report a single objective is left, the point at which the finish is
            // revealed.
            r.Objective = 2;
            r.FinishPoint = LevelFixture.Hidden("Finish");
        }).Play();
        level.FulfilObjective();
        Assert.True(level.Record.FinishPoint!.ActiveSelf);
    }

    [Fact]
    public void WithAnotherPointTheFinishPointIsEnabledAfreshEvenWhenAlreadyShown()
    {
        EnableCounter counter = null!;
        LevelFixture level = LevelFixture.Start(1, (k, r) =>
        {
            r.Objective = 3;
            r.FinishPoint = new SceneObject("Finish");
            // The configure callback runs for each level with its one-based number; the counter
            // goes on level 1, the one being played.
            if (k == 1)
                counter = r.FinishPoint.AddComponent<EnableCounter>();
            r.AnotherPoint = new SceneObject("Another");
        }).Play();
        SceneObject finish = level.Record.FinishPoint!;
        // A level with AnotherPoint hides its finish at the start, so it is shown by hand here.
        // The counts are read after this, so the start and this call do not enter the comparison.
        finish.SetActive(true);
        (int enables, int disables) = (counter.Enables, counter.Disables);

        level.FulfilObjective();
        Assert.Equal((enables, disables), (counter.Enables, counter.Disables));
        // The first report leaves two objectives and touches nothing. This one leaves one, and the
        // visible finish must go off and on again, adding exactly one disable and one enable so
        // that its components start afresh.
        level.FulfilObjective();

        Assert.True(finish.ActiveSelf);
        Assert.Equal((enables + 1, disables + 1), (counter.Enables, counter.Disables));
    }

    [Fact]
    public void AMissingAllAudioSourcesObjectIsSkipped()
    {
        LevelFixture level = LevelFixture.Start(1).Play();
        // With the object switched off before the loss, the failure steps must still run through
        // to the panel.
        level.AllAudio.SetActive(false);
        level.Lose();
        Assert.True(Shown(level.Manager.LevelFailed));
    }

    /// <summary>
    /// Counts the callbacks because ActiveSelf reads true both before and after an off-and-on
    /// switch and so cannot reveal it.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int Enables;
        public int Disables;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }
}
