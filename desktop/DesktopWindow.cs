using Jailbird.Engine.RaylibBackend;
using Jailbird.Engine.RaylibBackend.Window;
using Jailbird.Engine.Runtime;
using Raylib_cs;

namespace Jailbird.Desktop;

/// <summary>The game's window: opens it, runs the frames, takes the screenshot, closes cleanly.</summary>
public sealed class DesktopWindow
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const string Title = "Jailbird Airlift";

    private readonly GameRuntime _runtime;
    private readonly LaunchOptions _options;
    private readonly Action _drawFrame;
    private RaylibWindow? _window;
    private long _frame;
    private int _status;

    public DesktopWindow(GameRuntime runtime, LaunchOptions options)
    {
        _runtime = runtime;
        _options = options;
        _drawFrame = DrawFrame;
    }

    public int Run()
    {
        try
        {
            _window = RaylibWindow.Open(DefaultWidth, DefaultHeight, Title,
                ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"JailbirdAirlift: {e.Message}.");
            return 1;
        }
        using RaylibWindow window = _window;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        try
        {
            RaylibPlatform.Attach(_runtime);
            _runtime.Scenes.LoadNow(_options.StartScene);
            window.Run(Pass);
            return _status;
        }
        finally
        {
            RaylibPlatform.Detach(_runtime);
        }
    }

    private bool Pass()
    {
        if (_runtime.App.QuitRequested)
            return false;
        HandleWindowKeys();
        _frame++;
        _window!.DrawFrame(_drawFrame);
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

    private static void HandleWindowKeys()
    {
        bool altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
            Raylib.ToggleBorderlessWindowed();
    }
}
