/*
 * Runs level 5 on simulated time to check the break panel, which opens after a minute of counted
 * play and stops time. Flying builds a run already past the briefing, and the tests then step just
 * short of the minute and just over it.
 */
using Jailbird.Engine.Input;
using Jailbird.Game.Settings;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Level;

public class PlayTimeBreakTests
{
    private const string BreakPanel = "Break Panel";

    private static GameplayRun Flying(bool breaks)
    {
        GameplayRun run = GameplayRun.Start(5);
        // The setting goes in before play begins, so the count runs under it from its first
        // second.
        PlayerSettings.Current.PlayTimeBreaks = breaks;
        run.Run(5); // behind the briefing: does not count
        run.Manager.HideInstruction();
        return run;
    }

    [Fact]
    public void ABreakComesAfterEachMinuteOfPlayWithTimeStoppedAndSoundLeftOn()
    {
        GameplayRun run = Flying(breaks: true);
        run.Run(59);
        Assert.False(run.Named(BreakPanel)[0].ActiveSelf);
        // 59 + 1.5 = 60.5 seconds, which crosses the minute.
        run.Run(1.5);
        Assert.True(run.Named(BreakPanel)[0].ActiveSelf);
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        Assert.False(run.Runtime.Audio.Paused);
        Assert.Contains("ShowYS", run.Runtime.Log.Recent);

        run.Run(30); // sitting at the break does not count either
        run.Input.Hold(Key.Enter);
        run.Run(0.1);
        run.Input.ReleaseAll();
        Assert.False(run.Named(BreakPanel)[0].ActiveSelf);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        // The count began again when the break closed: 58 seconds stay short of the minute, and 2
        // more reach it.
        run.Run(58);
        Assert.False(run.Named(BreakPanel)[0].ActiveSelf);
        run.Run(2);
        Assert.True(run.Named(BreakPanel)[0].ActiveSelf);
    }

    [Fact]
    public void WithBreaksSwitchedOffPlayRunsOnAndSwitchingThemBackOnGivesAFullMinute()
    {
        GameplayRun run = Flying(breaks: false);
        // 130 seconds would hold two breaks. None of it carries over when breaks return, so 59
        // more still show nothing.
        run.Run(130);
        Assert.False(run.Named(BreakPanel)[0].ActiveSelf);
        PlayerSettings.Current.PlayTimeBreaks = true;
        run.Run(59);
        Assert.False(run.Named(BreakPanel)[0].ActiveSelf);
        run.Run(1.5);
        Assert.True(run.Named(BreakPanel)[0].ActiveSelf);
    }
}
