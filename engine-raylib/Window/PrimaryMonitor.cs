using System.Runtime.InteropServices;
using Jailbird.Engine.Services;

namespace Jailbird.Engine.RaylibBackend.Window;

/// <summary>
/// The size of the primary monitor, asked of the X server before the window library starts, so that the
/// window can open at its final size: a window resized right after opening has its buffers made twice and
/// its first frame drawn at the old size.
/// </summary>
internal static partial class PrimaryMonitor
{
    /// <summary>The primary monitor's size in pixels on an open X display; null when it cannot be told.</summary>
    public static PixelSize? SizeOn(IntPtr display)
    {
        if (display == IntPtr.Zero)
            return null;
        try
        {
            IntPtr monitors = XRRGetMonitors(display, XDefaultRootWindow(display), 1, out int count);
            if (monitors == IntPtr.Zero)
                return null;
            try
            {
                PixelSize? first = null;
                for (int i = 0; i < count; i++)
                {
                    var monitor = Marshal.PtrToStructure<MonitorInfo>(monitors + i * Marshal.SizeOf<MonitorInfo>());
                    var size = new PixelSize(monitor.Width, monitor.Height);
                    if (monitor.Primary != 0)
                        return size;
                    first ??= size;
                }
                // Without a primary one the window library takes the first.
                return first;
            }
            finally
            {
                XRRFreeMonitors(monitors);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public nuint Name;
        public int Primary;
        public int Automatic;
        public int Outputs;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int WidthMillimetres;
        public int HeightMillimetres;
        public IntPtr OutputList;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libXrandr.so.2")]
    private static partial IntPtr XRRGetMonitors(IntPtr display, nuint window, int active, out int count);

    [LibraryImport("libXrandr.so.2")]
    private static partial void XRRFreeMonitors(IntPtr monitors);
}
