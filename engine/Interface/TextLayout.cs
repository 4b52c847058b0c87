using System.Text;

namespace Jailbird.Engine.Interface;

/// <summary>Glyph sizes of the font a window draws with; layout asks it, so it can run headless too.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the character, at a text height of <paramref name="size"/>.</summary>
    float Advance(int codepoint, float size, FontWeight weight);

    /// <summary>Distance between two lines' baselines.</summary>
    float LineHeight(float size);
}

/// <summary>A line of a laid-out text: where it starts in the text and how many characters it holds.</summary>
public readonly record struct TextLine(int Start, int Length);

/// <summary>Breaks text into lines that fit a width: at spaces, between CJK characters, and inside words too long for a line.</summary>
public static class TextLayout
{
    public static float Measure(ReadOnlySpan<char> text, float size, FontWeight weight, IFontMetrics metrics)
    {
        float width = 0f;
        foreach (Rune rune in text.EnumerateRunes())
            width += metrics.Advance(rune.Value, size, weight);
        return width;
    }

    /// <summary>
    /// Adds the lines of <paramref name="text"/> that fit <paramref name="maxWidth"/> to <paramref name="lines"/>,
    /// as places in the text, so that laying text out makes no strings: each line break ("\n" or "\r\n")
    /// starts a line, spaces where a line breaks are dropped, and a word wider than a line is cut.
    /// </summary>
    public static void Wrap(ReadOnlySpan<char> text, float size, FontWeight weight, float maxWidth, IFontMetrics metrics, List<TextLine> lines)
    {
        for (int start = 0; NextParagraph(text, ref start, out TextLine paragraph);)
            WrapParagraph(text, paragraph, size, weight, maxWidth, metrics, lines);
    }

    /// <summary>Adds the lines <paramref name="text"/>'s line breaks make, unwrapped and untrimmed.</summary>
    public static void SplitLines(ReadOnlySpan<char> text, List<TextLine> lines)
    {
        for (int start = 0; NextParagraph(text, ref start, out TextLine paragraph);)
            lines.Add(paragraph);
    }

    /// <summary>The paragraph from <paramref name="start"/> to the next line break; false past the text's end.</summary>
    private static bool NextParagraph(ReadOnlySpan<char> text, ref int start, out TextLine paragraph)
    {
        paragraph = default;
        if (start > text.Length)
            return false;
        int newline = text[start..].IndexOf('\n');
        int end = newline < 0 ? text.Length : start + newline;
        // "\r\n" breaks as "\n" does; a lone "\r" is kept.
        int length = end - start - (newline >= 0 && end > start && text[end - 1] == '\r' ? 1 : 0);
        paragraph = new TextLine(start, length);
        start = end + 1;
        return true;
    }

    private static void WrapParagraph(ReadOnlySpan<char> text, TextLine paragraph, float size, FontWeight weight, float maxWidth, IFontMetrics metrics, List<TextLine> lines)
    {
        int end = paragraph.Start + paragraph.Length;
        // The line so far runs from lineStart to lineEnd: always a run of the text, words appended whole.
        int lineStart = paragraph.Start, lineEnd = paragraph.Start;
        float lineWidth = 0f;
        for (int at = paragraph.Start; at < end;)
        {
            int tokenEnd = TokenEnd(text, at, end);
            float tokenWidth = Measure(text[at..tokenEnd], size, weight, metrics);
            bool isSpace = tokenEnd == at + 1 && text[at] == ' ';
            if (lineEnd > lineStart && lineWidth + tokenWidth > maxWidth && !isSpace)
            {
                lines.Add(TrimmedEnd(text, lineStart, lineEnd));
                lineStart = lineEnd = at;
                lineWidth = 0f;
            }
            if (lineEnd == lineStart && isSpace)
            {
                at = lineStart = lineEnd = tokenEnd;
                continue;
            }
            if (tokenWidth > maxWidth && !isSpace)
            {
                // A word wider than the line: cut it wherever it overflows.
                while (at < tokenEnd)
                {
                    Rune.DecodeFromUtf16(text[at..tokenEnd], out Rune rune, out int used);
                    float advance = metrics.Advance(rune.Value, size, weight);
                    if (lineEnd > lineStart && lineWidth + advance > maxWidth)
                    {
                        lines.Add(new TextLine(lineStart, lineEnd - lineStart));
                        lineStart = lineEnd = at;
                        lineWidth = 0f;
                    }
                    at += used;
                    lineEnd = at;
                    lineWidth += advance;
                }
                continue;
            }
            at = lineEnd = tokenEnd;
            lineWidth += tokenWidth;
        }
        lines.Add(TrimmedEnd(text, lineStart, lineEnd));
    }

    private static TextLine TrimmedEnd(ReadOnlySpan<char> text, int start, int end) =>
        new(start, text[start..end].TrimEnd().Length);

    /// <summary>
    /// Where the token at <paramref name="start"/> ends: a word, a single space or a single CJK character,
    /// the places a line may break between.
    /// </summary>
    private static int TokenEnd(ReadOnlySpan<char> text, int start, int end)
    {
        int at = start;
        while (at < end)
        {
            Rune.DecodeFromUtf16(text[at..end], out Rune rune, out int used);
            bool breaks = rune.Value == ' ' || IsCjk(rune.Value);
            if (breaks)
                return at == start ? at + used : at;
            at += used;
        }
        return at;
    }

    private static bool IsCjk(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}

/// <summary>Every character as wide as it is tall times a factor: a stand-in for headless layout.</summary>
public sealed class FixedWidthMetrics(float widthPerSize = 0.5f) : IFontMetrics
{
    public float Advance(int codepoint, float size, FontWeight weight) => size * widthPerSize;

    public float LineHeight(float size) => size * 1.2f;
}
