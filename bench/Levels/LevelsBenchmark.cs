using System.Diagnostics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content;
using Jailbird.Game.Level;
using Jailbird.TestSupport.Playthrough;

namespace Jailbird.Bench.Levels;

/// <summary>
/// Each level with a scripted player played headless by it, from the closed briefing to the
/// completion panel: what the scene costs to build, what every frame after the first costs (the first
/// second included, where a player feels a hitch), how our own work compares with the physics
/// library's step, and what a frame allocates.
/// </summary>
public static class LevelsBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Rounds = 3;
    private const int WarmUpRounds = 4;
    private const double FlightLimitSeconds = 400;
    private const double SteadyFromSeconds = 12;
    private const int MainThreadStackBytes = 8 * 1024 * 1024;

    public static void Run(string[] picked)
    {
        int[] levels = Picked(picked);
        Console.WriteLine($"levels: levels {string.Join(", ", levels)} played by their scripted players, frames of {FrameSeconds * 1000:F1} ms, best of {Rounds}");
        // The first flights also compile and then optimise the code they run; the first is reported on
        // its own as the cold start.
        Result cold = Play(levels[0]);
        Console.WriteLine($"  cold: scene build {cold.BuildMilliseconds:F1} ms, first frame {cold.FirstFrameMilliseconds:F1} ms, worst later frame {cold.Frames.Worst:F2} ms");
        for (int round = 0; round < WarmUpRounds; round++)
            foreach (int level in levels)
                Play(level);
        var oursAllocated = new List<string>();
        foreach (int level in levels)
        {
            Result best = Enumerable.Range(0, Rounds).Select(_ => Play(level)).OrderBy(r => r.Frames.Worst).First();
            FrameTimes f = best.Frames;
            Console.WriteLine($"  level {level}  {(best.Completed ? "completed" : "NOT completed")} in {best.GameSeconds:F1} s of game time, {f.Count} frames");
            Console.WriteLine($"    scene build + first frame  {best.BuildMilliseconds:F1} + {best.FirstFrameMilliseconds:F1} ms");
            Console.WriteLine($"    frames after the first     mean {f.Mean * 1000:F1} us, 99th percentile {f.Percentile(0.99) * 1000:F1} us, worst {f.Worst:F2} ms (frame {f.WorstFrame})");
            Console.WriteLine($"    first second               worst {best.FirstSecond.Worst:F2} ms, mean {best.FirstSecond.Mean * 1000:F1} us");
            Console.WriteLine($"    steady state (from {SteadyFromSeconds:F0} s)    physics library {best.SteadyLibraryMicros:F1} us/frame, ours {best.SteadyOursMicros:F1} us/frame ({best.SteadyOursMicros / best.SteadyLibraryMicros:F2} x the library)");
            Console.WriteLine($"    allocated                  {best.Allocations.Count} of {f.Count} frames after the first allocated, {best.Allocations.Sum(a => a.Bytes)} bytes in all (the library's own: {best.Allocations.Sum(a => a.LibraryBytes)})");
            List<AllocatingFrame> ours = best.Allocations.Where(a => a.OursBytes > 0).ToList();
            if (ours.Count > 0)
                oursAllocated.Add($"level {level}: {ours.Sum(a => a.OursBytes)} bytes in {ours.Count} frames");
        }
        Console.WriteLine(oursAllocated.Count == 0
            ? "  our code after a level's first frame: 0 bytes in every level"
            : $"  our code after a level's first frame: ALLOCATED in {string.Join("; ", oursAllocated)}");
        Console.WriteLine($"  peak working set             {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB");
    }

    /// <summary>
    /// Each level played once after a warm-up, with every frame after the first that allocated: where
    /// to look when the allocated figure above is not 0.
    /// </summary>
    public static void RunAllocations(string[] picked)
    {
        int[] levels = Picked(picked);
        foreach (int level in levels)
            Play(level);
        foreach (int level in levels)
            PrintAllocations(level, Play(level, exactAllocations: true));
    }

    /// <summary>
    /// The levels played one after another in one runtime, after a second at the start menu, as a player
    /// goes through them: the physics library's pools are the world's for the whole run, so what they grow
    /// by in one level they hold for the next, where the other modes start every level with a fresh world.
    /// </summary>
    public static void RunInTurnAllocations(string[] picked)
    {
        int[] levels = Picked(picked);
        // The code's first runs, on a runtime of their own.
        foreach (int level in levels)
            Play(level);
        // The run itself on a thread of its own, whose frames are its first, as a launched game's are: what
        // the physics library keeps per thread starts empty there. Its stack is a main thread's, as the game's.
        var player = new Thread(() => PlayInTurn(levels), MainThreadStackBytes) { Name = "In turn" };
        player.Start();
        player.Join();
    }

    private static void PlayInTurn(int[] levels)
    {
        var input = new ScriptedInput();
        // Made on another thread again, as the desktop build makes it while its window opens.
        GameRuntime runtime = Task.Run(() => NewRuntime(input)).GetAwaiter().GetResult();
        runtime.MakeCurrent();
        runtime.Scenes.LoadNow(GameScenes.MainMenu);
        runtime.RunFor(1.0);
        Console.WriteLine($"in turn: levels {string.Join(", ", levels)} in one runtime, after the start menu");
        foreach (int level in levels)
        {
            input.ReleaseAll();
            Result result = Play(level, runtime, input, exactAllocations: true);
            PrintAllocations(level, result);
        }
    }

    internal static void PrintAllocations(int level, Result result)
    {
        Console.WriteLine($"level {level}: {result.Allocations.Count} of {result.Frames.Count} frames after the first allocated");
        foreach (AllocatingFrame a in result.Allocations)
            Console.WriteLine($"  frame {a.Frame,5}  {a.GameSeconds,7:F2} s  {a.Bytes,7} bytes (the library's own: {a.LibraryBytes})");
    }

    /// <summary>
    /// A level's load allocates enough to start a background collection, which may still run in the level's
    /// first frames. While it runs, the runtime's count of a thread's allocated bytes can grow by a few KB
    /// (part of the thread's allocation buffer) with nothing allocated, in whatever the frame is doing then:
    /// a full blocking collection waits for it and leaves none running.
    /// </summary>
    private static void FinishLoadCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>The levels named on the command line, or every level with a scripted player.</summary>
    internal static int[] Picked(string[] numbers) =>
        numbers.Length == 0 ? ScriptedPlayers.Levels.ToArray() : ScriptedPlayers.Levels.Intersect(numbers.Select(int.Parse)).ToArray();

    /// <summary>A frame that allocated, numbered from 1 for the first frame after the build.</summary>
    internal readonly record struct AllocatingFrame(int Frame, double GameSeconds, long Bytes, long LibraryBytes)
    {
        public long OursBytes => Bytes - LibraryBytes;
    }

    internal sealed record Result(bool Completed, double GameSeconds, double BuildMilliseconds, double FirstFrameMilliseconds,
        FrameTimes Frames, FrameTimes FirstSecond, double SteadyLibraryMicros, double SteadyOursMicros,
        List<AllocatingFrame> Allocations);

    /// <summary>A level played in a runtime of its own.</summary>
    private static Result Play(int level, bool exactAllocations = false)
    {
        var input = new ScriptedInput();
        return Play(level, NewRuntime(input), input, exactAllocations: exactAllocations);
    }

    internal static GameRuntime NewRuntime(ScriptedInput input)
    {
        var runtime = new GameRuntime();
        runtime.Input.Source = input;
        GameScenes.RegisterAll(runtime.Scenes);
        return runtime;
    }

    /// <summary>
    /// Plays a level from its closed briefing until it is decided or <paramref name="limitSeconds"/> of game
    /// time have passed; <paramref name="host"/> runs each frame (a window draws it on screen), headless by default.
    /// With <paramref name="exactAllocations"/> the collection the load set going is finished before the
    /// counted frames (see <see cref="FinishLoadCollection"/>); timings are taken as a player meets them, without.
    /// </summary>
    internal static Result Play(int level, GameRuntime runtime, ScriptedInput input, Action<Action>? host = null,
        double limitSeconds = FlightLimitSeconds, bool exactAllocations = false)
    {
        host ??= static frame => frame();
        GameManager.Instance.CurrentLevel = level;
        var build = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(GameScenes.Gameplay);
        build.Stop();
        Measured first = Measured.Of(() => host(() => runtime.Frame(FrameSeconds)));

        LevelManager manager = runtime.FindWithTag(SceneVocabulary.GameControllerTag)!.GetComponent<LevelManager>()!;
        manager.HideInstruction();
        PlayFrame play = ScriptedPlayers.For(level, runtime, input, manager);
        // The last level shows the final panel instead of the completion panel.
        bool Completed() => manager.LevelComplete.ActiveSelf || manager.FinalComplete.ActiveSelf;
        bool Over() => Completed() || manager.LevelFailed.ActiveSelf;

        double start = runtime.Time.Time;
        var frames = new FrameTimes();
        var firstSecond = new FrameTimes();
        var allocations = new List<AllocatingFrame>();
        long steadyTicks = 0, steadyLibraryTicks = 0, steadyFrames = 0;
        // Made once: a fresh delegate a frame would be garbage collected inside timed frames.
        Action frame = () => play(FrameSeconds);
        if (exactAllocations)
            FinishLoadCollection();
        while (!Over() && runtime.Time.Time - start < limitSeconds)
        {
            long libraryTicksBefore = runtime.Physics.LibraryStepTicks;
            long libraryBytesBefore = runtime.Physics.LibraryAllocatedBytes;
            long bytesBefore = runtime.FrameAllocatedBytes;
            long ticksBefore = runtime.FrameTicks;
            host(frame);
            // The game's frame only: the scripted player's own thinking is not the game's cost.
            long ticks = runtime.FrameTicks - ticksBefore;
            long allocated = runtime.FrameAllocatedBytes - bytesBefore;
            double milliseconds = ticks * 1000.0 / Stopwatch.Frequency;
            frames.Add(milliseconds);
            if (runtime.Time.Time - start < 1.0)
                firstSecond.Add(milliseconds);
            if (allocated > 0)
                allocations.Add(new AllocatingFrame(frames.Count, runtime.Time.Time - start, allocated,
                    runtime.Physics.LibraryAllocatedBytes - libraryBytesBefore));
            if (runtime.Time.Time - start >= SteadyFromSeconds)
            {
                steadyTicks += ticks;
                steadyLibraryTicks += runtime.Physics.LibraryStepTicks - libraryTicksBefore;
                steadyFrames++;
            }
        }
        double Micros(long t) => steadyFrames == 0 ? 0 : t * 1e6 / Stopwatch.Frequency / steadyFrames;
        return new Result(Completed(), runtime.Time.Time - start, build.Elapsed.TotalMilliseconds,
            first.Elapsed.TotalMilliseconds, frames, firstSecond, Micros(steadyLibraryTicks), Micros(steadyTicks - steadyLibraryTicks),
            allocations);
    }
}
