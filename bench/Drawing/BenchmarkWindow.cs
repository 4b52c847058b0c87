using Jailbird.Engine.RaylibBackend.Window;
using Jailbird.Engine.Services;
using Raylib_cs;

namespace Jailbird.Bench.Drawing;

/// <summary>The window a drawing benchmark runs in, unthrottled; none (said why) where no display can be opened.</summary>
internal static class BenchmarkWindow
{
    public static RaylibWindow? Open(string mode, int width, int height)
    {
        using DisplayCheck.DisplayConnection display = DisplayCheck.Connect(out string? problem);
        return problem is null ? Open(mode, display, width, height) : Refused(mode, problem);
    }

    /// <summary>On a display already found to answer, kept open until this returns.</summary>
    public static RaylibWindow? Open(string mode, DisplayCheck.DisplayConnection display, int width, int height)
    {
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(display, _ => new PixelSize(width, height), $"Jailbird Airlift {mode} benchmark");
        }
        catch (WindowUnavailableException e)
        {
            return Refused(mode, e.Message);
        }
        Raylib.SetTargetFPS(0);
        return window;
    }

    /// <summary>Says why no window, where a display check found none.</summary>
    public static RaylibWindow? Refused(string mode, string problem)
    {
        Console.WriteLine($"{mode}: {problem} (run under a display, e.g. xvfb-run)");
        return null;
    }
}
