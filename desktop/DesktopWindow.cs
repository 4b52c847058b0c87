using Jailbird.Engine.RaylibBackend;
using Jailbird.Engine.Runtime;
using Raylib_cs;

namespace Jailbird.Desktop;

/// <summary>The game's window: opens it, runs the frame loop, takes the screenshot, closes cleanly.</summary>
public sealed class DesktopWindow(GameRuntime runtime, LaunchOptions options)
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const string Title = "Jailbird Airlift";

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("JailbirdAirlift: the window could not be opened.");
            return 1;
        }
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        try
        {
            RaylibPlatform.Attach(runtime);
            runtime.Scenes.LoadNow(options.StartScene);
            return Loop();
        }
        finally
        {
            RaylibPlatform.Detach(runtime);
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        long frame = 0;
        while (!Raylib.WindowShouldClose() && !runtime.App.QuitRequested)
        {
            HandleWindowKeys();
            frame++;
            bool last = options.Frames is { } limit && frame >= limit;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            runtime.Frame(Raylib.GetFrameTime());
            if (last && options.ScreenshotPath is { } path && !TrySaveScreenshot(path))
            {
                Raylib.EndDrawing();
                return 1;
            }
            Raylib.EndDrawing();
            if (Raylib.IsWindowMinimized())
                Raylib.WaitTime(0.02); // nothing to show: do not spin a core
            if (last)
                break;
        }
        return 0;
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
