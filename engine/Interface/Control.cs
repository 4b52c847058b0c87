using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>Colour multipliers of a control's image in each state.</summary>
public sealed record ControlTint(Color Normal, Color Hovered, Color Pressed, Color Disabled)
{
    public static ControlTint Standard { get; } = new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.55f, 0.55f, 0.58f));

    public Color For(ControlState state) => state switch
    {
        ControlState.Hovered => Hovered,
        ControlState.Pressed => Pressed,
        ControlState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// An interface object that answers the pointer. It takes the pointer when a press lands on it (or on
/// anything under it that the pointer stops on) and keeps it until release. One that is not
/// interactable, by itself or through a canvas group, looks dimmed and ignores the pointer.
/// </summary>
public abstract class Control : Component
{
    /// <summary>How much of its opacity a control keeps while not interactable.</summary>
    public const float DisabledAlpha = 0.5f;

    private bool _interactable = true;

    public bool Interactable { get => _interactable; set => LayoutInput.Set(this, ref _interactable, value); }
    public ControlTint Tint { get; set; } = ControlTint.Standard;

    /// <summary>Interactable itself and through every canvas group above it, as of this frame's layout.</summary>
    public bool IsInteractableNow => IsActiveAndEnabled && Interactable && GroupsAllowInteraction;

    public ControlState State { get; internal set; }

    internal bool GroupsAllowInteraction { get; set; } = true;

    /// <summary>This frame's laid-out element, or -1 when the control is not on screen.</summary>
    internal int ElementIndex { get; set; } = -1;

    /// <summary>The colour its own image is drawn with in the current state.</summary>
    public Color CurrentTint => Tint.For(State);

    internal virtual void PointerDown(Vector2 pointer, Rect screenRect) { }

    internal virtual void PointerDrag(Vector2 pointer, Rect screenRect) { }

    /// <summary>The press ended; <paramref name="over"/> tells whether the pointer was still on this control.</summary>
    internal virtual void PointerUp(bool over) { }

    /// <summary>The press was taken away: the control was hidden or made non-interactable mid-press.</summary>
    internal virtual void PointerCancel() => PointerUp(over: false);

    protected internal override void OnDisable() => Runtime.Interface.ReleaseCapture(this);
}
