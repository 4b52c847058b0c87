using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Maths;

namespace Jailbird.Engine.Driving;

/// <summary>
/// An on-screen pedal or steering button. A press raises <see cref="Pressed"/> and only then marks the
/// control pressed; release (or the control hidden mid-press) clears the mark. Every frame its
/// <see cref="Value"/> moves toward 1 while pressed and toward 0 otherwise at <see cref="Rate"/> per
/// second of game time, so a tap eases the car in rather than jerking it.
/// </summary>
public sealed class DrivingPedal : Control
{
    /// <summary>Units per second the value moves.</summary>
    public float Rate = 5f;

    public UiEvent Pressed { get; private set; } = new();

    public bool IsPressed { get; private set; }

    /// <summary>0 at rest .. 1 held down.</summary>
    public float Value { get; private set; }

    internal override void PointerDown(Vector2 pointer, Rect screenRect)
    {
        Pressed.Invoke();
        IsPressed = true;
        WakeUpdates();
    }

    internal override void PointerUp(bool over) => IsPressed = false;

    protected internal override void OnUpdate()
    {
        Value = Scalar.Clamp01(Scalar.MoveTowards(Value, IsPressed ? 1f : 0f, Rate * Time.DeltaTime));
        // A pedal let go that has come back to rest stays there until it is pressed.
        if (Value == 0f && !IsPressed)
            RestUpdates();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsPressed = false;
    }

    protected internal override void OnCopied()
    {
        Pressed = Pressed.Copy();
        IsPressed = false;
        Value = 0f;
    }
}
