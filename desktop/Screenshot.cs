using Raylib_cs;

namespace Jailbird.Desktop;

/// <summary>Writes what is on screen to a PNG.</summary>
internal static class Screenshot
{
    public static void Save(string path)
    {
        // The library takes file names through a narrow-character buffer: write to a plain temporary
        // name first, then move the file where it was asked for.
        string temporary = Path.Combine(Path.GetTempPath(), $"jailbird-shot-{Environment.ProcessId}.png");
        // Whatever is still queued in the draw batch is not on the screen yet.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, temporary))
                throw new IOException($"Could not write a screenshot to {temporary}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        File.Move(temporary, path, overwrite: true);
        Console.WriteLine($"Screenshot written to {path}");
    }
}
