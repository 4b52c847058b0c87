using Jailbird.Engine.Interface;

namespace Jailbird.Engine.RaylibBackend.Interface;

/// <summary>A label's lines as last laid out; laid out again only when the text, size or width change.</summary>
internal sealed class TextBlock
{
    private int _textVersion;
    private float _size = -1f, _width = -1f;
    private FontWeight _weight;
    private bool _wrap, _shrink;
    // Room for a panel's lines from the start, so that a panel first shown mid-level grows no list: the
    // longest text shown mid-level, a lesson, runs to 5-8 lines (4 made 304 B when it first showed).
    private const int LinesAhead = 8;
    private readonly List<TextLine> _laidOut = new(LinesAhead);

    public List<(ReadOnlyMemory<char> Line, float Width)> Lines { get; } = new(LinesAhead);

    /// <summary>The text height to draw at: the label's, or less when it shrinks to fit.</summary>
    public float DrawSize { get; private set; }

    public void Update(Label label, float size, float width, IFontMetrics metrics)
    {
        if (_textVersion == label.TextVersion && _size == size && _width == width && _weight == label.Weight
            && _wrap == label.Wrap && _shrink == label.ShrinkToFit)
            return;
        _textVersion = label.TextVersion;
        _size = size;
        _width = width;
        _weight = label.Weight;
        _wrap = label.Wrap;
        _shrink = label.ShrinkToFit;

        // The lines are pieces of the label's own characters: laying out makes no strings.
        ReadOnlyMemory<char> text = label.ShownText;
        _laidOut.Clear();
        if (_wrap)
            TextLayout.Wrap(text.Span, size, _weight, MathF.Max(size, width), metrics, _laidOut);
        else
            TextLayout.SplitLines(text.Span, _laidOut);
        float widest = 0f;
        Lines.Clear();
        foreach (TextLine line in _laidOut)
        {
            ReadOnlyMemory<char> piece = text.Slice(line.Start, line.Length);
            float lineWidth = TextLayout.Measure(piece.Span, size, _weight, metrics);
            widest = MathF.Max(widest, lineWidth);
            Lines.Add((piece, lineWidth));
        }
        DrawSize = size;
        if (_shrink && width > 0f && widest > width)
        {
            float factor = width / widest;
            DrawSize = size * factor;
            for (int i = 0; i < Lines.Count; i++)
                Lines[i] = (Lines[i].Line, Lines[i].Width * factor);
        }
    }
}
