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
    /// A text that <see cref="Wrap"/> would leave whole, found without making any line: no line break, no
    /// space at either end for wrapping to drop, and no wider than <paramref name="maxWidth"/>.
    /// </summary>
    public static bool FitsOnOneLine(ReadOnlySpan<char> text, float size, FontWeight weight, float maxWidth, IFontMetrics metrics, out float width)
    {
        width = 0f;
        if (text.Contains('\n') || (text.Length > 0 && (char.IsWhiteSpace(text[0]) || char.IsWhiteSpace(text[^1]))))
            return false;
        width = Measure(text, size, weight, metrics);
        return width <= maxWidth;
    }

    public static List<string> Wrap(string text, float size, FontWeight weight, float maxWidth, IFontMetrics metrics)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
            WrapParagraph(paragraph, size, weight, maxWidth, metrics, lines);
        return lines;
    }

    private static void WrapParagraph(string paragraph, float size, FontWeight weight, float maxWidth, IFontMetrics metrics, List<string> lines)
    {
        var line = new StringBuilder();
        float lineWidth = 0f;
        foreach (string token in Tokens(paragraph))
        {
            float tokenWidth = Measure(token, size, weight, metrics);
            bool isSpace = token == " ";
            if (line.Length > 0 && lineWidth + tokenWidth > maxWidth && !isSpace)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear();
                lineWidth = 0f;
            }
            if (line.Length == 0 && isSpace)
                continue;
            if (tokenWidth > maxWidth && !isSpace)
            {
                // A word wider than the line: cut it wherever it overflows.
                foreach (Rune rune in token.EnumerateRunes())
                {
                    float advance = metrics.Advance(rune.Value, size, weight);
                    if (line.Length > 0 && lineWidth + advance > maxWidth)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                        lineWidth = 0f;
                    }
                    line.Append(rune.ToString());
                    lineWidth += advance;
                }
                continue;
            }
            line.Append(token);
            lineWidth += tokenWidth;
        }
        lines.Add(line.ToString().TrimEnd());
    }

    /// <summary>Words, single spaces and single CJK characters: the places a line may break between.</summary>
    private static IEnumerable<string> Tokens(string paragraph)
    {
        var word = new StringBuilder();
        foreach (Rune rune in paragraph.EnumerateRunes())
        {
            bool space = rune.Value == ' ';
            bool breaksAnywhere = IsCjk(rune.Value);
            if ((space || breaksAnywhere) && word.Length > 0)
            {
                yield return word.ToString();
                word.Clear();
            }
            if (space || breaksAnywhere)
                yield return rune.ToString();
            else
                word.Append(rune.ToString());
        }
        if (word.Length > 0)
            yield return word.ToString();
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
