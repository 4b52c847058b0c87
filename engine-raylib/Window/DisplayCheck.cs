using System.Runtime.InteropServices;
using Jailbird.Engine.Services;

namespace Jailbird.Engine.RaylibBackend.Window;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library talks to an X server and crashes
/// the process when it cannot reach one, so we ask the X library ourselves first.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened on the X display <paramref name="name"/>, or null when it answers.</summary>
    public static string? Problem(string? name)
    {
        using DisplayConnection connection = Connect(name, out string? problem);
        return problem;
    }

    /// <summary>
    /// Connects to the display named by DISPLAY and keeps the connection until disposed; <paramref name="problem"/>
    /// says why none could be made. Hold it while the window opens: a display server that loses its last
    /// client resets itself, and a window opened during that reset fails.
    /// </summary>
    public static DisplayConnection Connect(out string? problem)
    {
        if (OperatingSystem.IsLinux())
            return Connect(Environment.GetEnvironmentVariable("DISPLAY"), out problem);
        problem = null;
        return new DisplayConnection(IntPtr.Zero);
    }

    private static DisplayConnection Connect(string? name, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display could be opened: DISPLAY is not set (run the game from a graphical desktop)";
            return new DisplayConnection(IntPtr.Zero);
        }
        try
        {
            // The window library turns on the X library's thread support, which must come before any
            // other call into it; it is then made a second time, which is allowed.
            XInitThreads();
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                problem = $"no display could be opened: the display \"{name}\" does not answer";
            return new DisplayConnection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "no display could be opened: the X11 client library (libX11.so.6) is not installed";
            return new DisplayConnection(IntPtr.Zero);
        }
    }

    /// <summary>An open connection to the display, closed on dispose; none where there was nothing to open.</summary>
    public sealed class DisplayConnection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        /// <summary>The primary monitor's size, where the display can tell it.</summary>
        public PixelSize? PrimaryMonitorSize => PrimaryMonitor.SizeOn(_display);

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
                XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();
}
