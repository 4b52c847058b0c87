/*
 * Checks the window sizes that WindowFit derives from a monitor: the first window, the list of
 * choices, and what becomes of a saved size.
 */
using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1728, 972)]
    [InlineData(800, 600, 720, 405)]
    [InlineData(1080, 1920, 960, 540)]   // portrait: width bound
    [InlineData(3840, 2160, 3456, 1944)]
    [InlineData(2560, 1080, 1728, 972)]  // wide: height bound
    [InlineData(200, 100, 320, 180)]     // never below the smallest window
    public void TheFirstWindowIsSixteenByNineWithinNinetyPercent(int mw, int mh, int w, int h)
    {
        PixelSize size = WindowFit.FirstWindow(new PixelSize(mw, mh));
        Assert.Equal(new PixelSize(w, h), size);
        // Multiplying crosswise tests the ratio exactly in integers. For a 1080 wide monitor 90
        // percent is 972, which is not a multiple of 16, so the expected width is 960 with height
        // 540.
        Assert.Equal(16 * size.Height, 9 * size.Width);
    }

    [Fact]
    public void ChoicesFitTheMonitorAndEndWithTheLargestFit()
    {
        Assert.Equal([new PixelSize(960, 540), new PixelSize(1280, 720), new PixelSize(1600, 900), new PixelSize(1728, 972)],
            WindowFit.Choices(new PixelSize(1920, 1080)));
        Assert.Equal([new PixelSize(960, 540), new PixelSize(1152, 648)], WindowFit.Choices(new PixelSize(1280, 720)));
        // Even 960 by 540 is too large here, so the largest fit is the only choice left.
        Assert.Equal([new PixelSize(720, 405)], WindowFit.Choices(new PixelSize(800, 600)));
    }

    /// <summary>
    /// A saved size that is too large or too small gives way to 1728 by 972, the first window for
    /// this monitor.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 1600, 900)]
    [InlineData(2560, 1440, 1728, 972)] // saved on a larger monitor
    [InlineData(100, 50, 1728, 972)]
    public void ASavedSizeIsKeptWhenItStillFits(int sw, int sh, int w, int h) =>
        Assert.Equal(new PixelSize(w, h), WindowFit.Restored(new PixelSize(sw, sh), new PixelSize(1920, 1080)));
}
