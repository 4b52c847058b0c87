using System.Numerics;

namespace Jailbird.Engine.Interface;

/// <summary>
/// An on-screen button that acts while held: it raises <see cref="Pressed"/> and writes
/// <see cref="AxisValue"/> to its axis on press, and raises <see cref="Released"/> and writes exactly 0
/// on release, also when it is hidden or made non-interactable mid-press.
/// </summary>
public sealed class HoldButton : Control
{
    /// <summary>The virtual axis it writes, or null for a button that only raises its events.</summary>
    public string? Axis { get; set; }

    public float AxisValue { get; set; } = 1f;

    public UiEvent Pressed { get; private set; } = new();
    public UiEvent Released { get; private set; } = new();

    public bool IsHeld { get; private set; }

    internal override void PointerDown(Vector2 pointer, Rect screenRect)
    {
        IsHeld = true;
        if (Axis is { } axis)
            Input.SetAxis(axis, AxisValue);
        Pressed.Invoke();
    }

    internal override void PointerUp(bool over)
    {
        if (!IsHeld)
            return;
        IsHeld = false;
        if (Axis is { } axis)
            Input.SetAxis(axis, 0f);
        Released.Invoke();
    }

    protected internal override void OnCopied()
    {
        Pressed = Pressed.Copy();
        Released = Released.Copy();
        IsHeld = false;
    }
}
