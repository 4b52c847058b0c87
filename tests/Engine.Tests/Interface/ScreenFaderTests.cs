/*
 * Checks the queue of fades and pauses that covers and uncovers the screen. The table cases step a
 * ScreenFader by hand with Advance and compare Coverage, 0 for clear and 1 for covered, after each
 * step. The other two tests run it inside a GameRuntime, where scaled game time moves it on.
 */
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.Tests.Interface;

public class ScreenFaderTests
{
    // Each case: the chain to queue, then (seconds to advance, coverage expected afterwards) pairs.
    public static TheoryData<string, Action<ScreenFader>, float[]> Chains => new()
    {
        { "fade in over 0 covers at once", f => f.FadeIn(0f), [0f, 1f] },
        { "fade in is linear", f => f.FadeIn(1f), [0.25f, 0.25f, 0.5f, 0.75f, 0.25f, 1f, 5f, 1f] },
        { "in, pause, out", f => f.FadeIn(1f).Pause(0.5f).FadeOut(1f), [1f, 1f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f] },
        { "leftover time runs the next task", f => f.FadeIn(0.1f).FadeOut(0.8f), [0.5f, 0.5f] },
        { "instant cover then slow uncover", f => f.FadeIn(0f).FadeOut(2f), [0f, 1f, 1f, 0.5f, 1f, 0f] },
        { "a fade into full cover still takes its time", f => f.FadeIn(0f).FadeIn(1f).FadeOut(1f), [0f, 1f, 0.5f, 1f, 0.5f, 1f, 0.5f, 0.5f] },
        { "negative and NaN durations act as 0", f => f.FadeIn(-1f).Pause(float.NaN).FadeOut(float.NaN), [0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void QueuedTasksPlayOneAfterAnother(string name, Action<ScreenFader> queue, float[] steps)
    {
        var fader = new ScreenFader();
        queue(fader);
        for (int i = 0; i < steps.Length; i += 2)
        {
            fader.Advance(steps[i]);
            Assert.True(MathF.Abs(fader.Coverage - steps[i + 1]) < 1e-4f, $"{name}: step {i / 2} gave {fader.Coverage}, wanted {steps[i + 1]}");
        }
    }

    [Fact]
    public void StandsStillAtTimeScaleZeroInTheFrameLoop()
    {
        var runtime = new GameRuntime();
        runtime.Fader.FadeIn(1f);
        runtime.Run(30, 1f / 60f);
        float half = runtime.Fader.Coverage;
        runtime.Time.TimeScale = 0f;
        runtime.Run(120, 1f / 60f);
        // Two seconds of frames pass here at time scale 0, and no tolerance is given, so even a
        // tiny advance would fail.
        Assert.Equal(half, runtime.Fader.Coverage);
        runtime.Time.TimeScale = 1f;
        runtime.Run(60, 1f / 60f);
        Assert.Equal(1f, runtime.Fader.Coverage);
        Assert.False(runtime.Fader.IsBusy);
    }

    [Fact]
    public void CoversExactlyWhenARoutineWaitingAsLongEndsItsWait()
    {
        // A fade queued during a frame counts game time from the next frame on, as a routine's wait does.
        var runtime = new GameRuntime();
        runtime.Frame(1f / 60f);
        // The pause keeps the cover at 1 for half a second, so a rounding error past the full
        // second does not start the uncovering.
        runtime.Fader.FadeIn(1f).Pause(0.5f).FadeOut(1f);
        runtime.RunFor(1.0);
        Assert.Equal(1f, runtime.Fader.Coverage, 3);
    }
}
