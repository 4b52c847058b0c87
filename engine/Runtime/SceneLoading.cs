using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// The content of a scene. Build makes its objects; each value it yields is the progress so far (0 to 1),
/// and an asynchronous load builds one such slice per frame.
/// </summary>
public interface ISceneContent
{
    string Name { get; }
    IEnumerable<float> Build(GameRuntime runtime);
}

/// <summary>A scene with nothing in it yet, for build indices whose content has not been made.</summary>
public sealed class EmptyScene(string name) : ISceneContent
{
    public string Name { get; } = name;

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        yield return 1f;
    }
}

/// <summary>A pending scene load; routines can yield it to wait until it is done.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal GameScene? Scene { get; set; }
    internal IEnumerator<float>? Builder { get; set; }
}

/// <summary>Scenes by build index, and the loads between them.</summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<int, ISceneContent> _registry = new();
    private SceneLoad? _requested;
    private SceneLoad? _building;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        Kept = new GameScene(runtime, "Kept across loads", -1) { IsLive = true };
    }

    /// <summary>The scene being played.</summary>
    public GameScene? Active { get; private set; }

    /// <summary>Objects kept across loads live here.</summary>
    public GameScene Kept { get; }

    /// <summary>The asynchronous load being built, if any.</summary>
    public SceneLoad? Loading => _building;

    public void Register(int buildIndex, ISceneContent content) => _registry[buildIndex] = content;

    public bool Exists(int buildIndex) => _registry.ContainsKey(buildIndex);

    /// <summary>Loads at the end of this frame.</summary>
    public SceneLoad Load(int buildIndex) => Request(buildIndex, asynchronous: false);

    /// <summary>Builds the scene over the coming frames and swaps it in when it is done.</summary>
    public SceneLoad LoadAsync(int buildIndex) => Request(buildIndex, asynchronous: true);

    public SceneLoad ReloadActive() => Load(Active?.BuildIndex ?? throw new InvalidOperationException("No scene is active."));

    private SceneLoad Request(int buildIndex, bool asynchronous)
    {
        if (!_registry.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        var load = new SceneLoad(buildIndex);
        if (asynchronous)
        {
            // A newer load replaces one still being built.
            Abandon(_building);
            _building = load;
            Begin(load);
        }
        else
        {
            _requested = load;
        }
        return load;
    }

    /// <summary>Loads a scene at once, outside any frame: how a game starts.</summary>
    public void LoadNow(int buildIndex)
    {
        var load = new SceneLoad(buildIndex);
        Begin(load);
        BuildRest(load);
        SwapIn(load);
    }

    /// <summary>The end of a frame: one slice of an asynchronous build, or a requested load in full.</summary>
    internal void EndOfFrame()
    {
        if (_requested is { } now)
        {
            _requested = null;
            Abandon(_building);
            _building = null;
            Begin(now);
            BuildRest(now);
            SwapIn(now);
            return;
        }
        if (_building is not { } pending)
            return;
        if (BuildSlice(pending))
        {
            _building = null;
            SwapIn(pending);
        }
    }

    private void Begin(SceneLoad load)
    {
        ISceneContent content = _registry[load.BuildIndex];
        load.Scene = new GameScene(_runtime, content.Name, load.BuildIndex);
        load.Builder = content.Build(_runtime).GetEnumerator();
    }

    /// <summary>A build that will never finish still runs its content's clean-up.</summary>
    private static void Abandon(SceneLoad? load) => load?.Builder?.Dispose();

    private bool BuildSlice(SceneLoad load)
    {
        using (SceneContext.Enter(load.Scene))
        {
            if (load.Builder!.MoveNext())
            {
                load.Progress = System.Math.Clamp(load.Builder.Current, 0f, 1f);
                return false;
            }
        }
        load.Progress = 1f;
        return true;
    }

    private void BuildRest(SceneLoad load)
    {
        while (!BuildSlice(load))
        {
        }
    }

    private void SwapIn(SceneLoad load)
    {
        GameScene next = load.Scene!;
        if (Active is { } old)
        {
            foreach (SceneObject obj in old.RootObjects.ToArray())
                obj.FinishRemoval();
        }
        // A scene starts with time running and sound playing; one that wants them stopped stops them
        // itself, in its own callbacks. A paused scene left behind must not freeze the next.
        _runtime.Time.TimeScale = 1f;
        _runtime.Audio.Paused = false;
        Active = next;
        next.IsLive = true;
        SceneContext.Current = next;
        foreach (SceneObject root in next.RootObjects.ToArray())
            if (!root.IsRemoved)
                root.ActivateTree();
        SceneReservation.Reserve(_runtime, next);
        load.Builder!.Dispose();
        load.IsDone = true;
    }

    /// <summary>Moves a root object into the scene that survives loads.</summary>
    internal void Keep(SceneObject root)
    {
        if (root.Scene != Kept)
            Kept.TakeOver(root);
    }
}
