using System.Diagnostics;
using Jailbird.Engine.RaylibBackend;
using Jailbird.Engine.RaylibBackend.Window;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content;
using Jailbird.Game.Menus;

namespace Jailbird.Bench.Drawing;

/// <summary>
/// What a player waits for, in a real window (run it under a virtual display where there is none): the
/// desktop build's launch to its first drawn frame; then, in this process, opening the window to the
/// title card's first drawn frame, and a level chosen on the level selection to its first frame on
/// screen, through the loading screen and its bar as the game does it: the first level after start
/// (cold), then others.
/// </summary>
public static class LoadingBenchmark
{
    private const int Width = 1280, Height = 720;
    private const float FrameSeconds = 1f / 60f;
    private const int Launches = 3;
    private static readonly int[] LevelsTimed = [3, 4, 5, 3];

    public static void Run()
    {
        Console.WriteLine($"loading: {Width}x{Height} window{MachineLoad()}");
        DesktopLaunch.Measure(Launches);
        var start = Stopwatch.StartNew();
        CompiledMethods compiledBefore = CompiledMethods.Now();
        // As the desktop build does: the display checked first; while the window opens, the runtime is made,
        // the fonts are drawn and the title card built with its scenery's merge begun on another core.
        using DisplayCheck.DisplayConnection display = DisplayCheck.Connect(out string? noDisplay);
        if (noDisplay is not null)
        {
            BenchmarkWindow.Refused("loading", noDisplay);
            return;
        }
        double made = 0;
        Task<GameRuntime> starting = Task.Run(() =>
        {
            var runtime = new GameRuntime();
            RaylibPlatform.Prepare(runtime);
            GameScenes.RegisterAll(runtime.Scenes);
            runtime.Scenes.LoadNow(GameScenes.Splash);
            RaylibPlatform.PrepareScenery(runtime);
            made = start.Elapsed.TotalMilliseconds;
            return runtime;
        });
        if (BenchmarkWindow.Open("loading", display, Width, Height) is not { } window)
            return;
        // The window has its own connection now.
        display.Dispose();
        using (window)
        {
            double windowOpen = start.Elapsed.TotalMilliseconds;
            GameRuntime runtime = starting.GetAwaiter().GetResult();
            runtime.MakeCurrent();
            double taken = start.Elapsed.TotalMilliseconds;
            RaylibPlatform.Attach(runtime);
            double attached = start.Elapsed.TotalMilliseconds;
            window.DrawFrame(() => runtime.Frame(FrameSeconds));
            double firstFrame = start.Elapsed.TotalMilliseconds;
            Console.WriteLine($"  start to first drawn frame  {firstFrame:F0} ms (window {windowOpen:F0} ms, meanwhile runtime and title card built in {made:F0} ms, "
                + $"waited {taken - windowOpen:F0} ms for them; drawing and fonts {attached - taken:F0} ms, title card drawn {firstFrame - attached:F0} ms; "
                + $"{CompiledMethods.Now().Since(compiledBefore)})");

            // As the game does while its title card plays (11 s, much longer than this takes).
            var warm = Stopwatch.StartNew();
            GameWarmUp.Start(typeof(RaylibPlatform).Assembly, typeof(Jitter2.World).Assembly).Join();
            Console.WriteLine($"  warm-up in the background while the title card plays (sounds, code, physics): {warm.Elapsed.TotalMilliseconds:F0} ms");
            for (int i = 0; i < LevelsTimed.Length; i++)
            {
                OpenLevelSelection(window, runtime);
                Console.WriteLine($"  level {LevelsTimed[i]}{(i == 0 ? " (cold)" : "")}: {TimeLevel(window, runtime, LevelsTimed[i])}");
            }
            RaylibPlatform.Detach(runtime);
        }
    }

    /// <summary>What else the machine is running, which these wall-clock figures depend on (Linux only).</summary>
    private static string MachineLoad() =>
        File.Exists("/proc/loadavg") ? $", load average {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}" : "";

    private static void OpenLevelSelection(RaylibWindow window, GameRuntime runtime)
    {
        runtime.Scenes.Load(GameScenes.LevelSelection);
        // The frame that asks, then a few on the level selection itself.
        for (int frame = 0; frame < 10; frame++)
            window.DrawFrame(() => runtime.Frame(FrameSeconds));
    }

    /// <summary>
    /// A level card pressed, the loading screen's wait, then the load timed from the start of the frame that
    /// asks for it to the end of the level's first; the bar's value as each loading frame drew it.
    /// </summary>
    private static string TimeLevel(RaylibWindow window, GameRuntime runtime, int level)
    {
        LevelSelect select = runtime.FindComponent<LevelSelect>() ?? throw new InvalidOperationException("The level selection has no level controller.");
        select.PlayLevel(level);
        var frames = new List<double>();
        var bar = new List<float>();
        CompiledMethods compiledBefore = default;
        GameScene? before = runtime.Scenes.Active;
        while (true)
        {
            // Swapped in at the end of the last frame: this one is the level's first.
            bool levelFirst = runtime.Scenes.Active != before;
            CompiledMethods compiledAtStart = CompiledMethods.Now();
            long started = Stopwatch.GetTimestamp();
            window.DrawFrame(() => runtime.Frame(FrameSeconds));
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (frames.Count == 0 && runtime.Scenes.Loading is null && !levelFirst)
                continue; // the loading screen's wait before it asks
            if (frames.Count == 0)
                compiledBefore = compiledAtStart;
            frames.Add(ms);
            if (levelFirst)
                break;
            bar.Add(select.FillBar.FillAmount);
        }
        return $"request to first drawn frame  {frames.Sum():F0} ms in {frames.Count} frames ({string.Join(" + ", frames.Select(t => t.ToString("F0")))} ms), "
            + $"bar {string.Join(" > ", bar.Select(b => b.ToString("F2")))}; {CompiledMethods.Now().Since(compiledBefore)}";
    }
}
