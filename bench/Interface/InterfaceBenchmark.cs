using System.Diagnostics;
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content.Prefabs;

namespace Jailbird.Bench.Interface;

/// <summary>
/// The interface's per-frame work headless: the flight controls plus a level-selection grid and a
/// result panel, hit-tested every frame and laid out as the stick's knob moves, while a scripted thumb
/// drags the stick and taps.
/// The physics library's fixed step is left out of both runs: it is most of an empty frame and would
/// drown the interface's few microseconds in its noise.
/// </summary>
public static class InterfaceBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 20_000;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        (double emptyMicros, _, _) = Measure(new EmptyScene("Empty"));
        (double micros, double bytes, int elements) = Measure(new PanelsScene());
        Console.WriteLine($"interface: flight controls + 24-button focus grid + result panel, {elements} elements, {MeasuredFrames} frames");
        Console.WriteLine($"  ours per frame         {micros:F2} us ({emptyMicros:F2} us for the same frames with no interface)");
        Console.WriteLine($"  interface per frame    {micros - emptyMicros:F2} us (layout, hit test, controls)");
        Console.WriteLine($"  allocated per frame    {bytes:F2} bytes");
    }

    private static (double MicrosPerFrame, double BytesPerFrame, int Elements) Measure(ISceneContent scene)
    {
        var runtime = new GameRuntime();
        var thumb = new ScriptedInput();
        runtime.Input.Source = thumb;
        runtime.Scenes.Register(0, scene);
        runtime.Scenes.LoadNow(0);
        for (int i = 0; i < WarmUpFrames; i++)
            Step(runtime, thumb, i);

        long ticksBefore = runtime.FrameTicks - runtime.Physics.LibraryStepTicks;
        (_, long bytes) = Measured.Of(() =>
        {
            for (int i = 0; i < MeasuredFrames; i++)
                Step(runtime, thumb, i);
        });
        long ours = runtime.FrameTicks - runtime.Physics.LibraryStepTicks - ticksBefore;
        return (ours * 1e6 / Stopwatch.Frequency / MeasuredFrames, (double)bytes / MeasuredFrames, runtime.Interface.Elements.Count);
    }

    /// <summary>Two seconds of stick circles, then a tap on a grid button, round and round.</summary>
    private static void Step(GameRuntime runtime, ScriptedInput thumb, int frame)
    {
        int phase = frame % 150;
        if (phase < 120)
        {
            float angle = phase * 0.1f;
            thumb.Touch(new Vector2(166f, 546f) + 80f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        else if (phase < 135)
            thumb.Lift();
        else
            thumb.Touch(new Vector2(400f + (frame / 150 % 6) * 100f, 200f));
        runtime.Frame(FrameSeconds);
    }

    private sealed class PanelsScene : ISceneContent
    {
        public string Name => "Panels";

        public IEnumerable<float> Build(GameRuntime runtime)
        {
            HelicopterControls.Create();
            Canvas menus = InterfaceKit.Canvas("Menus");
            Image grid = InterfaceKit.Panel(menus.Transform, "Level Grid", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(700f, 460f)));
            // As on every menu: keyboard and gamepad focus walk the grid.
            grid.Object.AddComponent<FocusScope>();
            for (int i = 0; i < 24; i++)
            {
                var at = new Vector2(-260f + i % 6 * 104f, -150f + i / 6 * 100f);
                Button level = InterfaceKit.Button(grid.Transform, $"Level {i + 1}", (i + 1).ToString(), RectLayout.At(Anchors.Center, at, new Vector2(90f, 80f)));
                level.ClickSound = null;
                level.Interactable = i < 8;
            }
            Image result = InterfaceKit.Panel(menus.Transform, "Result", RectLayout.At(Anchors.Top, new Vector2(0f, 40f), new Vector2(400f, 120f)));
            InterfaceKit.Title(result.Transform, "Level complete");
            InterfaceKit.ProgressBar(result.Transform, "Progress", RectLayout.At(Anchors.Bottom, new Vector2(0f, -20f), new Vector2(340f, 18f))).FillAmount = 0.5f;
            yield return 1f;
        }
    }
}
