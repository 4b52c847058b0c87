using System.Numerics;
using System.Runtime.InteropServices;
using Jailbird.Engine.Services;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Window;

/// <summary>
/// The open window as the game's display. Full screen is borderless on the window's monitor.
/// Smoothed edges switch at once by turning multisampling on or off in the graphics driver; the
/// multisample buffer itself is chosen when the window opens, so the whole saving comes with the next start.
/// </summary>
public sealed unsafe class RaylibDisplay : IDisplay
{
    private const uint Multisample = 0x809D;
    private static readonly delegate* unmanaged<uint, void> GlEnable = GlFunction("glEnable");
    private static readonly delegate* unmanaged<uint, void> GlDisable = GlFunction("glDisable");

    public RaylibDisplay(bool antiAliasing) => AntiAliasing = antiAliasing;

    public PixelSize MonitorSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return new PixelSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public PixelSize WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool AntiAliasing { get; private set; }

    public void SetFullScreen(bool on)
    {
        if (on != FullScreen)
            Raylib.ToggleBorderlessWindowed();
    }

    public void SetWindowSize(PixelSize size)
    {
        SetFullScreen(false);
        PixelSize monitor = MonitorSize;
        Raylib.SetWindowSize(size.Width, size.Height);
        int index = Raylib.GetCurrentMonitor();
        Vector2 origin = Raylib.GetMonitorPosition(index);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitor.Width - size.Width) / 2), (int)origin.Y + Math.Max(0, (monitor.Height - size.Height) / 2));
    }

    public void SetAntiAliasing(bool on)
    {
        AntiAliasing = on;
        if (on && GlEnable != null)
            GlEnable(Multisample);
        else if (!on && GlDisable != null)
            GlDisable(Multisample);
    }

    /// <summary>A function of the system's OpenGL library, or null where it cannot be found.</summary>
    private static delegate* unmanaged<uint, void> GlFunction(string name)
    {
        foreach (string library in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(library, out nint handle) && NativeLibrary.TryGetExport(handle, name, out nint function))
                return (delegate* unmanaged<uint, void>)function;
        return null;
    }
}
