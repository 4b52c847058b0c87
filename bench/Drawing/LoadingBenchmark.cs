using System.Diagnostics;
using Jailbird.Engine.RaylibBackend;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content;
using Jailbird.Game.Level;

namespace Jailbird.Bench.Drawing;

/// <summary>
/// What a player waits for, in a real window (run it under a virtual display where there is none): from
/// opening the window to the first drawn frame of the title card, and from asking for a level to its
/// first frame on screen, the first time (cold) and again (warm).
/// </summary>
public static class LoadingBenchmark
{
    private const int Width = 1280, Height = 720;
    private const float FrameSeconds = 1f / 60f;
    private static readonly int[] LevelsTimed = [3, 4, 5, 3];

    public static void Run()
    {
        var start = Stopwatch.StartNew();
        if (BenchmarkWindow.Open("loading", Width, Height) is not { } window)
            return;
        using (window)
        {
            double windowOpen = start.Elapsed.TotalMilliseconds;
            var runtime = new GameRuntime();
            GameScenes.RegisterAll(runtime.Scenes);
            RaylibPlatform.Attach(runtime);
            double attached = start.Elapsed.TotalMilliseconds;
            runtime.Scenes.LoadNow(GameScenes.Splash);
            double built = start.Elapsed.TotalMilliseconds;
            window.DrawFrame(() => runtime.Frame(FrameSeconds));
            double firstFrame = start.Elapsed.TotalMilliseconds;
            Console.WriteLine($"loading: {Width}x{Height} window");
            Console.WriteLine($"  start to first drawn frame  {firstFrame:F0} ms (window {windowOpen:F0} ms, drawing and fonts {attached - windowOpen:F0} ms, title card built {built - attached:F0} ms and drawn {firstFrame - built:F0} ms)");

            // As the game does while its title card plays (11 s, much longer than the compiling takes).
            var warm = Stopwatch.StartNew();
            CodeWarmUp.Start(typeof(GameScenes).Assembly, typeof(GameRuntime).Assembly, typeof(RaylibPlatform).Assembly, typeof(Jitter2.World).Assembly).Join();
            Console.WriteLine($"  code compiled in the background while the title card plays: {warm.Elapsed.TotalMilliseconds:F0} ms");
            foreach (int level in LevelsTimed)
            {
                GameManager.Instance.CurrentLevel = level;
                var clock = Stopwatch.StartNew();
                runtime.Scenes.Load(GameScenes.Gameplay);
                var frameTimes = new List<double>();
                // The load happens at the end of the frame that asked for it; the next frame is the level's first.
                while (runtime.Scenes.Active?.BuildIndex != GameScenes.Gameplay || frameTimes.Count < 2)
                {
                    double before = clock.Elapsed.TotalMilliseconds;
                    window.DrawFrame(() => runtime.Frame(FrameSeconds));
                    frameTimes.Add(clock.Elapsed.TotalMilliseconds - before);
                }
                Console.WriteLine($"  level {level} request to first drawn frame  {clock.Elapsed.TotalMilliseconds:F0} ms (frames {string.Join(" + ", frameTimes.Select(t => t.ToString("F0")))} ms)");
            }
            RaylibPlatform.Detach(runtime);
        }
    }
}
