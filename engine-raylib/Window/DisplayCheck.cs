using System.Runtime.InteropServices;

namespace Jailbird.Engine.RaylibBackend.Window;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library talks to an X server and crashes
/// the process when it cannot reach one, so we ask the X library ourselves first.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when a display answers.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    /// <summary>Why no window can be opened on the X display <paramref name="name"/>, or null when it answers.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return "no display could be opened: DISPLAY is not set (run the game from a desktop session)";
        try
        {
            // The window library turns on the X library's thread support, which must come before any
            // other call into it; it is then made a second time, which is allowed.
            XInitThreads();
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return $"no display could be opened: the display \"{name}\" does not answer";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no display could be opened: the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();
}
