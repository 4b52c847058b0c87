using System.Globalization;
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Content;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Showcase;
using Jailbird.Game.Level;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Soak;

/// <summary>
/// Plays each stage (every level, then free flight) for a number of minutes of frame time with a
/// random player, who now and then gives a level to a guide that takes it to its end, cycle after cycle,
/// watching for exceptions, logged errors, non-finite poses, stale interface layouts and memory.
/// The game saves into a data folder of its own, as the window does.
/// Random scene loads happen along the way; a stage left for another scene for long is returned to.
/// </summary>
internal sealed class SoakRun(SoakOptions options)
{
    private const double SceneLoadsPerSecond = 1.0 / 90;
    private const double SecondsAwayFromStage = 30;
    private const int FramesBetweenPoseChecks = 10;
    private const double ResizesPerSecond = 1.0 / 20;
    private static readonly Vector2 UsualScreen = new(1280f, 720f);

    // Window sizes a player can give the game: small, huge, portrait, and minimised to nothing.
    private static readonly Vector2[] Screens =
        [UsualScreen, new(640f, 480f), new(3840f, 2160f), new(720f, 1280f), new(320f, 180f), Vector2.Zero];
    private static readonly int[] LoadableScenes =
        [GameScenes.Splash, GameScenes.MainMenu, GameScenes.LevelSelection, GameScenes.Gameplay, GameScenes.FreeFlight, ShowcaseScene.BuildIndex];

    private readonly Random _random = new(options.Seed);
    private readonly ScriptedInput _input = new();
    private readonly SoakReport _report = new();
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "jailbird-soak-" + Guid.NewGuid().ToString("N"));
    private GameRuntime? _runtime;
    private IDisposable? _services;
    private GameScene? _lastScene;
    private long _frames;

    private static IEnumerable<Stage> Stages =>
        LevelCatalog.Levels.Select(l => new Stage($"level {l.Number}", GameScenes.Gameplay, l.Number))
            .Append(new Stage("free flight", GameScenes.FreeFlight, null));

    public SoakReport Run()
    {
        Directory.CreateDirectory(_dataFolder);
        // As at the window's start: every sound clip and the level catalogue are made on a spare core.
        GameWarmUp.Start();
        try
        {
            for (int cycle = 1; cycle <= options.Cycles; cycle++)
            {
                var figures = new CycleFigures(cycle, SettledBytes());
                int errorsBefore = _report.ErrorsLogged;
                foreach (Stage stage in Stages)
                    Play(stage, figures);
                figures.LoggedErrors = _report.ErrorsLogged - errorsBefore;
                figures.EndBytes = SettledBytes();
                // The process's own memory too, the physics library's unmanaged pools with it: shown, not judged.
                figures.EndProcessBytes = ProcessBytes();
                _report.Cycles.Add(figures);
                Console.WriteLine(figures.Line());
            }
        }
        finally
        {
            _services?.Dispose();
            Directory.Delete(_dataFolder, recursive: true);
        }
        return _report;
    }

    private void Play(Stage stage, CycleFigures figures)
    {
        var player = new RandomPlayer(_random, _input, () => _runtime?.Interface.ScreenSize ?? UsualScreen);
        double seconds = options.MinutesPerStage * 60;
        GameRuntime runtime = EnsureRuntime();
        double start = runtime.Time.UnscaledTime, awaySince = double.NaN, playing = 0, guiding = 0;
        int loadsBefore = figures.SceneLoads, exceptionsBefore = figures.Exceptions;
        int guidedBefore = figures.GuidedLevels, wonBefore = figures.GuidedWins;
        var turns = new GuideTurns(_random, _input, _report);
        Enter(runtime, stage, figures);
        // A rewarded video still playing at the end is watched to its end, as a player would.
        while (runtime.Time.UnscaledTime - start < seconds || runtime.Host.CoversGame)
        {
            double now = runtime.Time.UnscaledTime;
            float frame = FrameSeconds();
            if (turns.TakeNewLevel(runtime, figures))
                player.LetGo();
            GuidedPlay? guide = turns.Guide;
            if (guide is null)
                player.Act(now, frame);
            if (!Step(runtime, stage, figures, frame, guide is null ? null : guide.Frame))
            {
                // The runtime that threw is not trusted further: the stage goes on in a fresh one.
                player.LetGo();
                turns.Drop();
                double played = now - start;
                runtime = EnsureRuntime();
                start = runtime.Time.UnscaledTime - played;
                Enter(runtime, stage, figures);
                continue;
            }
            if (guide is not null)
                guiding += runtime.Time.UnscaledDeltaTime;
            // The random player takes over from the end panel: next level, retry, menu or anything.
            if (turns.HandBack(figures))
            {
                player.LetGo();
                guide = null;
            }
            if (runtime.App.QuitRequested)
            {
                figures.Quits++;
                runtime.App = new ApplicationServices(runtime.Log, new HeadlessLinkOpener(runtime.Log));
                Enter(runtime, stage, figures);
            }
            // No load while a rewarded video fills the screen: a player could not ask for one then.
            else if (guide is null && !runtime.Host.CoversGame && _random.Chance(SceneLoadsPerSecond, frame))
            {
                LoadAny(runtime);
            }
            if (_random.Chance(ResizesPerSecond, frame))
                runtime.Interface.ScreenSize = Screens[_random.Next(Screens.Length)];
            bool onStage = runtime.Scenes.Active?.BuildIndex == stage.Scene;
            if (onStage && runtime.Time.TimeScale > 0f)
                playing += runtime.Time.UnscaledDeltaTime;
            if (onStage || guide is not null)
                awaySince = double.NaN;
            else if (double.IsNaN(awaySince))
                awaySince = now;
            else if (now - awaySince > SecondsAwayFromStage && !runtime.Host.CoversGame)
            {
                Enter(runtime, stage, figures);
                awaySince = double.NaN;
            }
        }
        player.LetGo();
        figures.GameSeconds += seconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {stage.Name,-12} {seconds / 60:F1} min, {playing / seconds * 100:F0} % of it on the stage with time running, "
            + $"{guiding / seconds * 100:F0} % guided ({figures.GuidedLevels - guidedBefore} levels, {figures.GuidedWins - wonBefore} won), "
            + $"{figures.SceneLoads - loadsBefore} scene loads, {figures.Exceptions - exceptionsBefore} exceptions"));
    }

    /// <summary>Runs one frame, through <paramref name="play"/> when a scripted player runs it.</summary>
    private bool Step(GameRuntime runtime, Stage stage, CycleFigures figures, float seconds, Action<float>? play = null)
    {
        try
        {
            if (play is null)
                runtime.Frame(seconds);
            else
                play(seconds);
        }
        catch (Exception e)
        {
            _report.Exception(stage.Name, e);
            figures.Exceptions++;
            _runtime = null;
            return false;
        }
        _frames++;
        figures.Frames++;
        if (!ReferenceEquals(runtime.Scenes.Active, _lastScene))
        {
            _lastScene = runtime.Scenes.Active;
            figures.SceneLoads++;
        }
        if (_frames % FramesBetweenPoseChecks == 0)
        {
            CheckPoses(runtime, stage, figures);
            CheckLayout(runtime, stage, figures);
        }
        return true;
    }

    // Mostly 144 to 20 frames a second, now and then a hitch of half a second or a frame that took no time.
    private float FrameSeconds() => _random.Next(200) switch
    {
        0 => 0.5f,
        1 => 0f,
        _ => (float)(1.0 / 144 + _random.NextDouble() * (1.0 / 20 - 1.0 / 144)),
    };

    private void Enter(GameRuntime runtime, Stage stage, CycleFigures figures)
    {
        if (stage.Level is { } level)
            GameManager.Instance.CurrentLevel = level;
        runtime.Scenes.Load(stage.Scene);
        Step(runtime, stage, figures, FrameSeconds());
    }

    private void LoadAny(GameRuntime runtime)
    {
        int scene = LoadableScenes[_random.Next(LoadableScenes.Length)];
        if (scene == GameScenes.Gameplay)
            GameManager.Instance.CurrentLevel = _random.Next(1, LevelCatalog.Count + 1);
        runtime.Scenes.Load(scene);
    }

    private void CheckPoses(GameRuntime runtime, Stage stage, CycleFigures figures)
    {
        foreach (GameScene? scene in (GameScene?[])[runtime.Scenes.Active, runtime.Scenes.Kept])
        {
            if (scene is null)
                continue;
            IReadOnlyList<SceneObject> objects = scene.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                Transform t = objects[i].Transform;
                Vector3 p = t.Position;
                Quaternion q = t.Rotation;
                if (float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(q.X + q.Y + q.Z + q.W))
                    continue;
                figures.NonFinitePoses++;
                _report.NonFinite($"{stage.Name}: '{objects[i].Name}' in {scene.Name} at {p}, {q}");
            }
        }
    }

    /// <summary>The interface lays out only what it heard change: laid out from scratch, it must look the same.</summary>
    private void CheckLayout(GameRuntime runtime, Stage stage, CycleFigures figures)
    {
        if (runtime.Interface.RelayoutMatches())
            return;
        figures.StaleLayouts++;
        _report.StaleLayout($"{stage.Name}: in {runtime.Scenes.Active?.Name}");
    }

    private GameRuntime EnsureRuntime()
    {
        if (_runtime is not null)
            return _runtime;
        var runtime = new GameRuntime(_random.Next());
        runtime.Log.AddSink(_report.LogSink);
        runtime.Input.Source = _input;
        runtime.Interface.ScreenSize = UsualScreen;
        // Saves, the player's settings, the folder's lock, the log file and the desktop host as in the window; links stay headless.
        var data = new DataFolder(_dataFolder);
        _services?.Dispose();
        _services = DesktopServices.Install(runtime, data);
        runtime.App = new ApplicationServices(runtime.Log, new HeadlessLinkOpener(runtime.Log));
        PlayerSettingsStore.Load(runtime, data);
        DesktopPublisher.Install(runtime, data);
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(GameScenes.MainMenu);
        _lastScene = null;
        return _runtime = runtime;
    }

    /// <summary>
    /// Managed memory with the game at rest in the start menu, so that one cycle's figure is comparable
    /// with the next whatever scene the random player had reached.
    /// </summary>
    private long SettledBytes()
    {
        _input.ReleaseAll();
        GameRuntime runtime = EnsureRuntime();
        runtime.Interface.ScreenSize = UsualScreen;
        runtime.Scenes.Load(GameScenes.MainMenu);
        for (int i = 0; i < 5; i++)
            runtime.Frame(1f / 60f);
        _lastScene = runtime.Scenes.Active;
        return ManagedBytes();
    }

    private static long ProcessBytes()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.PrivateMemorySize64;
    }

    private static long ManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private sealed record Stage(string Name, int Scene, int? Level);
}
