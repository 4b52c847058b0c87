using Jailbird.Engine.RaylibBackend.Window;
using Raylib_cs;

namespace Jailbird.Bench.Drawing;

/// <summary>The window a drawing benchmark runs in, unthrottled; none (said why) where no display can be opened.</summary>
internal static class BenchmarkWindow
{
    public static RaylibWindow? Open(string mode, int width, int height)
    {
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(width, height, $"Jailbird Airlift {mode} benchmark");
        }
        catch (WindowUnavailableException e)
        {
            Console.WriteLine($"{mode}: {e.Message} (run under a display, e.g. xvfb-run)");
            return null;
        }
        Raylib.SetTargetFPS(0);
        return window;
    }
}
