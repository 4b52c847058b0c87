using System.Diagnostics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content;
using Jailbird.Game.Level;
using Jailbird.TestSupport.Playthrough;

namespace Jailbird.Bench.Levels;

/// <summary>
/// Each finished level played headless by its scripted flight, from the closed briefing to the
/// completion panel: how fast the game runs against real time, what the scene costs to build, and what
/// a frame allocates once the flight is under way.
/// </summary>
public static class LevelsBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmUpFrames = 120;
    private const int Rounds = 3;
    private const int WarmUpRounds = 4;
    private const double FlightLimitSeconds = 400;

    public static void Run()
    {
        Console.WriteLine($"levels: levels {string.Join(", ", LevelRoutes.Finished)} flown by their scripted routes, frames of {FrameSeconds * 1000:F1} ms, best of {Rounds}");
        // The first flights also compile and then optimise the code they run; the first is timed for the
        // cold scene build only.
        Result cold = Play(LevelRoutes.Finished[0]);
        Console.WriteLine($"  first scene build, cold  {cold.BuildMilliseconds:F1} ms");
        for (int round = 0; round < WarmUpRounds; round++)
            foreach (int level in LevelRoutes.Finished)
                Play(level);
        foreach (int level in LevelRoutes.Finished)
        {
            Result best = Enumerable.Range(0, Rounds).Select(_ => Play(level)).OrderBy(r => r.WallSeconds).First();
            Console.WriteLine($"  level {level}  {(best.Completed ? "completed" : "NOT completed")} in {best.GameSeconds:F1} s of game time");
            Console.WriteLine($"    scene build            {best.BuildMilliseconds:F1} ms");
            Console.WriteLine($"    times real time        {best.GameSeconds / best.WallSeconds:F0}");
            Console.WriteLine($"    time per frame         {best.WallSeconds / best.Frames * 1e6:F1} us");
            Console.WriteLine($"    allocated per frame    {best.BytesPerFrame:F2} bytes on average after {WarmUpFrames} frames; {best.AllocatingFrames} of {best.Frames - WarmUpFrames} frames allocated at all");
        }
        Console.WriteLine($"  peak working set         {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB");
    }

    private readonly record struct Result(bool Completed, double GameSeconds, double WallSeconds, long Frames, double BuildMilliseconds,
        double BytesPerFrame, long AllocatingFrames);

    private static Result Play(int level)
    {
        GameManager.Instance.CurrentLevel = level;
        var input = new ScriptedInput();
        var runtime = new GameRuntime();
        runtime.Input.Source = input;
        GameScenes.RegisterAll(runtime.Scenes);
        var build = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(GameScenes.Gameplay);
        build.Stop();
        runtime.Frame(FrameSeconds);

        LevelManager manager = runtime.FindWithTag(SceneVocabulary.GameControllerTag)!.GetComponent<LevelManager>()!;
        manager.HideInstruction();
        SceneObject aircraft = manager.PlayerMain!;
        var pilot = new LevelPilot(input, aircraft) { Route = LevelRoutes.Complete(runtime, aircraft) };
        bool Over() => manager.LevelComplete.ActiveSelf || manager.LevelFailed.ActiveSelf;

        double start = runtime.Time.Time;
        long frames = 0, measuredFrames = 0, bytes = 0, allocating = 0;
        var clock = Stopwatch.StartNew();
        while (!Over() && runtime.Time.Time - start < FlightLimitSeconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Fly(runtime, FrameSeconds);
            if (++frames > WarmUpFrames && !Over())
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += allocated;
                allocating += allocated > 0 ? 1 : 0;
                measuredFrames++;
            }
        }
        clock.Stop();
        return new Result(manager.LevelComplete.ActiveSelf, runtime.Time.Time - start, clock.Elapsed.TotalSeconds, frames,
            build.Elapsed.TotalMilliseconds, measuredFrames == 0 ? 0 : (double)bytes / measuredFrames, allocating);
    }
}
