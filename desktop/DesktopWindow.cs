using Jailbird.Engine.RaylibBackend;
using Jailbird.Engine.RaylibBackend.Window;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Content;
using Jailbird.Game.Settings;
using Raylib_cs;

namespace Jailbird.Desktop;

/// <summary>The game's window: opens it, runs the frames, takes the screenshot, closes cleanly.</summary>
public sealed class DesktopWindow
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const string Title = "Jailbird Airlift";

    private readonly DisplayCheck.DisplayConnection _display;
    private readonly Task<GameRuntime> _starting;
    private readonly LaunchOptions _options;
    private readonly Action _drawFrame;
    private GameRuntime _runtime = null!;
    private RaylibWindow? _window;
    private WindowPlacing _placement = null!;
    private long _frame;
    private int _status;

    /// <param name="display">The display found to answer, kept open until the window has its own connection.</param>
    /// <param name="starting">The runtime being made on another core while the window opens.</param>
    public DesktopWindow(DisplayCheck.DisplayConnection display, Task<GameRuntime> starting, LaunchOptions options)
    {
        _display = display;
        _starting = starting;
        _options = options;
        _drawFrame = DrawFrame;
    }

    /// <summary>Opens the window, takes the runtime once it is made, and plays until the window closes.</summary>
    public int Run()
    {
        PlayerSettings settings = PlayerSettings.Current;
        try
        {
            // At its final size where the monitor's is known before the window exists: the first frame then
            // draws at that size, and the window's buffers are made once.
            _window = RaylibWindow.Open(_display, monitor => monitor is { } size ? WindowPlacing.SizeOn(size, settings) : new PixelSize(DefaultWidth, DefaultHeight), Title,
                ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (settings.AntiAliasing ? ConfigFlags.Msaa4xHint : 0));
            // The window has its own connection now.
            _display.Dispose();
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"JailbirdAirlift: {e.Message}.");
            // The runtime's start writes to the log, which closes once this returns.
            _starting.Wait();
            return 1;
        }
        _runtime = _starting.GetAwaiter().GetResult();
        _runtime.MakeCurrent();
        _placement = new WindowPlacing(_runtime, settings);
        using RaylibWindow window = _window;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        try
        {
            _placement.Place();
            RaylibPlatform.Attach(_runtime);
            window.Run(Pass);
            return _status;
        }
        finally
        {
            _placement.Remember();
            RaylibPlatform.Detach(_runtime);
        }
    }

    private bool Pass()
    {
        if (_runtime.App.QuitRequested)
            return false;
        _frame++;
        _window!.DrawFrame(_drawFrame);
        if (FullScreenKeys.Pressed(_runtime.Input))
        {
            Raylib.ToggleBorderlessWindowed();
            _placement.FullScreenToggled();
        }
        if (_frame == 1)
        {
            _runtime.Log.Info($"First frame drawn {LaunchClock.SecondsSinceLaunch:F2} s after launch.");
            GameWarmUp.Start(typeof(RaylibPlatform).Assembly, typeof(Jitter2.World).Assembly);
        }
        return _status == 0 && !IsLastFrame;
    }

    private bool IsLastFrame => _options.Frames is { } limit && _frame >= limit;

    private void DrawFrame()
    {
        _runtime.Frame(Raylib.GetFrameTime());
        if (IsLastFrame && _options.ScreenshotPath is { } path && !TrySaveScreenshot(path))
            _status = 1;
    }

    private static bool TrySaveScreenshot(string path)
    {
        try
        {
            Screenshot.Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"JailbirdAirlift: the screenshot could not be written: {e.Message}");
            return false;
        }
    }
}
