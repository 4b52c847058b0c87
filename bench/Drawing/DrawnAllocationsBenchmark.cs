using Jailbird.Bench.Levels;
using Jailbird.Engine.Input;
using Jailbird.Engine.RaylibBackend;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Content;
using Jailbird.TestSupport;

namespace Jailbird.Bench.Drawing;

/// <summary>
/// Levels played by their scripted players in a real window (run it under a virtual display where there
/// is none), so that every frame draws the cameras, the interface and the fade as the desktop build's do:
/// the frames after the first that allocated, as level-allocations lists them headless, with the part of
/// each that the drawing made. One runtime, as the game keeps, warmed up in the background as the game
/// does while its title card plays; each level is played once for a few seconds first, so that the
/// code's first runs are not counted, and then to its end, so that the frame its completion panel opens
/// in is counted too.
/// </summary>
public static class DrawnAllocationsBenchmark
{
    private const int Width = 1280, Height = 720;
    private const double WarmUpSeconds = 5;

    public static void Run(string[] picked)
    {
        int[] levels = LevelsBenchmark.Picked(picked);
        if (BenchmarkWindow.Open("drawn-allocations", Width, Height) is not { } window)
            return;
        using (window)
        using (var data = new TempFolder())
        {
            var input = new ScriptedInput();
            GameRuntime runtime = LevelsBenchmark.NewRuntime(input);
            // Saved to a file, as the game saves: the frame a level ends in writes the store.
            runtime.Store = PersistedStore.Open(data.File(DesktopServices.StoreFileName), runtime.Log);
            RaylibPlatform.Attach(runtime);
            // The window's own input source stays out: the scripted player drives.
            runtime.Input.Source = input;
            GameWarmUp.Start(typeof(RaylibPlatform).Assembly, typeof(Jitter2.World).Assembly).Join();
            var drawing = new DrawingShares(runtime, window.DrawFrame);
            Console.WriteLine($"drawn-allocations: levels {string.Join(", ", levels)} in a {Width}x{Height} window, each to its end");
            foreach (int level in levels)
            {
                LevelsBenchmark.Play(level, runtime, input, window.DrawFrame, WarmUpSeconds);
                input.ReleaseAll();
                drawing.Restart();
                LevelsBenchmark.PrintAllocations(level, LevelsBenchmark.Play(level, runtime, input, drawing.Host));
                drawing.Print();
                input.ReleaseAll();
            }
            drawing.Dispose();
            RaylibPlatform.Detach(runtime);
            // The last save is written before its folder goes, as the game writes it before it quits.
            runtime.Store.Flush();
        }
    }

    /// <summary>
    /// Counts what each of the runtime's renderers allocates, frame by frame, while it stands in for the
    /// window's frame; frames are numbered as the levels benchmark numbers them (0 for the level's first).
    /// </summary>
    private sealed class DrawingShares : IDisposable
    {
        private readonly GameRuntime _runtime;
        private readonly Action<Action> _window;
        private readonly CountedRenderer[] _renderers;
        private readonly long[] _before;
        private readonly List<string> _shares = new();
        private int _frame;

        public DrawingShares(GameRuntime runtime, Action<Action> window)
        {
            _runtime = runtime;
            _window = window;
            _renderers = runtime.Renderers.Select(r => new CountedRenderer(r)).ToArray();
            _before = new long[_renderers.Length];
            for (int i = 0; i < _renderers.Length; i++)
                runtime.Renderers[i] = _renderers[i];
            Host = DrawFrame;
        }

        public Action<Action> Host { get; }

        public void Restart()
        {
            _frame = -1;
            _shares.Clear();
        }

        private void DrawFrame(Action frame)
        {
            _frame++;
            for (int i = 0; i < _renderers.Length; i++)
                _before[i] = _renderers[i].Bytes;
            _window(frame);
            string? share = null;
            for (int i = 0; i < _renderers.Length; i++)
                if (_renderers[i].Bytes != _before[i])
                    share = $"{share}{(share is null ? "" : ", ")}{_renderers[i].Name} {_renderers[i].Bytes - _before[i]}";
            if (share is not null && _frame > 0)
                _shares.Add($"  frame {_frame,5}: drawn by {share}");
        }

        public void Print()
        {
            Console.WriteLine(_shares.Count == 0 ? "  the drawing allocated nothing after the first frame" : string.Join(Environment.NewLine, _shares));
        }

        /// <summary>Puts the runtime's own renderers back, so that detaching the window finds them.</summary>
        public void Dispose()
        {
            for (int i = 0; i < _renderers.Length; i++)
                _runtime.Renderers[i] = _renderers[i].Inner;
        }
    }

    private sealed class CountedRenderer(IFrameRenderer inner) : IFrameRenderer
    {
        public IFrameRenderer Inner => inner;
        public string Name => inner.GetType().Name;
        public long Bytes { get; private set; }

        public void Render(GameRuntime runtime)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.Render(runtime);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
