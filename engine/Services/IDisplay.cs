namespace Jailbird.Engine.Services;

/// <summary>A size in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    public override string ToString() => $"{Width} × {Height}";
}

/// <summary>The window the game shows in: its size, full screen, and smoothed edges.</summary>
public interface IDisplay
{
    /// <summary>The monitor the window is on.</summary>
    PixelSize MonitorSize { get; }

    PixelSize WindowSize { get; }

    bool FullScreen { get; }

    bool AntiAliasing { get; }

    void SetFullScreen(bool on);

    /// <summary>Resizes the window (out of full screen first) and keeps it on its monitor.</summary>
    void SetWindowSize(PixelSize size);

    void SetAntiAliasing(bool on);
}

/// <summary>The display of a run without a window: it keeps what it is told, so settings can be tried headless.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public PixelSize MonitorSize { get; set; } = new(1920, 1080);
    public PixelSize WindowSize { get; private set; } = new(1280, 720);
    public bool FullScreen { get; private set; }
    public bool AntiAliasing { get; private set; } = true;

    public void SetFullScreen(bool on) => FullScreen = on;

    public void SetWindowSize(PixelSize size)
    {
        FullScreen = false;
        WindowSize = size;
    }

    public void SetAntiAliasing(bool on) => AntiAliasing = on;
}
