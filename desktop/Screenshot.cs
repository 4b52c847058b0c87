using Jailbird.Engine.Services;
using Raylib_cs;

namespace Jailbird.Desktop;

/// <summary>Writes what is on screen to a PNG.</summary>
internal static unsafe class Screenshot
{
    public static void Save(string path)
    {
        // Whatever is still queued in the draw batch is not on the screen yet.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            png = Encode(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // Through a temporary file of our own beside the target, made exclusively and removed if the
        // write fails: nothing in a shared folder is ever followed or overwritten.
        AtomicFile.WriteAllBytes(path, png);
        Console.WriteLine($"Screenshot written to {path}");
    }

    private static byte[] Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        if (data is null || size <= 0)
            throw new IOException("The screen could not be encoded as a PNG.");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
