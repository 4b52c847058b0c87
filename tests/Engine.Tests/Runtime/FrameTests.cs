/*
 * Pins the order and timing of the callbacks that GameRuntime.Frame makes. Each test plays a small
 * scene through LambdaScene.Play, advances it by hand with Frame or Run, then reads a journal or
 * the runtime's clock. Within a frame the expected order is first-frame callbacks, fixed steps,
 * updates, late updates, pass by pass and not object by object. A fixed step takes 0.02 s of
 * scaled time.
 */
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Runtime;

public class FrameTests
{
    [Fact]
    public void LoadedSceneGetsCreationThenFirstFrameThenSteps()
    {
        var journal = new List<string>();
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
            new SceneObject("b").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "b"; });
        });
        // Creation and enabling have already happened when Play returns, paired per object; the
        // first-frame callback has to wait for Frame.
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable"], journal);

        journal.Clear();
        runtime.Frame(0.02f);
        Assert.Equal(["a.start", "b.start", "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late"], journal);
    }

    [Fact]
    public void ObjectActivatedMidFrameStartsBeforeItsFirstStepNextFrame()
    {
        var journal = new List<string>();
        SceneObject late = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            late = new SceneObject("late");
            late.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "late"; });
            // Switched off while the scene is still being built, so not even the creation callback
            // has run when Play returns.
            late.SetActive(false);
            new SceneObject("trigger").AddComponent<Recorder>(r =>
            {
                // A journal of its own keeps this object's callbacks out of the list under test.
                r.Journal = new List<string>();
                r.OnUpdateDo = _ => late.SetActive(true);
            });
        });
        Assert.Empty(journal);

        runtime.Frame(0.02f);
        // Created and enabled at once, but its per-frame steps wait for its first-frame callback.
        Assert.Equal(["late.create", "late.enable"], journal);

        journal.Clear();
        runtime.Frame(0.02f);
        Assert.Equal(["late.start", "late.fixed", "late.update", "late.late"], journal);
    }

    /// <summary>
    /// The steps are the whole multiples of 0.02 s in the scaled frame time: 0.05 s gives 2 with
    /// 0.01 s left, 0.1 s at half speed is again 0.05 s and gives 2, and 2 s clamped to about 0.333
    /// s gives 16.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.01f, 1f, 0)]
    [InlineData(2.0f, 1f, 16)] // a hitch is clamped to a third of a second
    [InlineData(0.1f, 0.5f, 2)]
    [InlineData(0.5f, 0f, 0)]
    public void FixedStepsFollowTheAccumulator(float frameSeconds, float timeScale, int expectedSteps)
    {
        int steps = 0;
        GameRuntime runtime = LambdaScene.Play(_ =>
            new SceneObject("counter").AddComponent<Recorder>(r => r.OnUpdateDo = null));
        runtime.Time.TimeScale = timeScale;
        // Counted as a difference, so steps taken before this frame would not matter.
        long before = runtime.Time.FixedStepCount;
        runtime.Frame(frameSeconds);
        steps = (int)(runtime.Time.FixedStepCount - before);
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void AccumulatorCarriesRemaindersAcrossFrames()
    {
        GameRuntime runtime = LambdaScene.Play(_ => { });
        runtime.Run(3, 0.015f); // 0.045 s: two whole steps, 0.005 s left over
        Assert.Equal(2, runtime.Time.FixedStepCount);
        // The 0.005 s left over and this 0.015 s make up the third step; without the carried
        // remainder there would be none.
        runtime.Frame(0.015f);
        Assert.Equal(3, runtime.Time.FixedStepCount);
    }

    [Fact]
    public void StepDurationDependsOnWhereItIsRead()
    {
        var seen = new List<(bool fixedStep, float dt)>();
        GameRuntime runtime = LambdaScene.Play(_ => new SceneObject("probe").AddComponent(new DeltaProbe(seen)));
        runtime.Frame(0.05f);
        // The same DeltaTime property gives the step length inside a fixed step and the frame
        // length inside an update.
        Assert.Contains((true, 0.02f), seen);
        Assert.Contains((false, 0.05f), seen);
    }

    [Fact]
    public void ScaledClockStandsStillAtTimeScaleZero()
    {
        GameRuntime runtime = LambdaScene.Play(_ => { });
        runtime.Frame(0.1f);
        double before = runtime.Time.Time;
        runtime.Time.TimeScale = 0f;
        runtime.Run(10, 0.1f);
        Assert.Equal(before, runtime.Time.Time);
        Assert.Equal(0f, runtime.Time.FrameDeltaTime);
    }

    /// <summary>
    /// First-frame callbacks run before the frame's time is shared out, so a time scale set there
    /// already governs this frame's fixed steps and delta. Only the unscaled clock moves on, by the
    /// full 0.05 s.
    /// </summary>
    [Fact]
    public void AFirstFrameCallbackThatStopsTimeStopsItForItsWholeFrame()
    {
        var seen = new List<(bool, float)>();
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            new SceneObject("briefing").AddComponent<TimeStopper>();
            new SceneObject("probe").AddComponent(new DeltaProbe(seen));
        });
        runtime.Frame(0.05f);

        Assert.Equal([(false, 0f)], seen); // no fixed step, and the frame took no game time
        Assert.Equal(0d, runtime.Time.Time);
        Assert.Equal(0.05d, runtime.Time.UnscaledTime, 1e-6);
    }

    private sealed class TimeStopper : Component
    {
        protected internal override void OnStart() => Time.TimeScale = 0f;
    }

    private sealed class DeltaProbe(List<(bool, float)> seen) : Component
    {
        protected internal override void OnFixedStep() => seen.Add((Time.InFixedStep, Time.DeltaTime));
        protected internal override void OnUpdate() => seen.Add((Time.InFixedStep, Time.DeltaTime));
    }
}
