using System.Numerics;

namespace Jailbird.Engine.Interface;

/// <summary>
/// An on-screen joystick. While dragged it writes the knob's offset from its centre to two virtual axes,
/// each within -1..1 (right and up positive, the pair never longer than 1); released, it writes exactly 0
/// to both and the knob springs back.
/// </summary>
public sealed class Stick : Control
{
    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Knob travel in canvas units for a full deflection; 0 uses half the stick's shorter side.</summary>
    public float Range { get; set; }

    /// <summary>Offsets below this fraction of the range read 0.</summary>
    public float DeadZone { get; set; } = 0.05f;

    /// <summary>The knob's layout, moved with the drag; optional.</summary>
    public RectLayout? Knob { get; set; }

    /// <summary>The current deflection, x right and y up.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    internal override void PointerDown(Vector2 pointer, Rect screenRect)
    {
        IsHeld = true;
        PointerDrag(pointer, screenRect);
    }

    internal override void PointerDrag(Vector2 pointer, Rect screenRect)
    {
        Canvas? canvas = Object.GetComponentInParent<Canvas>();
        float scale = canvas?.Scale ?? 1f;
        float rangeUnits = Range > 0f ? Range : MathF.Min(screenRect.Width, screenRect.Height) * 0.5f / scale;
        float rangePixels = MathF.Max(1e-3f, rangeUnits * scale);
        Vector2 offset = (pointer - screenRect.Center) / rangePixels;
        if (offset.Length() > 1f)
            offset = Vector2.Normalize(offset);
        Vector2 value = offset.Length() < DeadZone ? Vector2.Zero : new Vector2(offset.X, -offset.Y);
        Apply(value, offset * rangeUnits);
    }

    internal override void PointerUp(bool over)
    {
        IsHeld = false;
        Apply(Vector2.Zero, Vector2.Zero);
    }

    private void Apply(Vector2 value, Vector2 knobOffset)
    {
        Value = value;
        Input.SetAxis(HorizontalAxis, value.X);
        Input.SetAxis(VerticalAxis, value.Y);
        if (Knob is { } knob)
            knob.Position = knobOffset;
    }

    protected internal override void OnCopied()
    {
        IsHeld = false;
        Value = Vector2.Zero;
    }
}
