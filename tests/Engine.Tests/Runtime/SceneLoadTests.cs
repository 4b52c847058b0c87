/*
 * Tests how Scenes swaps one registered scene for another, at once, at the end of a frame or over
 * several frames. Scenes are registered under an index, and the tests drive loads by calling Frame
 * or Run, since a requested load makes no headway without frames. LoadNow sets up the starting
 * scene without a frame. The helper classes watch a load from inside, build slowly, or stop time
 * in their first frame.
 */
using System.Collections;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Runtime;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public readonly List<float> Progress = new();
        public bool SawDone;

        /// <summary>
        /// Takes one progress reading at the request and one after each frame, the last when the
        /// load is done. It runs on a component, so its object must be kept across the swap or the
        /// routine would end with the old scene.
        /// </summary>
        public IEnumerator LoadAndWatch(int index)
        {
            SceneLoad load = Runtime.Scenes.LoadAsync(index);
            Progress.Add(load.Progress);
            while (!load.IsDone)
            {
                yield return null;
                Progress.Add(load.Progress);
            }
            SawDone = true;
        }
    }

    [Fact]
    public void AsyncLoadBuildsOverSeveralFramesThenSwapsKeepingKeptObjects()
    {
        var runtime = new GameRuntime();
        Loader loader = null!;
        SceneObject kept = null!, dropped = null!;
        runtime.Scenes.Register(0, new LambdaScene("first", _ =>
        {
            loader = new SceneObject("loader").AddComponent<Loader>();
            kept = new SceneObject("kept");
            dropped = new SceneObject("dropped");
        }));
        runtime.Scenes.Register(1, new LambdaScene("second", _ => new SceneObject("fresh"), slices: 4));
        runtime.Scenes.LoadNow(0);
        // Both are kept but "dropped" is not, so the swap has one object of each sort to decide
        // on.
        kept.KeepAcrossLoads();
        loader.Object.KeepAcrossLoads();
        loader.StartRoutine(loader.LoadAndWatch(1));

        runtime.Frame(0.02f);
        Assert.Equal("first", runtime.Scenes.Active!.Name);
        Assert.Null(runtime.Find("fresh")); // built but not live yet
        // Six more frames leave room for the four slices, the swap and the routine's last reading.
        runtime.Run(6, 0.02f);

        Assert.Equal("second", runtime.Scenes.Active!.Name);
        Assert.True(loader.SawDone);
        Assert.Equal(0f, loader.Progress[0]);
        Assert.Equal(1f, loader.Progress[^1]);
        // Three distinct values mean at least one reading between 0 and 1, so the build was really
        // spread over frames. The sorted comparison below shows that progress never falls.
        Assert.True(loader.Progress.Distinct().Count() >= 3, string.Join(",", loader.Progress));
        Assert.Equal(loader.Progress.OrderBy(p => p), loader.Progress);
        Assert.True(dropped.IsRemoved);
        Assert.False(kept.IsRemoved);
        Assert.NotNull(runtime.Find("kept"));
        Assert.NotNull(runtime.Find("fresh"));
    }

    [Fact]
    public void LoadAtOnceTakesEffectAtTheEndOfTheFrameAndReloadRebuilds()
    {
        var runtime = new GameRuntime();
        int builds = 0;
        runtime.Scenes.Register(3, new LambdaScene("gameplay", _ => { builds++; new SceneObject("thing"); }));
        runtime.Scenes.LoadNow(3);
        SceneObject first = runtime.Find("thing")!;
        // A reload is only a request: the old object is still found until the frame ends, and then
        // a second build replaces it.
        runtime.Scenes.ReloadActive();
        Assert.Same(first, runtime.Find("thing"));
        runtime.Frame(0.02f);
        Assert.True(first.IsRemoved);
        Assert.NotSame(first, runtime.Find("thing"));
        Assert.Equal(2, builds);
    }

    private sealed class SlowScene(List<string> log) : ISceneContent
    {
        public string Name => "slow";

        /// <summary>
        /// The finally block runs when the enumerator is finished or disposed. An iterator dropped
        /// without disposal would never log its clean-up.
        /// </summary>
        public IEnumerable<float> Build(GameRuntime runtime)
        {
            try
            {
                for (int i = 1; i <= 10; i++)
                    yield return i / 10f;
            }
            finally
            {
                log.Add("slow cleaned up");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABuildReplacedByANewerLoadRunsItsCleanUp(bool newerIsAsync)
    {
        var runtime = new GameRuntime();
        var log = new List<string>();
        runtime.Scenes.Register(0, new LambdaScene("start", _ => { }));
        runtime.Scenes.Register(1, new SlowScene(log));
        runtime.Scenes.Register(2, new LambdaScene("other", _ => new SceneObject("other thing")));
        runtime.Scenes.LoadNow(0);
        runtime.Scenes.LoadAsync(1);
        // Lets the slow build get under way; disposing an iterator that was never advanced would
        // not run its finally block.
        runtime.Frame(0.02f);

        if (newerIsAsync)
            runtime.Scenes.LoadAsync(2);
        else
            runtime.Scenes.Load(2);
        runtime.Run(3, 0.02f);

        // Exactly one entry: the abandoned build is cleaned up once, whether the newer load is
        // spread over frames or not.
        Assert.Equal(["slow cleaned up"], log);
        Assert.Equal("other", runtime.Scenes.Active!.Name);
    }

    /// <summary>
    /// The old scene leaves time stopped and sound paused. The new one must begin with both
    /// running, but the reset has to come before its first-frame callbacks, or it would undo what
    /// Freezer sets there.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ANewSceneStartsWithTimeAndSoundRunningUnlessItStopsThemItself(bool asynchronous, bool stopsTime)
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("paused", _ => { }));
        runtime.Scenes.Register(1, new LambdaScene("next", _ =>
        {
            if (stopsTime)
                new SceneObject("briefing").AddComponent<Freezer>();
        }, slices: 3));
        runtime.Scenes.LoadNow(0);
        runtime.Time.TimeScale = 0f;
        runtime.Audio.Paused = true;

        SceneLoad load = asynchronous ? runtime.Scenes.LoadAsync(1) : runtime.Scenes.Load(1);
        // The time scale is still 0 when the load is requested, so loading must go on without game
        // time.
        while (!load.IsDone)
            runtime.Frame(0.02f);
        // One more frame makes sure that the new scene's first-frame callbacks have run.
        runtime.Frame(0.02f);

        Assert.Equal(stopsTime ? 0f : 1f, runtime.Time.TimeScale);
        Assert.Equal(stopsTime, runtime.Audio.Paused);
    }

    private sealed class Freezer : Component
    {
        protected internal override void OnStart()
        {
            Time.TimeScale = 0f;
            Runtime.Audio.Paused = true;
        }
    }

    [Fact]
    public void LoadingAnUnknownIndexIsRefused()
    {
        var runtime = new GameRuntime();
        // The refusal comes from the call itself, not later at the end of a frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Scenes.Load(9));
    }
}
