/*
 * Checks the level countdown: how seconds become text, when the last-seconds warning starts, when
 * the clock stands still and how running out of time loses the level. Timed starts level 1 with a
 * time limit and leaves it behind the briefing, where time is stopped. Play closes the briefing
 * and runs the level for the given time, while RunFrames advances frames without closing it.
 * Results are read from the level manager, its panels and the saved preferences.
 */
using Jailbird.Engine.Rendering;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Level;

public class CountdownTests
{
    /// <summary>
    /// Fractions are cut off, not rounded, so 75.9 shows 01:15 and 0.4 already shows 00:00 while
    /// time remains. Minutes do not roll over into hours and may take three digits.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "01:15")]
    [InlineData(600f, "10:00")]
    [InlineData(0.4f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(6000f, "100:00")]
    public void ShowsWholeMinutesAndSeconds(float secondsLeft, string shown) =>
        Assert.Equal(shown, CountdownText.Format(secondsLeft));

    /// <summary>
    /// Both settings belong together: isTimeBased turns the countdown on and LevelTime gives its
    /// starting value in seconds.
    /// </summary>
    private static LevelFixture Timed(float seconds) =>
        LevelFixture.Start(1, (_, r) =>
        {
            r.isTimeBased = true;
            r.LevelTime = seconds;
        });

    /// <summary>
    /// The limit of 15 is inclusive: 15.0 warns and 15.01 does not.
    /// </summary>
    [Theory]
    [InlineData(15.0f, true)]
    [InlineData(15.01f, false)]
    [InlineData(0.5f, true)]
    public void TheLastFifteenSecondsTurnRedAndSoundTheWarning(float secondsLeft, bool warned)
    {
        // The briefing holds time still, so the countdown keeps exactly the value given.
        LevelFixture level = Timed(60f);
        level.Manager.LevelTime = secondsLeft;
        level.RunFrames(1);
        Assert.Equal(secondsLeft, level.Manager.LevelTime);
        // Text colour and warning sound are compared with the same flag, so one of them changing
        // without the other fails the test.
        Assert.Equal(warned, level.Manager.Timer_txt.Color == new Color(1f, 0f, 0f, 1f));
        Assert.Equal(warned, level.Manager.CoundDownSFX.ActiveSelf);
    }

    [Fact]
    public void TheBriefingShowsTheFullCountdown()
    {
        LevelFixture level = Timed(240f);
        Assert.Equal(240f, level.Manager.LevelTime);
        Assert.Equal("04:00", level.Manager.Timer_txt.Text);
    }

    [Fact]
    public void CountsDownInGameTimeAndShowsIt()
    {
        LevelFixture level = Timed(90f);
        Assert.True(level.Manager.Timer.ActiveSelf);
        float start = level.Manager.LevelTime;
        level.Play(10.5);
        Assert.Equal(start - 10.5f, level.Manager.LevelTime, 0.01f);
        // 90 - 10.5 leaves 79.5 seconds, shown as 01:19 because the half second is cut off.
        Assert.Equal("01:19", level.Manager.Timer_txt.Text);
    }

    [Fact]
    public void StandsStillBehindTheBriefingWhilePausedAfterALossAndOnResultPanels()
    {
        LevelFixture level = Timed(90f);
        float briefing = level.Manager.LevelTime;
        level.RunFrames(50);
        Assert.Equal(briefing, level.Manager.LevelTime);

        level.Play(1);
        level.Manager.PauseGame();
        float paused = level.Manager.LevelTime;
        level.RunFrames(50);
        Assert.Equal(paused, level.Manager.LevelTime);

        level.Manager.ResumeGame();
        level.Lose();
        // Resuming sets the time scale back to 1 after the loss, so it is the lost status and not
        // stopped time that must hold the countdown here.
        level.Manager.ResumeGame();
        float lost = level.Manager.LevelTime;
        level.Run(1);
        Assert.Equal(lost, level.Manager.LevelTime);
    }

    [Fact]
    public void ExpiryLosesTheLevelAndSilencesTheWarning()
    {
        LevelFixture level = Timed(3f).Play(3.1);
        Assert.Equal(SceneVocabulary.Loose, level.Game.GameStatus);
        Assert.False(level.Manager.CoundDownSFX.ActiveSelf);
        Assert.True(level.Manager.LevelFailed.ActiveSelf);
        Assert.Equal("00:00", level.Manager.Timer_txt.Text);
    }

    [Fact]
    public void CompletionWithLessThanTwoSecondsLeftTurnsIntoALoss()
    {
        // Leaves about 1.5 seconds on the clock. The completion panel waits two seconds after the
        // last objective, so the countdown expires during that wait and the loss wins.
        LevelFixture level = Timed(5f).Play(3.5);
        level.FulfilObjective();
        level.Run(3);
        Assert.True(level.Manager.LevelFailed.ActiveSelf);
        Assert.False(level.Manager.LevelComplete.ActiveSelf);
        // The saved level stays at 1, so the objective met just before expiry unlocks nothing.
        Assert.Equal(1, Preferences.Instance.Level);
    }

    [Fact]
    public void ARecordWithNoTimeLeftIsLostBehindTheBriefing()
    {
        LevelFixture level = Timed(0f);
        // No game time passes behind the briefing, so the loss comes from the value already being
        // 0 and not from counting down to it.
        level.RunFrames(1);
        Assert.True(level.Manager.LevelFailed.ActiveSelf);
        Assert.True(level.Manager.Instruction_Panel.ActiveSelf);
    }
}
