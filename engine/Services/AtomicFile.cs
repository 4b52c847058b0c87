namespace Jailbird.Engine.Services;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old or the new
/// contents: the new bytes go to a temporary file beside it, are flushed to the disk, and only then
/// take the old file's place in one rename.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static string TempPathOf(string path) => path + TempSuffix;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        byte[] bytes = contents.ToArray();
        Write(path, stream => stream.Write(bytes));
    }

    /// <summary>Lets <paramref name="write"/> fill the new contents; if it throws, the old file is untouched.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = TempPathOf(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(full))
                File.Replace(temp, full, destinationBackupFileName: null);
            else
                File.Move(temp, full);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write truncates it.
        }
    }
}
