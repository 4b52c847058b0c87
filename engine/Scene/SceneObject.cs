using System.Numerics;

namespace Jailbird.Engine.Scene;

/// <summary>
/// A named object in a scene: tag, layer, activation, a place in the hierarchy, a transform and components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>
    /// Makes an object under a parent, in the parent's scene (or template); with no parent, in the scene
    /// being built or played. Callbacks start when the scene is live.
    /// </summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent is null ? SceneContext.Current : parent.Object.Scene)
    {
        if (parent is not null)
            Transform.SetParent(parent, worldPositionStays: false);
    }

    private SceneObject(string name, GameScene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.Adopt(this);
    }

    /// <summary>A template that belongs to no scene: it never runs, and copies of it are placed in scenes.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, (GameScene?)null);

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
    }

    public Transform Transform { get; }
    public GameScene? Scene { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once removal has taken effect: the object is gone for everyone who holds it.</summary>
    public bool IsRemoved { get; private set; }

    internal bool RemovalPending { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (!t.Object._activeSelf)
                    return false;
            return !IsRemoved;
        }
    }

    internal bool IsLive => Scene is { IsLive: true } && !IsRemoved;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        TellInterface();
        OnHierarchyChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose fields the caller sets first, as a scene editor would.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        return AddComponent(component);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        ComponentsChanged();
        if (IsLive && ActiveInHierarchy)
            component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T match)
                return match;
        return null;
    }

    /// <summary>Components of a kind on this object and its descendants, depth-first, parent before children.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The same into a list of the caller's (emptied first), so that a look-up mid-level allocates nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        found.Clear();
        CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        // By index: a walk over the children's interface would allocate an enumerator at every level.
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (Component c in _components)
            if (c is T match)
                found.Add(match);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Object.CollectInChildren(found, includeInactive);
    }

    internal void DetachComponent(Component component)
    {
        _components.Remove(component);
        ComponentsChanged();
    }

    internal void AttachCopiedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        ComponentsChanged();
    }

    /// <summary>
    /// Goes up whenever a component is added or taken off, so that what was looked up among the
    /// components can tell when to look again.
    /// </summary>
    public int ComponentChanges { get; private set; }

    private void ComponentsChanged()
    {
        ComponentChanges++;
        TellInterface();
    }

    /// <summary>
    /// What is switched on, attached or where it hangs changed here: the interface lays itself out again
    /// when this lies under one of its canvases.
    /// </summary>
    internal void TellInterface() => Scene?.Runtime.Interface.HierarchyChanged(this);

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Keeps this root object alive when another scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null)
            Transform.SetParent(null);
        if (Scene is not { } scene)
            return;
        bool wasLive = IsLive;
        scene.Runtime.Scenes.Keep(this);
        if (!wasLive && ActiveInHierarchy)
            ActivateTree();
    }

    internal void MoveToScene(GameScene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
            child.Object.MoveToScene(scene);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive || !IsLive)
            return;
        if (isActive)
            ActivateTree();
        else
            DeactivateTree();
    }

    /// <summary>Runs creation and enable callbacks for this object and its active descendants.</summary>
    internal void ActivateTree()
    {
        if (!_activeSelf || IsRemoved)
            return;
        // Copy first: a creation callback may add components or children. Pooled copies, since
        // objects are switched on and off while a level plays.
        using (PooledCopy<Component> components = new(_components))
            foreach (Component c in components.Items)
                c.Activate();
        using (PooledCopy<Transform> children = new(Transform.Children))
            foreach (Transform child in children.Items)
                child.Object.ActivateTree();
    }

    internal void DeactivateTree()
    {
        using (PooledCopy<Transform> children = new(Transform.Children))
            foreach (Transform child in children.Items)
                if (child.Object._activeSelf)
                    child.Object.DeactivateTree();
        using (PooledCopy<Component> components = new(_components))
            foreach (Component c in components.Items)
                c.Deactivate();
    }

    /// <summary>Final removal: callbacks, detach from the hierarchy, gone for every holder.</summary>
    internal void FinishRemoval()
    {
        if (IsRemoved)
            return;
        TellInterface();
        bool wasLive = IsLive && ActiveInHierarchy;
        // Children and components are walked over copies (a callback may change either list); pooled
        // copies, since objects are removed while a level plays.
        using (PooledCopy<Transform> children = new(Transform.Children))
            foreach (Transform child in children.Items)
                child.Object.FinishRemoval();
        using (PooledCopy<Component> components = new(_components))
        {
            if (wasLive)
                foreach (Component c in components.Items)
                    c.Deactivate();
            foreach (Component c in components.Items)
                c.Destroy();
        }
        Transform.DetachFromParent();
        IsRemoved = true;
        Scene?.Forget(this);
    }

    public override string ToString() => Name;

    /// <summary>Places a deep copy of a template at the given pose.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCopier.Copy(template, position, rotation, parent);

    public static SceneObject Instantiate(SceneObject template) =>
        TemplateCopier.Copy(template, template.Transform.Position, template.Transform.Rotation, null);
}
