using Jailbird.Engine.Services;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Window;

/// <summary>A window could not be opened; the message says why, for the player.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// The one window a process draws into, and the loop that drives it: each pass clears the frame, lets
/// the caller draw into it and shows it, until the window is closed or the caller stops.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private RaylibWindow()
    {
    }

    /// <summary>
    /// Opens the window on a display already found to answer (<see cref="DisplayCheck.Connect(out string)"/>; keep it
    /// open until this returns), at the size <paramref name="sizeOn"/> gives for the primary monitor's
    /// size (null where the system cannot tell it before the window exists).
    /// </summary>
    public static RaylibWindow Open(DisplayCheck.DisplayConnection display, Func<PixelSize?, PixelSize> sizeOn, string title, ConfigFlags flags = 0)
    {
        PixelSize size = sizeOn(display.PrimaryMonitorSize);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened");
        return new RaylibWindow();
    }

    /// <summary>
    /// Runs passes of <paramref name="pass"/> (which draws through <see cref="DrawFrame"/>) until the
    /// window is closed or a pass returns false.
    /// </summary>
    public void Run(Func<bool> pass)
    {
        while (!Raylib.WindowShouldClose())
        {
            if (!pass())
                return;
            if (Raylib.IsWindowMinimized())
                Raylib.WaitTime(0.02); // nothing to show: do not spin a core
        }
    }

    /// <summary>One frame on screen: cleared to black, drawn by <paramref name="draw"/>, shown.</summary>
    public void DrawFrame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        try
        {
            draw();
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
