using System.Numerics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>One laid-out interface object of this frame, in drawing order; whether a press on it stops there (see <see cref="InterfaceLayout.StopsPointer"/>).</summary>
public readonly record struct InterfaceElement(
    SceneObject Object,
    Canvas Canvas,
    Rect ScreenRect,
    float Alpha,
    bool BlocksTouches,
    bool StopsPointer);

/// <summary>
/// The runtime's interface: lays out every active canvas for the window size, hands the pointer to the
/// control it lands on and tells the world whether the interface took it. It runs right after input is
/// read, so game code in the same frame already knows whether a press was the interface's.
/// </summary>
public sealed class InterfaceSystem
{
    private readonly GameRuntime _runtime;
    private readonly InterfaceLayout _layout = new();
    private readonly List<Button> _hotkeyed = new();
    private Control? _captured;
    private int _pointerHit = -1;
    private Vector2 _hitPointer;
    private long _hitReachVersion = -1;

    internal InterfaceSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Focus = new FocusNavigator(ReachableRect);
    }

    /// <summary>Keyboard and gamepad focus over the buttons of shown focus scopes.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>
    /// While on, nothing of the interface answers: no presses, hot keys or focus steps, and focus stays
    /// where it is; for a screen that waits for the next key itself. Switch it off when done.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>The window's size in pixels; a window sets it every frame. Headless runs keep 1280 x 720.</summary>
    public Vector2 ScreenSize
    {
        get => _layout.ScreenSize;
        set => _layout.ScreenSize = new Vector2(
            float.IsFinite(value.X) ? MathF.Max(0f, value.X) : 0f,
            float.IsFinite(value.Y) ? MathF.Max(0f, value.Y) : 0f);
    }

    /// <summary>The pointer is over something of the interface that stops it.</summary>
    public bool PointerOverInterface { get; private set; }

    /// <summary>The pointer rests on a control that would answer it: a window shows a pointing hand.</summary>
    public bool PointerOverControl { get; private set; }

    /// <summary>
    /// The current press (from press to release, both frames included) began on the interface: the
    /// world must not act on it.
    /// </summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>This frame's interface objects in drawing order, back to front.</summary>
    public IReadOnlyList<InterfaceElement> Elements => _layout.Elements;

    /// <summary>Brings the layout of every canvas up to date with what changed since it was last laid out.</summary>
    public void Layout() => _layout.Update();

    /// <summary>
    /// Lays every canvas out from scratch and tells whether that gives what the kept layout held: for
    /// tools that hunt for a change the layout failed to hear of.
    /// </summary>
    public bool RelayoutMatches() => _layout.RebuildMatches();

    /// <summary>Lays out a changed object's subtree again at the next layout.</summary>
    internal void ValueChanged(SceneObject obj) => _layout.ValueChanged(obj);

    /// <summary>An object was switched on or off, moved or gained or lost a component.</summary>
    internal void HierarchyChanged(SceneObject obj) => _layout.HierarchyChanged(obj);

    /// <summary>What decides which canvases are laid out, and in what order, changed.</summary>
    internal void Reshape() => _layout.Reshape();

    /// <summary>Step 1 of the frame, after the devices are read: pointer, hot keys, control states.</summary>
    internal void HandleInput()
    {
        Layout();
        Input.InputState input = _runtime.Input;
        Vector2 pointer = input.PointerPosition;
        int hit = PointerHit(pointer);
        Control? under = hit >= 0 ? HandlerOf(_layout.Elements[hit].Object) : null;
        PointerOverInterface = hit >= 0;

        if (_captured is { } held && (held.ElementIndex < 0 || !held.IsInteractableNow))
            Cancel();

        if (input.PointerPressed)
        {
            PointerConsumed = hit >= 0;
            if (!Suspended && under is { IsInteractableNow: true } target)
            {
                _captured = target;
                target.PointerDown(pointer, _layout.Elements[target.ElementIndex].ScreenRect);
            }
        }
        else if (input.PointerDown && _captured is { } dragged)
            dragged.PointerDrag(pointer, _layout.Elements[dragged.ElementIndex].ScreenRect);

        if (input.PointerReleased || (!input.PointerDown && _captured is not null))
        {
            Control? released = _captured;
            _captured = null;
            released?.PointerUp(over: ReferenceEquals(released, under));
        }
        else if (!input.PointerDown)
            PointerConsumed = false;

        if (!Suspended && !Focus.Update(input, _layout.Controls, _layout.ReachVersion) && !input.KeysAsLastFrame)
            ClickHotkeys(input);
        UpdateStates(under);
    }

    /// <summary>Lets go of a control's press, e.g. when it is switched off mid-press.</summary>
    internal void ReleaseCapture(Control control)
    {
        if (ReferenceEquals(_captured, control))
            Cancel();
    }

    /// <summary>A laid-out control's screen rectangle when a press at its centre would reach it (nothing covers it), else null.</summary>
    private Rect? ReachableRect(Control control)
    {
        if (control.ElementIndex < 0 || control.ElementIndex >= _layout.Elements.Count)
            return null;
        Rect rect = _layout.Elements[control.ElementIndex].ScreenRect;
        int hit = HitTest(rect.Center);
        return hit >= 0 && ReferenceEquals(HandlerOf(_layout.Elements[hit].Object), control) ? rect : null;
    }

    internal void Register(Canvas canvas) => _layout.Register(canvas);

    internal void Unregister(Canvas canvas) => _layout.Unregister(canvas);

    private void Cancel()
    {
        Control? control = _captured;
        _captured = null;
        control?.PointerCancel();
    }

    /// <summary>
    /// The hit test at the pointer, taken again only when the pointer moved or what a press could reach
    /// changed: the elements that stop the pointer, and their places, change only with the reach version.
    /// </summary>
    private int PointerHit(Vector2 pointer)
    {
        if (pointer != _hitPointer || _layout.ReachVersion != _hitReachVersion)
        {
            _pointerHit = HitTest(pointer);
            _hitPointer = pointer;
            _hitReachVersion = _layout.ReachVersion;
        }
        return _pointerHit;
    }

    /// <summary>The topmost element under the point that stops the pointer, or -1.</summary>
    private int HitTest(Vector2 point)
    {
        for (int i = _layout.Elements.Count - 1; i >= 0; i--)
        {
            InterfaceElement element = _layout.Elements[i];
            if (element.BlocksTouches && element.StopsPointer && element.ScreenRect.Contains(point))
                return i;
        }
        return -1;
    }

    /// <summary>The control that answers a press on an object: its own, or the nearest one above it.</summary>
    private static Control? HandlerOf(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.Object.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is Control { IsActiveAndEnabled: true } control)
                    return control;
            if (t.Object.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }

    /// <summary>
    /// A hot key presses its button as a click on the button's centre would: a panel shown over the button
    /// (a dialog's backdrop over a result panel) takes its keys away as it takes its clicks.
    /// </summary>
    private void ClickHotkeys(Input.InputState input)
    {
        // A click can change the interface: collect first, then click.
        _hotkeyed.Clear();
        foreach (Control control in _layout.Controls)
            if (control is Button button && HotkeyDown(button, input) && ReachableRect(button) is not null)
                _hotkeyed.Add(button);
        foreach (Button button in _hotkeyed)
            if (button.IsInteractableNow)
                button.Click();
    }

    private static bool HotkeyDown(Button button, Input.InputState input) =>
        (button.Hotkey != Input.Key.None && input.GetKeyDown(button.Hotkey))
        || (button.SecondHotkey != Input.Key.None && input.GetKeyDown(button.SecondHotkey))
        || (button.PadHotkey is { } pad && input.GetButtonDown(pad));

    private void UpdateStates(Control? under)
    {
        PointerOverControl = under is { IsInteractableNow: true };
        foreach (Control control in _layout.Controls)
        {
            if (!control.IsInteractableNow)
                control.State = ControlState.Disabled;
            else if (ReferenceEquals(control, _captured))
                control.State = ReferenceEquals(control, under) || control is not Button ? ControlState.Pressed : ControlState.Hovered;
            else if ((ReferenceEquals(control, under) && _captured is null) || (Focus.Visible && ReferenceEquals(control, Focus.Focused)))
                control.State = ControlState.Hovered;
            else
                control.State = ControlState.Normal;
        }
    }
}
