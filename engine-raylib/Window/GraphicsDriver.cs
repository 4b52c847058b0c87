using System.Runtime.InteropServices;

namespace Jailbird.Engine.RaylibBackend.Window;

/// <summary>
/// Loads and starts the system's OpenGL driver for an open X display on another thread. The window
/// library would otherwise do it on the window's thread as the window opens; a driver that compiles its
/// own code takes tens of milliseconds to load, time the game can spend on its own start meanwhile.
/// </summary>
internal static partial class GraphicsDriver
{
    /// <summary>Starts loading; join the thread before the display is used again or closed.</summary>
    public static Thread StartLoading(IntPtr display)
    {
        var thread = new Thread(() => Load(display)) { IsBackground = true, Name = "Graphics driver" };
        thread.Start();
        return thread;
    }

    private static void Load(IntPtr display)
    {
        try
        {
            // The first question to the display's GL side loads the driver and sets it up for the screen.
            _ = glXQueryExtensionsString(display, XDefaultScreen(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GL library: the window cannot open either, and says so then.
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
}
