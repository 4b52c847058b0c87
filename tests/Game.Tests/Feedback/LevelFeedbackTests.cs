/*
 * Checks what the player is told when a level is lost or an objective is met. Each test starts a
 * level, closes the instruction, reports an event through LevelReport or lets the clock run out,
 * then runs a short time so the panels can react. The texts are read from the failure panel and
 * the objective notice.
 */
using Jailbird.Engine.Interface;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Feedback;

public class LevelFeedbackTests
{
    private static string FailureMessage(GameplayRun run) =>
        run.Manager.LevelFailed.GetComponent<LossReasonText>()!.Text.Text;

    private static Label Notice(GameplayRun run) =>
        Assert.Single(run.Named("Objective Notice")).GetComponentInChildren<Label>()!;

    [Theory]
    [InlineData(LossCause.Water)]
    [InlineData(LossCause.RotorStrike)]
    [InlineData(LossCause.PersonStruck)]
    public void TheFailurePanelSaysWhatEndedTheLevel(LossCause cause)
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        LevelReport.Lost(cause);
        run.Run(0.1);
        Assert.True(run.Manager.LevelFailed.ActiveSelf);
        Assert.Equal(cause.Describe(), FailureMessage(run));
    }

    /// <summary>
    /// Both causes arrive before time runs on, so the later one must not overwrite the first.
    /// </summary>
    [Fact]
    public void TheFirstCauseReportedIsTheOneTold()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        LevelReport.Lost(LossCause.Crash);
        LevelReport.Lost(LossCause.Water);
        run.Run(0.1);
        Assert.Equal(LossCause.Crash.Describe(), FailureMessage(run));
    }

    [Fact]
    public void AnExpiredCountdownSaysTheTimeRanOut()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        // Shortened to 0.05 s so that the 0.2 s run below outlasts it.
        run.Manager.LevelTime = 0.05f;
        run.Run(0.2);
        Assert.True(run.Manager.LevelFailed.ActiveSelf);
        Assert.Equal(LossCause.TimeUp.Describe(), FailureMessage(run));
    }

    [Fact]
    public void ARetriedLevelForgetsTheLastCause()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        LevelReport.Lost(LossCause.Water);
        run.Run(0.1);
        run.Manager.RetryLevel();
        run.Run(0.1);
        Assert.Null(run.Game.LossCause);
    }

    /// <summary>
    /// The notice must start hidden, show at full opacity with the running count, and be gone again
    /// 4.5 s later. The second report repeats the same text, so just the count tells the two apart.
    /// </summary>
    [Fact]
    public void EachFulfilledObjectiveIsAnnouncedWithTheCountSoFar()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        run.Run(0.1);
        CanvasGroup group = Assert.Single(run.Named("Objective Notice")).GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        LevelReport.ObjectiveDone("Gate passed");
        run.Run(0.1);
        Assert.Equal("Gate passed  ·  1 of 3", Notice(run).Text);
        Assert.Equal(1f, group.Alpha);

        run.Run(4.5);
        Assert.Equal(0f, group.Alpha);
        LevelReport.ObjectiveDone("Gate passed");
        run.Run(0.1);
        Assert.Equal("Gate passed  ·  2 of 3", Notice(run).Text);
    }
}
