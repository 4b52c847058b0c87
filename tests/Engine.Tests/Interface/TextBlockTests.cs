/*
 * Checks how a TextBlock turns a label's text into measured lines, and that it keeps up when the
 * text changes. Labels get text in two ways, by setting Text or by writing formatted characters
 * with Write, and both must give the same lines. Fixed-width metrics make the expected widths
 * plain arithmetic.
 */
using System.Globalization;
using Jailbird.Engine.Interface;
using Jailbird.Engine.RaylibBackend.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Interface;

public class TextBlockTests
{
    private static readonly FixedWidthMetrics Metrics = new();

    /// <summary>
    /// Wrapping drops spaces at the ends of lines, while unwrapped text keeps them. "\r\n" counts
    /// as one break, and empty text still gives one empty line. The width for "exactly" is just its
    /// own 35, so a line that fills the width is not broken.
    /// </summary>
    public static TheoryData<string, bool, float, string[]> Texts => new()
    {
        { "120", true, 200f, ["120"] },
        { "", true, 200f, [""] },
        { "  leading spaces", true, 200f, ["leading spaces"] },
        { "trailing space ", true, 200f, ["trailing space"] },
        { "two\nlines", true, 200f, ["two", "lines"] },
        { "a sentence long enough to wrap over several lines at this width", true, 100f,
            ["a sentence long", "enough to wrap over", "several lines at", "this width"] },
        { "exactly", true, 7 * 10f * 0.5f, ["exactly"] },
        { "abcdef", true, 20f, ["abcd", "ef"] },
        { "one line not wrapped even when it is far too wide", false, 20f, ["one line not wrapped even when it is far too wide"] },
        { "kept\r\nlines", false, 200f, ["kept", "lines"] },
        { " kept as set ", false, 200f, [" kept as set "] },
    };

    /// <summary>Every character is 5 wide at this size: a line's width is five times its length.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void LinesAreThePiecesOfTheTextThatFit(string text, bool wrap, float width, string[] expected)
    {
        var block = new TextBlock();
        block.Update(new Label { Text = text, Wrap = wrap }, 10f, width, Metrics);

        Assert.Equal(expected, block.Lines.Select(l => l.Line.ToString()));
        Assert.Equal(expected.Select(l => l.Length * 5f), block.Lines.Select(l => l.Width));
    }

    /// <summary>Written characters lay out as the same text set as a string does, wrapped or not.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void WrittenTextIsLaidOutAsTheSameString(string text, bool wrap, float width, string[] _)
    {
        const float size = 10f;
        var fromString = new TextBlock();
        fromString.Update(new Label { Text = text, Wrap = wrap }, size, width, Metrics);
        var written = new Label { Wrap = wrap };
        // The text goes through the interpolation on purpose: passing it by Text would only repeat
        // the first block.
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
        // One block is kept for the whole test, so anything it remembers from an earlier update
        // could show up as stale text.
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
        // Forty decimals make 44 characters with the unit, far more than the two written before,
        // so the label's storage has to cope with the growth. The expected text uses the invariant
        // culture.
        label.Write($"{1.5:F40} m");
        Assert.Equal(1.5.ToString("F40", CultureInfo.InvariantCulture) + " m", Shown());
        // This is the same string as before the last write, so the block must not take it for
        // unchanged.
        label.Text = "ready";
        Assert.Equal("ready", Shown());
    }

    [Fact]
    public void ACopiedLabelWritesIntoCharactersOfItsOwn()
    {
        var template = new SceneObject("Readout");
        Label label = template.AddComponent<Label>();
        // Characters are reserved and written before the copy is made, so the template already has
        // storage that a copy could end up sharing. If it did, writing 2 would change the
        // template's text as well.
        label.ReserveCharacters(8);
        label.Write($"{1}");
        Label copy = SceneObject.Instantiate(template).GetComponent<Label>()!;

        copy.Write($"{2}");

        Assert.Equal("1", label.ShownText.ToString());
        Assert.Equal("2", copy.ShownText.ToString());
    }
}
