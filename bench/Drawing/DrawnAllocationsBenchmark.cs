using Jailbird.Bench.Levels;
using Jailbird.Engine.Input;
using Jailbird.Engine.RaylibBackend;
using Jailbird.Engine.Runtime;

namespace Jailbird.Bench.Drawing;

/// <summary>
/// Levels played by their scripted players in a real window (run it under a virtual display where there
/// is none), so that every frame draws the cameras, the interface and the fade as the desktop build's do:
/// the frames after the first that allocated, as level-allocations lists them headless. One runtime, as
/// the game keeps; each level is played once for a few seconds first, so that the code's first runs are
/// not counted.
/// </summary>
public static class DrawnAllocationsBenchmark
{
    private const int Width = 1280, Height = 720;
    private const double WarmUpSeconds = 5, MeasuredSeconds = 20;

    public static void Run(string[] picked)
    {
        int[] levels = LevelsBenchmark.Picked(picked);
        if (BenchmarkWindow.Open("drawn-allocations", Width, Height) is not { } window)
            return;
        using (window)
        {
            var input = new ScriptedInput();
            GameRuntime runtime = LevelsBenchmark.NewRuntime(input);
            RaylibPlatform.Attach(runtime);
            // The window's own input source stays out: the scripted player drives.
            runtime.Input.Source = input;
            Console.WriteLine($"drawn-allocations: levels {string.Join(", ", levels)} in a {Width}x{Height} window, the first {MeasuredSeconds:F0} s of each");
            foreach (int level in levels)
            {
                LevelsBenchmark.Play(level, runtime, input, window.DrawFrame, WarmUpSeconds);
                input.ReleaseAll();
                LevelsBenchmark.PrintAllocations(level, LevelsBenchmark.Play(level, runtime, input, window.DrawFrame, MeasuredSeconds));
                input.ReleaseAll();
            }
            RaylibPlatform.Detach(runtime);
        }
    }
}
