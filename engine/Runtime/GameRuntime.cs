using System.Diagnostics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// One layer of a drawn frame. A window plugs in its layers in order: cameras, then the on-screen
/// interface, then the screen fade. Headless runs have none.
/// </summary>
public interface IFrameRenderer
{
    void Render(GameRuntime runtime);
}

/// <summary>
/// Owns the scenes and runs the frame in its fixed order. Step it from a window's loop or from code:
/// the same scene, inputs and frame times give the same result every run.
/// </summary>
public sealed class GameRuntime
{
    [ThreadStatic] private static GameRuntime? _current;

    // Sized for more removals than a level asks for at once, so that one asked mid-level grows nothing.
    private readonly List<PendingRemoval> _removals = new(64);
    private readonly List<PendingRemoval> _dueRemovals = new(64);

    /// <param name="randomSeed">Seeds <see cref="Random"/>.</param>
    /// <param name="log">A log opened before the runtime (its files, say, so that their faults show before a window); a fresh one by default.</param>
    public GameRuntime(int randomSeed = 1, DebugLog? log = null)
    {
        Log = log ?? new DebugLog();
        Time = new GameTime();
        Input = new InputState();
        Random = new Random(randomSeed);
        Callbacks = new CallbackRegistry();
        Routines = new RoutineScheduler(Time);
        DelayedCalls = new DelayedCalls(Time, Log);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Store = new PersistedStore();
        App = new ApplicationServices(Log, new HeadlessLinkOpener(Log));
        Host = new HostBridge(this);
        Audio = new AudioSystem(Log);
        Fader = new ScreenFader();
        Interface = new InterfaceSystem(this);
        // The interface takes the pointer before any game code runs; sound follows what the frame's
        // code asked for.
        Input.AfterRead += Interface.HandleInput;
        AfterLateUpdate += runtime => runtime.Audio.Update(runtime.Time.UnscaledDeltaTime);
        MakeCurrent();
    }

    /// <summary>The runtime last made or stepped on this thread: what plain game singletons reach.</summary>
    public static GameRuntime? Current => _current;

    /// <summary>
    /// Makes this <see cref="Current"/> on the calling thread before its first frame: for a runtime made on
    /// another thread than the one that will build its first scene and run its frames.
    /// </summary>
    public void MakeCurrent() => _current = this;

    public DebugLog Log { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public Random Random { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public AudioSystem Audio { get; }
    public InterfaceSystem Interface { get; }

    /// <summary>The screen fade shared by the whole game.</summary>
    public ScreenFader Fader { get; }
    internal CallbackRegistry Callbacks { get; }

    /// <summary>Saved values; in memory until a window's start-up swaps in the file-backed store.</summary>
    public PersistedStore Store { get; set; }

    /// <summary>Quit, links and platform; headless by default (links are logged, not shown).</summary>
    public ApplicationServices App { get; set; }

    /// <summary>Calls to the host and the host's messages back, delivered before the per-frame callbacks.</summary>
    public HostBridge Host { get; }

    /// <summary>Drawing layers in drawing order, plugged in by a window; empty when headless.</summary>
    public List<IFrameRenderer> Renderers { get; } = new();

    /// <summary>Extra work at the end of the frame's update, before drawing (audio mixing, interface layout).</summary>
    public event Action<GameRuntime>? AfterLateUpdate;

    /// <summary>After each fixed step and its contact callbacks: where stepped objects now stand.</summary>
    public event Action<GameRuntime>? AfterFixedStep;

    /// <summary>
    /// Stopwatch ticks spent inside <see cref="Frame"/> so far, so that a benchmark can tell the game's
    /// own cost from that of whatever drives it.
    /// </summary>
    public long FrameTicks { get; private set; }

    /// <summary>Bytes allocated on the frame's thread inside <see cref="Frame"/> so far, for the same purpose.</summary>
    public long FrameAllocatedBytes { get; private set; }

    /// <summary>Runs one frame of the given real duration, in the order the game relies on.</summary>
    public void Frame(float realSeconds)
    {
        long started = Stopwatch.GetTimestamp();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        MakeCurrent();
        SceneContext.Current = Scenes.Active;
        Time.BeginFrame(realSeconds);

        Input.BeginFrame();
        Callbacks.RunPendingStarts();
        Time.TakeScaledTime();
        // The fade counts game time from the frame's start, like the clock.
        Fader.Advance(Time.FrameDeltaTime);

        while (Time.TryBeginFixedStep())
        {
            Callbacks.RunPendingStarts();
            Callbacks.RunFixedStep();
            Physics.Step(Time.FixedDeltaTime);
            Physics.DispatchContacts();
            AfterFixedStep?.Invoke(this);
            Time.EndFixedStep();
        }
        Host.DeliverPending();
        Callbacks.RunPendingStarts();

        Callbacks.RunUpdate();
        DelayedCalls.RunDue();
        Routines.ResumeDue();
        Callbacks.RunLateUpdate();
        AfterLateUpdate?.Invoke(this);

        for (int i = 0; i < Renderers.Count; i++)
            Renderers[i].Render(this);

        FinishRemovals();
        // Colliders switched on this frame join the physics world now, so that the next frame's first
        // physics step does not pay for a whole level's scenery when a level starts with time stopped.
        Physics.Sync();
        // The interface is laid out now as well, so that what this frame switched on or added under a
        // canvas does not make the next frame grow the layout's lists; a window's renderer has laid out
        // most of it already, and an update with nothing changed returns at once.
        Interface.Layout();
        Callbacks.Compact();
        Scenes.EndOfFrame();
        FrameTicks += Stopwatch.GetTimestamp() - started;
        FrameAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    /// <summary>Runs frames of equal length: a headless stand-in for a window's loop.</summary>
    public void Run(int frames, float realSecondsPerFrame)
    {
        for (int i = 0; i < frames; i++)
            Frame(realSecondsPerFrame);
    }

    /// <summary>Runs frames until the game clock has advanced by the given seconds.</summary>
    public void RunFor(double gameSeconds, float realSecondsPerFrame = 1f / 60f)
    {
        double until = Time.Time + gameSeconds;
        while (Time.Time < until - 1e-9)
            Frame(realSecondsPerFrame);
    }

    /// <summary>Removes an object at the end of this frame, or after seconds of game time.</summary>
    public void Remove(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsRemoved)
            return;
        if (delaySeconds <= 0f)
            target.RemovalPending = true;
        _removals.Add(new PendingRemoval(target, Time.Time + MathF.Max(0f, delaySeconds)));
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Remove(Component component) => _removals.Add(new PendingRemoval(component.Object, Time.Time, component));

    // ---- Look-ups over the played scene and the objects kept across loads ------------------

    public SceneObject? FindWithTag(string tag) => FirstLive(tag, static (obj, t) => obj.Tag == t);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>Every active object carrying the tag, into a list of the caller's (emptied first), so that a look-up mid-level allocates nothing.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> found)
    {
        found.Clear();
        for (int s = 0; s < LiveSceneCount; s++)
        {
            if (LiveScene(s) is not { } scene)
                continue;
            IReadOnlyList<SceneObject> objects = scene.Objects;
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].Tag == tag && objects[i].ActiveInHierarchy)
                    found.Add(objects[i]);
        }
    }

    public SceneObject? Find(string name) => FirstLive(name, static (obj, n) => obj.Name == n);

    /// <summary>The first running component of a kind on an active object.</summary>
    public T? FindComponent<T>() where T : class =>
        FirstLive(0, static (obj, _) => obj.GetComponent<T>() is not null)?.GetComponent<T>();

    // The played scene first, then the objects kept across loads; walked by index so a look-up allocates nothing.
    private const int LiveSceneCount = 2;

    private GameScene? LiveScene(int index) => index == 0 ? Scenes.Active : Scenes.Kept;

    private SceneObject? FirstLive<TState>(TState state, Func<SceneObject, TState, bool> matches)
    {
        for (int s = 0; s < LiveSceneCount; s++)
        {
            if (LiveScene(s) is not { } scene)
                continue;
            IReadOnlyList<SceneObject> objects = scene.Objects;
            for (int i = 0; i < objects.Count; i++)
                if (matches(objects[i], state) && objects[i].ActiveInHierarchy)
                    return objects[i];
        }
        return null;
    }

    private void FinishRemovals()
    {
        if (_removals.Count == 0)
            return;
        int keep = 0;
        for (int i = 0; i < _removals.Count; i++)
        {
            if (_removals[i].Due <= Time.Time)
                _dueRemovals.Add(_removals[i]);
            else
                _removals[keep++] = _removals[i];
        }
        _removals.RemoveRange(keep, _removals.Count - keep);
        foreach (PendingRemoval removal in _dueRemovals)
        {
            if (removal.Component is { } component)
                component.RemoveFromObject();
            else
                removal.Target.FinishRemoval();
        }
        _dueRemovals.Clear();
    }

    private readonly record struct PendingRemoval(SceneObject Target, double Due, Component? Component = null);
}
