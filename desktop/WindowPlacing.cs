using System.Numerics;
using Jailbird.Engine.RaylibBackend.Window;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Settings;
using Raylib_cs;

namespace Jailbird.Desktop;

/// <summary>
/// Where the window goes: the first time, 16:9 within 90% of the monitor and centred; after that, the
/// size and place it was left at (as long as they still fit a monitor). Left full screen, it opens full
/// screen again.
/// </summary>
internal sealed class WindowPlacing(GameRuntime runtime, PlayerSettings settings)
{
    /// <summary>Right after the window opens: the game's display, then size, place and full screen.</summary>
    public void Place()
    {
        var display = new RaylibDisplay(settings.AntiAliasing);
        runtime.App.Display = display;
        int monitor = Raylib.GetCurrentMonitor();
        var monitorSize = new PixelSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        PixelSize size = SizeOn(monitorSize, settings);
        // Already so when the window could open at its size (see DesktopWindow): then this changes nothing.
        Raylib.SetWindowSize(size.Width, size.Height);
        WindowPlacement saved = settings.Window;
        if (saved.X is { } x && saved.Y is { } y && OnSomeMonitor(x, y, size))
            Raylib.SetWindowPosition(x, y);
        else
        {
            Vector2 origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (monitorSize.Width - size.Width) / 2, (int)origin.Y + (monitorSize.Height - size.Height) / 2);
        }
        PlayerSettingsStore.Apply(runtime, settings);
    }

    /// <summary>The window's size on a monitor of this size: the size it was left at while that fits, else the first window's.</summary>
    public static PixelSize SizeOn(PixelSize monitor, PlayerSettings settings)
    {
        WindowPlacement saved = settings.Window;
        return saved.HasSize ? WindowFit.Restored(new PixelSize(saved.Width, saved.Height), monitor) : WindowFit.FirstWindow(monitor);
    }

    /// <summary>F11 went round the settings screen: the choice is the player's all the same.</summary>
    public void FullScreenToggled()
    {
        PlayerSettings.Current.FullScreen = runtime.App.Display.FullScreen;
        PlayerSettingsStore.Save(runtime);
    }

    /// <summary>As the window closes: its size and place, unless it is full screen (then the windowed ones stay).</summary>
    public void Remember()
    {
        PlayerSettings current = PlayerSettings.Current;
        current.FullScreen = runtime.App.Display.FullScreen;
        if (!current.FullScreen && !Raylib.IsWindowMinimized())
        {
            Vector2 at = Raylib.GetWindowPosition();
            current.Window = new WindowPlacement
            {
                Width = Raylib.GetScreenWidth(),
                Height = Raylib.GetScreenHeight(),
                X = (int)at.X,
                Y = (int)at.Y,
            }.Mended();
        }
        PlayerSettingsStore.Save(runtime);
    }

    /// <summary>True when the window's title bar would land on one of today's monitors.</summary>
    private static bool OnSomeMonitor(int x, int y, PixelSize size)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (x + size.Width / 2 >= origin.X && x + size.Width / 2 < origin.X + w && y >= origin.Y && y < origin.Y + h)
                return true;
        }
        return false;
    }
}
