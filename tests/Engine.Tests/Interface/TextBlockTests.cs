using Jailbird.Engine.Interface;
using Jailbird.Engine.RaylibBackend.Interface;

namespace Jailbird.Engine.Tests.Interface;

public class TextBlockTests
{
    private static readonly FixedWidthMetrics Metrics = new();

    public static TheoryData<string, bool, float> Texts => new()
    {
        { "120", true, 200f },
        { "", true, 200f },
        { "  leading spaces", true, 200f },
        { "trailing space ", true, 200f },
        { "two\nlines", true, 200f },
        { "a sentence long enough to wrap over several lines at this width", true, 100f },
        { "exactly", true, 7 * 10f * 0.5f },
        { "one line not wrapped even when it is far too wide", false, 20f },
        { "kept\r\nlines", false, 200f },
    };

    /// <summary>A line kept whole without laying it out must read as the full layout reads it.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void LinesAreThoseOfTheFullLayout(string text, bool wrap, float width)
    {
        const float size = 10f;
        var block = new TextBlock();
        block.Update(new Label { Text = text, Wrap = wrap }, size, width, Metrics);

        List<string> expected = wrap
            ? TextLayout.Wrap(text, size, FontWeight.Regular, MathF.Max(size, width), Metrics)
            : text.Replace("\r\n", "\n").Split('\n').ToList();
        Assert.Equal(expected, block.Lines.Select(l => l.Line));
        Assert.Equal(expected.Select(l => TextLayout.Measure(l, size, FontWeight.Regular, Metrics)), block.Lines.Select(l => l.Width));
    }
}
