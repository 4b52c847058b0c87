using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.Scene;

/// <summary>The objects of one loaded (or loading) scene, in creation order.</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> _objects = new();

    internal GameScene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>Live scenes run their objects' callbacks; a scene still being built does not yet.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    public IEnumerable<SceneObject> RootObjects => _objects.Where(o => o.Transform.Parent is null);

    internal void Adopt(SceneObject obj) => _objects.Add(obj);

    internal void Forget(SceneObject obj) => _objects.Remove(obj);

    /// <summary>Moves an object tree (kept across loads) into this scene.</summary>
    internal void TakeOver(SceneObject root)
    {
        var tree = new List<SceneObject>();
        Collect(root, tree);
        foreach (SceneObject obj in tree)
        {
            obj.Scene?.Forget(obj);
            _objects.Add(obj);
        }
        root.MoveToScene(this);
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (Transform child in obj.Transform.Children)
            Collect(child.Object, into);
    }
}

/// <summary>Where objects made by code go: the scene being built, or else the one being played.</summary>
internal static class SceneContext
{
    [ThreadStatic] private static GameScene? _current;

    public static GameScene? Current
    {
        get => _current;
        set => _current = value;
    }

    /// <summary>Sends new objects to a scene until the returned scope ends.</summary>
    public static Scope Enter(GameScene? scene)
    {
        GameScene? previous = _current;
        _current = scene;
        return new Scope(previous);
    }

    public readonly struct Scope(GameScene? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }
}
