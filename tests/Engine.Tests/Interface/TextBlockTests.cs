using System.Globalization;
using Jailbird.Engine.Interface;
using Jailbird.Engine.RaylibBackend.Interface;
using Jailbird.Engine.Scene;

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
        Assert.Equal(expected, block.Lines.Select(l => l.Line.ToString()));
        Assert.Equal(expected.Select(l => TextLayout.Measure(l, size, FontWeight.Regular, Metrics)), block.Lines.Select(l => l.Width));
    }

    /// <summary>Written characters lay out as the same text set as a string does, wrapped or not.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void WrittenTextIsLaidOutAsTheSameString(string text, bool wrap, float width)
    {
        const float size = 10f;
        var fromString = new TextBlock();
        fromString.Update(new Label { Text = text, Wrap = wrap }, size, width, Metrics);
        var written = new Label { Wrap = wrap };
        written.Write($"{text}");
        var block = new TextBlock();
        block.Update(written, size, width, Metrics);

        Assert.Equal(text, written.Text);
        Assert.Equal(fromString.Lines.Select(l => (l.Line.ToString(), l.Width)), block.Lines.Select(l => (l.Line.ToString(), l.Width)));
    }

    [Fact]
    public void ABlockFollowsEveryChangeOfItsLabelsText()
    {
        var label = new Label();
        var block = new TextBlock();
        string Shown()
        {
            block.Update(label, 10f, 200f, Metrics);
            return string.Concat(block.Lines.Select(l => l.Line.ToString()));
        }

        label.Write($"{12}");
        Assert.Equal("12", Shown());
        // The same characters rewritten: nothing but the label can tell the block they changed.
        label.Write($"{13}");
        Assert.Equal("13", Shown());
        label.Text = "ready";
        Assert.Equal("ready", Shown());
        label.Write($"{1.5:F40} m");
        Assert.Equal(1.5.ToString("F40", CultureInfo.InvariantCulture) + " m", Shown());
        label.Text = "ready";
        Assert.Equal("ready", Shown());
    }

    [Fact]
    public void ACopiedLabelWritesIntoCharactersOfItsOwn()
    {
        var template = new SceneObject("Readout");
        Label label = template.AddComponent<Label>();
        label.ReserveCharacters(8);
        label.Write($"{1}");
        Label copy = SceneObject.Instantiate(template).GetComponent<Label>()!;

        copy.Write($"{2}");

        Assert.Equal("1", label.ShownText.ToString());
        Assert.Equal("2", copy.ShownText.ToString());
    }
}
