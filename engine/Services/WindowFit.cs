namespace Jailbird.Engine.Services;

/// <summary>Window sizes that suit a monitor: 16:9, never more than 90% of it either way.</summary>
public static class WindowFit
{
    public const float Share = 0.9f;

    /// <summary>Common 16:9 window sizes, smallest first.</summary>
    public static IReadOnlyList<PixelSize> Standard { get; } =
        [new(960, 540), new(1280, 720), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3200, 1800), new(3840, 2160)];

    /// <summary>The largest 16:9 size within 90% of the monitor's width and height (at least 320 x 180).</summary>
    public static PixelSize FirstWindow(PixelSize monitor)
    {
        float width = MathF.Min(monitor.Width * Share, monitor.Height * Share * 16f / 9f);
        int w = Math.Max(320, (int)MathF.Floor(width / 16f) * 16);
        return new PixelSize(w, w * 9 / 16);
    }

    /// <summary>The standard sizes that fit within 90% of the monitor and the first-window size, smallest first.</summary>
    public static IReadOnlyList<PixelSize> Choices(PixelSize monitor)
    {
        PixelSize largest = FirstWindow(monitor);
        return Standard.Where(s => s.Width < largest.Width && s.Height <= largest.Height).Append(largest).ToList();
    }

    /// <summary>A saved size brought within the monitor: a saved window larger than today's monitor gets the first-window size.</summary>
    public static PixelSize Restored(PixelSize saved, PixelSize monitor) =>
        saved.Width <= monitor.Width && saved.Height <= monitor.Height && saved.Width >= 320 && saved.Height >= 180
            ? saved
            : FirstWindow(monitor);
}
