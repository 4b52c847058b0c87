using System.Diagnostics;
using Jailbird.Engine.RaylibBackend.Rendering;
using Jailbird.Engine.RaylibBackend.Window;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content;
using Jailbird.Game.Content.Showcase;

namespace Jailbird.Bench.Drawing;

/// <summary>
/// The showcase scene played in a real window (run it under a virtual display where there is none),
/// frame by frame with the whole runtime around the drawing, against a bare loop of library calls that
/// draws a frozen copy of the same meshes with the same shaders. Reports both frame times and their ratio.
/// </summary>
public static class DrawingBenchmark
{
    private const int Width = 1280, Height = 720;
    private const int WarmUpFrames = 60, Rounds = 20, FramesPerRound = 20;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        if (BenchmarkWindow.Open("drawing", Width, Height) is not { } window)
            return;
        using (window)
        {
            var runtime = new GameRuntime();
            GameScenes.RegisterAll(runtime.Scenes);
            using var renderer = new SceneRenderer();
            runtime.Renderers.Add(renderer);
            runtime.Scenes.LoadNow(ShowcaseScene.BuildIndex);

            Action gameFrame = () => runtime.Frame(FrameSeconds);
            Frames(window, WarmUpFrames, gameFrame, null);
            using var bare = new BareDrawLoop(RenderWorld.Of(runtime), Width, Height);
            float time = 0f;
            Action bareFrame = () => bare.Draw(Width, Height, time += FrameSeconds);
            Frames(window, WarmUpFrames, bareFrame, null);

            // Alternate short rounds so that both sides see the same machine load.
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                Frames(window, FramesPerRound, gameFrame, gameTimes);
                Frames(window, FramesPerRound, bareFrame, bareTimes);
            }
            Stats game = Stats.Of(gameTimes), baseline = Stats.Of(bareTimes);
            int gameCalls = renderer.DrawCalls;

            Console.WriteLine($"drawing: showcase at {Width}x{Height}, {Rounds} rounds of {FramesPerRound} frames each way after {WarmUpFrames} to warm up");
            Console.WriteLine($"  game frame (runtime + drawing)  mean {game.Mean:F2} ms, median {game.Median:F2} ms, {gameCalls} draw calls");
            Console.WriteLine($"  bare loop, same meshes          mean {baseline.Mean:F2} ms, median {baseline.Median:F2} ms, {bare.Batches} batches");
            Console.WriteLine($"  ratio                           {game.Mean / baseline.Mean:F3} (mean), {game.Median / baseline.Median:F3} (median)");
        }
    }

    private readonly record struct Stats(double Mean, double Median)
    {
        public static Stats Of(List<double> times)
        {
            times.Sort();
            return new Stats(times.Average(), times[times.Count / 2]);
        }
    }

    private static void Frames(RaylibWindow window, int count, Action draw, List<double>? times)
    {
        var clock = new Stopwatch();
        int left = count;
        window.Run(() =>
        {
            clock.Restart();
            window.DrawFrame(draw);
            times?.Add(clock.Elapsed.TotalMilliseconds);
            return --left > 0;
        });
    }
}
