/*
 * Checks the arithmetic under the interface: how a canvas derives its scale from the window, where
 * anchored rectangles land, how a partly filled image is cut, and where text wraps. The scale,
 * fill and wrapping tests call their functions directly. The tests of real canvases go through
 * InterfaceFixture, whose constructor sets the window size and runs a frame, so rectangles are
 * already laid out when they are read.
 */
using System.Numerics;
using Jailbird.Engine.Interface;

namespace Jailbird.Engine.Tests.Interface;

public class LayoutTests
{
    private static readonly Vector2 Reference = new(1280f, 720f);

    /// <summary>
    /// The width and height ratios are blended by match as exponents, not averaged: 0 takes the
    /// width's, 1 the height's. At 2560 x 720 the ratios are 2 and 1, so halfway gives the square
    /// root of 2, not 1.5. At 640 x 1440 they are 0.5 and 2, which cancel to 1.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 0.5f, 1f)]
    [InlineData(2560f, 1440f, 0.5f, 2f)]
    [InlineData(2560f, 720f, 0f, 2f)]
    [InlineData(2560f, 720f, 1f, 1f)]
    [InlineData(2560f, 720f, 0.5f, 1.4142135f)]
    [InlineData(640f, 1440f, 0.5f, 1f)]
    public void CanvasScaleBlendsWidthAndHeight(float width, float height, float match, float expected) =>
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(width, height), Reference, match), 4);

    /// <summary>
    /// Here the smaller of the two ratios wins. 640 x 480 has 0.5 and 0.667, so the scale is 0.5
    /// and the canvas becomes 1280 x 960: the spare room is added, and nothing of the reference is
    /// cut.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(3840f, 2160f, 3f)]
    [InlineData(640f, 480f, 0.5f)]      // 4:3 gains height
    [InlineData(800f, 600f, 0.625f)]
    [InlineData(720f, 1280f, 0.5625f)]  // portrait gains a lot of height
    [InlineData(2560f, 1080f, 1.5f)]    // very wide gains width
    public void TheWholeReferenceAreaStaysInViewAtAnyWindowShape(float width, float height, float scale)
    {
        var fixture = new InterfaceFixture(_ => { }, screen: new Vector2(width, height));
        Canvas canvas = fixture.Runtime.FindComponent<Canvas>()!;
        Assert.Equal(scale, canvas.Scale, 4);
        // Size is in canvas units. The 0.01 allows for rounding when the window is divided by the
        // scale.
        Assert.True(canvas.Size.X >= Reference.X - 0.01f && canvas.Size.Y >= Reference.Y - 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 2f)]
    [InlineData(1f, 10000f)]
    [InlineData(float.NaN, 720f)]
    public void DegenerateWindowsStillGiveAFiniteScale(float width, float height)
    {
        // The match is NaN in each case, so a bad blend setting is tried together with the bad
        // window sizes.
        float scale = Canvas.ScaleFor(new Vector2(width, height), Reference, float.NaN);
        Assert.True(float.IsFinite(scale) && scale > 0f);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1281f, 719f)]
    [InlineData(333f, 777f)]
    [InlineData(3f, 2f)]
    [InlineData(0f, 0f)]
    public void AnchoredElementsKeepTheirPlaceAtOddWindowSizes(float width, float height)
    {
        // The build callback fills these in while the fixture is constructed, so they are set
        // before the first assertion.
        RectLayout corner = null!, stretched = null!;
        var fixture = new InterfaceFixture(canvas =>
        {
            corner = InterfaceKit.Group(canvas.Object.Transform, "Corner", RectLayout.At(Anchors.BottomRight, new Vector2(-10f, -10f), new Vector2(100f, 50f)))
                .GetComponent<RectLayout>()!;
            stretched = InterfaceKit.Group(canvas.Object.Transform, "Bar", RectLayout.Stretch(20f, 30f, 40f, 50f)).GetComponent<RectLayout>()!;
        }, screen: new Vector2(width, height));
        Canvas canvas = fixture.Runtime.FindComponent<Canvas>()!;
        Vector2 size = canvas.Size;
        // The expected edges come from the canvas's own size, since an odd window rarely gives
        // exactly 1280 x 720 units. The offset of -10 leaves the element's far corner 10 units
        // inside the canvas's.
        Assert.Equal(size.X - 10f, corner.Rect.Max.X, 2);
        Assert.Equal(size.Y - 10f, corner.Rect.Max.Y, 2);
        Assert.Equal(new Vector2(100f, 50f), corner.Rect.Size);
        Assert.Equal(20f, stretched.Rect.X, 3);
        Assert.Equal(30f, stretched.Rect.Y, 3);
        // The left and right margins, 20 and 40, take 60 units off the width. A canvas narrower
        // than that must give width 0, not a negative one.
        Assert.Equal(MathF.Max(0f, size.X - 60f), stretched.Rect.Width, 2);
        Assert.Equal(corner.Rect.Scaled(canvas.Scale), corner.ScreenRect);
    }

    /// <summary>
    /// Filling from the right moves the left edge: a quarter of 200 is 50 wide and starts at 150.
    /// Amounts outside 0 to 1 are clamped, and NaN counts as empty.
    /// </summary>
    [Theory]
    [InlineData(1f, FillOrigin.Left, 0f, 200f)]
    [InlineData(0.5f, FillOrigin.Left, 0f, 100f)]
    [InlineData(0.25f, FillOrigin.Right, 150f, 50f)]
    [InlineData(0f, FillOrigin.Left, 0f, 0f)]
    [InlineData(1.5f, FillOrigin.Left, 0f, 200f)]
    [InlineData(-1f, FillOrigin.Left, 0f, 0f)]
    [InlineData(float.NaN, FillOrigin.Left, 0f, 0f)]
    public void FillAmountCutsTheImageAndStaysInRange(float amount, FillOrigin origin, float x, float width)
    {
        var image = new Image { FillAmount = amount, FillOrigin = origin };
        Rect part = image.FilledPart(new Rect(0f, 10f, 200f, 20f));
        Assert.Equal(new Rect(x, 10f, width, 20f), part);
        Assert.InRange(image.FillAmount, 0f, 1f);
    }

    [Fact]
    public void TextWrapsAtSpacesBetweenCjkCharactersAndInsideLongWords()
    {
        var metrics = new FixedWidthMetrics(1f); // every character 10 wide at size 10
        string[] Wrapped(string text, float width)
        {
            var lines = new List<TextLine>();
            TextLayout.Wrap(text, 10f, FontWeight.Regular, width, metrics, lines);
            return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
        }

        // "fly to" is six characters, exactly 60 wide, so a line that just fits is kept. The space
        // at the break belongs to neither line.
        Assert.Equal(["fly to", "the", "prison"], Wrapped("fly to the prison", 60f));
        // Three characters fit. The second line stops at two because the digits count as one word,
        // which moves down whole and is cut only because it is too wide for a line of its own.
        Assert.Equal(["客服邮", "箱：", "123", "45"], Wrapped("客服邮箱：12345", 30f));
        Assert.Equal(["abcd", "ef"], Wrapped("abcdef", 40f));
        Assert.Equal(["one", "", "two"], Wrapped("one\n\ntwo", 100f));
    }
}
