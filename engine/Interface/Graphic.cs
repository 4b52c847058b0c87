using System.Runtime.CompilerServices;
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

/// <summary>
/// A text in the interface: wraps at word breaks (anywhere between CJK characters) when asked. It shows
/// either a string (<see cref="Text"/>) or characters written into a buffer it keeps (<see cref="Write"/>),
/// so that a text that changes while a level runs need not make a string each time.
/// </summary>
public sealed class Label : Graphic
{
    // Null while the written characters are shown and nobody has asked for them as a string.
    private string? _text = "";
    private char[] _written = [];
    private int _writtenLength;
    private bool _showsWritten;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text ??= new string(_written, 0, _writtenLength);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) && !_showsWritten)
                return;
            _text = value;
            _showsWritten = false;
            TextVersion++;
        }
    }

    /// <summary>The characters shown: what drawing reads, so that written text is drawn without a string.</summary>
    public ReadOnlyMemory<char> ShownText => _showsWritten ? _written.AsMemory(0, _writtenLength) : _text.AsMemory();

    /// <summary>Changes whenever the shown text may have, so that drawing can tell without comparing texts.</summary>
    public int TextVersion { get; private set; }

    /// <summary>
    /// Shows the text written by an interpolated string, formatted in the invariant culture, in the label's
    /// own characters. Those grow only for a text longer than any before; <see cref="ReserveCharacters"/>
    /// makes room ahead, so that even the first write makes nothing.
    /// </summary>
    public void Write([InterpolatedStringHandlerArgument("")] ref LabelWriter text)
    {
        _writtenLength = text.Length;
        _showsWritten = true;
        _text = null;
        TextVersion++;
    }

    public void ReserveCharacters(int count)
    {
        if (_written.Length < count)
            Array.Resize(ref _written, count);
    }

    /// <summary>Where a writer puts its next characters: room for at least <paramref name="count"/> from <paramref name="start"/>.</summary>
    internal Span<char> WritingRoom(int start, int count)
    {
        if (_written.Length < start + count)
            ReserveCharacters(Math.Max(start + count, 2 * _written.Length));
        return _written.AsSpan(start);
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

    protected internal override void OnCopied() => _written = (char[])_written.Clone();
}
