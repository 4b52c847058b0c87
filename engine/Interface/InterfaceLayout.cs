using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>
/// Every active canvas laid out for the window: its objects in drawing order with their rectangles,
/// opacity and touch flags. Laying out every tree every frame would cost more than the rest of the
/// interface together, so it lays out again only what something it reads has changed: a changed value
/// (a layout's anchors or offsets, a group's opacity, a control's interactable flag) redoes that
/// object's subtree in place; a change of shape (objects or components switched on or off, added,
/// removed or moved, a canvas's settings, the window's size) redoes everything.
/// </summary>
internal sealed class InterfaceLayout
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<InterfaceElement> _elements = new();
    private readonly List<Placement> _placements = new();
    // Per element, the components its layout reads, found when rebuilding: which components an object
    // has changes only with a change of shape, so a refresh takes them from here.
    private readonly List<Parts> _parts = new();
    private readonly List<Component> _groupsAndControls = new();
    private readonly List<Control> _controls = new();
    private readonly Dictionary<SceneObject, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _changed = new();
    private readonly Comparison<Canvas> _drawOrder;
    private Vector2 _screenSize = new(1280f, 720f);
    private bool _reshaped = true;
    private bool _refreshedWhatStopsThePointer;

    public InterfaceLayout() =>
        // Stable: equal orders keep the order in which the canvases were switched on.
        _drawOrder = (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : _canvases.IndexOf(a).CompareTo(_canvases.IndexOf(b));

    /// <summary>The laid-out objects in drawing order, back to front.</summary>
    public List<InterfaceElement> Elements => _elements;

    /// <summary>The shown, enabled controls, in drawing order.</summary>
    public List<Control> Controls => _controls;

    /// <summary>
    /// Goes up whenever what a press could reach may have changed: with every change of shape, and with
    /// every update that lays out again an object that stops the pointer. What is worked out from that
    /// (focus candidates) can tell when to work it out again; a marker gliding over the view every frame
    /// does not move it.
    /// </summary>
    public long ReachVersion { get; private set; }

    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (value == _screenSize)
                return;
            _screenSize = value;
            Reshape();
        }
    }

    public void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        Reshape();
    }

    public void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        Reshape();
    }

    /// <summary>Something that decides which objects are laid out, or in what order, has changed.</summary>
    public void Reshape()
    {
        _reshaped = true;
        _changed.Clear();
        ReachVersion++;
    }

    /// <summary>An object was switched on or off, moved in the hierarchy or gained or lost a component: a change of shape when it lies under a canvas.</summary>
    public void HierarchyChanged(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Canvas>() is not null)
            {
                Reshape();
                return;
            }
    }

    /// <summary>A value the layout reads on this object changed: its subtree is laid out again at the next update.</summary>
    public void ValueChanged(SceneObject obj)
    {
        if (_reshaped)
            return;
        // Past one change per element, laying everything out is the cheaper way.
        if (_changed.Count >= _elements.Count)
            Reshape();
        else if (_changed.Count == 0 || !ReferenceEquals(_changed[^1], obj))
            _changed.Add(obj);
    }

    /// <summary>Brings the layout up to date with every change since the last update.</summary>
    public void Update()
    {
        if (!_reshaped && _changed.Count == 0)
            return;
        bool inPlace = !_reshaped;
        _refreshedWhatStopsThePointer = false;
        for (int i = 0; inPlace && i < _changed.Count; i++)
            inPlace = Refresh(_changed[i]);
        if (!inPlace)
            Rebuild();
        if (!inPlace || _refreshedWhatStopsThePointer)
            ReachVersion++;
        _changed.Clear();
        _reshaped = false;
    }

    /// <summary>Lays everything out from scratch; true when that gives what the kept layout held.</summary>
    public bool RebuildMatches()
    {
        Update();
        InterfaceElement[] elements = _elements.ToArray();
        Placement[] placements = _placements.ToArray();
        (Control, int, bool)[] controls = _controls.Select(c => (c, c.ElementIndex, c.GroupsAllowInteraction)).ToArray();
        Rebuild();
        ReachVersion++;
        return elements.SequenceEqual(_elements) && placements.SequenceEqual(_placements)
            && controls.SequenceEqual(_controls.Select(c => (c, c.ElementIndex, c.GroupsAllowInteraction)));
    }

    private void Rebuild()
    {
        _elements.Clear();
        _placements.Clear();
        _parts.Clear();
        _groupsAndControls.Clear();
        _indexOf.Clear();
        for (int i = 0; i < _controls.Count; i++)
            _controls[i].ElementIndex = -1;
        _controls.Clear();
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i] is var canvas && canvas.IsActiveAndEnabled && canvas.Object.Transform.Parent?.Object.GetComponentInParent<Canvas>() is null)
                _sorted.Add(canvas);
        _sorted.Sort(_drawOrder);
        foreach (Canvas canvas in _sorted)
        {
            canvas.Scale = canvas.ScaleFor(_screenSize);
            canvas.Size = Canvas.Drawable(_screenSize) / canvas.Scale;
            Visit(canvas.Object, canvas, WholeOf(canvas), parent: -1, Inherited.Root, _elements.Count, rebuild: true);
        }
        MakeRoomForAll();
    }

    /// <summary>
    /// Room for every object, group and control under the canvases, shown or not (and for a change noted
    /// on each), so that a panel first shown mid-level grows nothing.
    /// </summary>
    private void MakeRoomForAll()
    {
        int objects = 0, groups = 0, controls = 0;
        for (int i = 0; i < _canvases.Count; i++)
            Count(_canvases[i].Object, ref objects, ref groups, ref controls);
        _elements.EnsureCapacity(objects);
        _placements.EnsureCapacity(objects);
        _parts.EnsureCapacity(objects);
        _groupsAndControls.EnsureCapacity(groups + controls);
        _indexOf.EnsureCapacity(objects);
        _changed.EnsureCapacity(objects);
        _controls.EnsureCapacity(controls);
    }

    private static void Count(SceneObject obj, ref int objects, ref int groups, ref int controls)
    {
        objects++;
        IReadOnlyList<Component> components = obj.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is CanvasGroup)
                groups++;
            else if (components[c] is Control)
                controls++;
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int c = 0; c < children.Count; c++)
            Count(children[c].Object, ref objects, ref groups, ref controls);
    }

    /// <summary>Lays an object's subtree out again in its slots; false when the slots no longer hold that subtree.</summary>
    private bool Refresh(SceneObject obj)
    {
        if (!_indexOf.TryGetValue(obj, out int index))
            return true;
        Canvas canvas = _elements[index].Canvas;
        int parent = _placements[index].Parent;
        if (parent < 0)
            return Visit(obj, canvas, WholeOf(canvas), parent, Inherited.Root, index, rebuild: false) >= 0;
        InterfaceElement above = _elements[parent];
        Placement placed = _placements[parent];
        var inherited = new Inherited(above.Alpha, placed.Interactable, above.BlocksTouches);
        return Visit(obj, canvas, placed.Rect, parent, inherited, index, rebuild: false) >= 0;
    }

    /// <summary>A press on the object stops there: it is a control, or a graphic that catches presses.</summary>
    public static bool StopsPointer(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int c = 0; c < components.Count; c++)
            if ((components[c] is Graphic { RaycastTarget: true } || components[c] is Control) && components[c].IsActiveAndEnabled)
                return true;
        return false;
    }

    private static Rect WholeOf(Canvas canvas) => new(0f, 0f, canvas.Size.X, canvas.Size.Y);

    /// <summary>
    /// Lays out an object and its subtree from slot <paramref name="index"/> on: appended when rebuilding,
    /// written over the same objects' slots when refreshing. Returns the slot after the subtree, or -1
    /// when a refresh meets another object than the one its slot held.
    /// </summary>
    private int Visit(SceneObject obj, Canvas canvas, Rect parentRect, int parent, Inherited inherited, int index, bool rebuild)
    {
        if (!obj.ActiveSelf)
            return index;
        if (!rebuild && (index >= _elements.Count || !ReferenceEquals(_elements[index].Object, obj)))
            return -1;
        Parts parts = rebuild ? FindParts(obj, parent) : _parts[index];
        RectLayout? layout = parts.Layout;
        Rect rect = layout is { Enabled: true } ? layout.Resolve(parentRect) : parentRect;
        Rect screen = rect.Scaled(canvas.Scale);
        if (layout is not null)
        {
            layout.Rect = rect;
            layout.ScreenRect = screen;
        }

        float alpha = inherited.Alpha;
        bool interactable = inherited.Interactable, blocks = inherited.BlocksTouches;
        for (int c = parts.Start; c < parts.End; c++)
            if (_groupsAndControls[c] is CanvasGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksTouches;
            }

        for (int c = parts.Start; c < parts.End; c++)
            if (_groupsAndControls[c] is Control control && control.IsActiveAndEnabled)
            {
                control.ElementIndex = index;
                control.GroupsAllowInteraction = interactable;
                if (rebuild)
                    _controls.Add(control);
                if (!control.IsInteractableNow)
                    alpha *= Control.DisabledAlpha;
            }

        // Whether an object stops the pointer changes only with a change of shape (a component switched
        // on or off, a graphic's press target), so it is kept with the element for the pointer's hit test,
        // a refresh reads it from there, and it tells whether a refresh moved one.
        bool stops = rebuild ? StopsPointer(obj) : _elements[index].StopsPointer;
        if (!rebuild && stops)
            _refreshedWhatStopsThePointer = true;
        var element = new InterfaceElement(obj, canvas, screen, alpha, blocks, stops);
        var placement = new Placement(parent, rect, interactable);
        if (rebuild)
        {
            _elements.Add(element);
            _placements.Add(placement);
            _parts.Add(parts);
            _indexOf[obj] = index;
        }
        else
        {
            _elements[index] = element;
            _placements[index] = placement;
        }

        int next = index + 1;
        var below = new Inherited(alpha, interactable, blocks);
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int c = 0; c < children.Count && next >= 0; c++)
            next = Visit(children[c].Object, canvas, rect, index, below, next, rebuild);
        return next;
    }

    /// <summary>The object's own layout (none for a canvas's root) and, in component order, its groups and controls.</summary>
    private Parts FindParts(SceneObject obj, int parent)
    {
        int start = _groupsAndControls.Count;
        IReadOnlyList<Component> components = obj.Components;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is CanvasGroup or Control)
                _groupsAndControls.Add(components[c]);
        return new Parts(parent < 0 ? null : obj.GetComponent<RectLayout>(), start, _groupsAndControls.Count);
    }

    /// <summary>An element's layout, and its groups and controls as the range Start..End of the shared list.</summary>
    private readonly record struct Parts(RectLayout? Layout, int Start, int End);

    private readonly record struct Inherited(float Alpha, bool Interactable, bool BlocksTouches)
    {
        public static Inherited Root => new(1f, true, true);
    }

    /// <summary>What an element's children inherit beyond its element: its rectangle in canvas units and whether groups let it be used.</summary>
    private readonly record struct Placement(int Parent, Rect Rect, bool Interactable);
}
