using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>Something drawn in the interface over its object's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    private bool _raycastTarget = true;

    /// <summary>Whether the pointer stops on it. A non-target lets the pointer through.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => LayoutInput.SetReshaping(this, ref _raycastTarget, value); }
}

public enum FillOrigin
{
    Left,
    Right,
}

/// <summary>
/// A filled rectangle: flat colour, rounded corners, an optional outline and a soft top-to-bottom shade.
/// <see cref="FillAmount"/> cuts it horizontally, for bars.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>How much of the width is drawn, 0..1, from <see cref="FillOrigin"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Corner radius in canvas units; half the shorter side or more makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>How much darker the bottom edge is than the top, 0..1: gives panels and buttons some depth.</summary>
    public float Shade { get; set; }

    /// <summary>The part of a rectangle that the fill amount leaves drawn.</summary>
    public Rect FilledPart(Rect rect)
    {
        float width = rect.Width * _fillAmount;
        float x = FillOrigin == FillOrigin.Left ? rect.X : rect.X + rect.Width - width;
        return rect with { X = x, Width = width };
    }
}

/// <summary>Nine ways to sit text in its rectangle.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum FontWeight
{
    Regular,
    Bold,
}

/// <summary>A text in the interface: wraps at word breaks (anywhere between CJK characters) when asked.</summary>
public sealed class Label : Graphic
{
    private string _text = "";

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    private float _fontSize = 28f;

    /// <summary>Height of the text in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public FontWeight Weight { get; set; } = FontWeight.Regular;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;

    /// <summary>Draws the text smaller, rather than past its edges, when a line is wider than its rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A soft drop shadow that keeps text readable over the moving world.</summary>
    public bool Shadow { get; set; }
}
