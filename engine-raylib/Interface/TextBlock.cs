using Jailbird.Engine.Interface;

namespace Jailbird.Engine.RaylibBackend.Interface;

/// <summary>A label's lines as last laid out; laid out again only when the text, size or width change.</summary>
internal sealed class TextBlock
{
    private int _textVersion;
    private float _size = -1f, _width = -1f;
    private FontWeight _weight;
    private bool _wrap, _shrink;

    // Room for one line from the start: most labels never hold more.
    public List<(ReadOnlyMemory<char> Line, float Width)> Lines { get; } = new(1);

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

        float widest = 0f;
        Lines.Clear();
        ReadOnlyMemory<char> shown = label.ShownText;
        if (TextLayout.FitsOnOneLine(shown.Span, size, _weight, _wrap ? MathF.Max(size, width) : float.PositiveInfinity, metrics, out float whole))
        {
            // The readouts change their text many times a second: a line that stands as it is makes no list or copy.
            widest = whole;
            Lines.Add((shown, whole));
        }
        else
        {
            string text = label.Text;
            List<string> lines = _wrap
                ? TextLayout.Wrap(text, size, _weight, MathF.Max(size, width), metrics)
                : text.Replace("\r\n", "\n").Split('\n').ToList();
            foreach (string line in lines)
            {
                float lineWidth = TextLayout.Measure(line, size, _weight, metrics);
                widest = MathF.Max(widest, lineWidth);
                Lines.Add((line.AsMemory(), lineWidth));
            }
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
