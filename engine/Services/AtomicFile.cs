namespace Jailbird.Engine.Services;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old or the new
/// contents: the new bytes go to a temporary file of its own beside it (a fresh name each time, made
/// only if no such file exists), are flushed to the disk, take the old file's place in one rename, and
/// the folder is flushed so that the rename itself is kept.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        byte[] bytes = contents.ToArray();
        Write(path, stream => stream.Write(bytes));
    }

    /// <summary>Lets <paramref name="write"/> fill the new contents; if it throws, the old file is untouched.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = NewTempPathOf(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        PosixFiles.SyncFolder(folder);
    }

    /// <summary>
    /// Deletes the temporary files that saves of <paramref name="path"/> interrupted by a crash left
    /// behind. Only for the copy of the game that holds the folder: another's save may be under way.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
            return;
        foreach (string leftover in Directory.EnumerateFiles(folder, Path.GetFileName(full) + ".*" + TempSuffix))
            TryDelete(leftover);
    }

    /// <summary>"store.json" saves through "store.json.4711-9f3c0a1b2c3d.tmp": the process and a random part.</summary>
    private static string NewTempPathOf(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..12]}{TempSuffix}";

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next start of the folder's holder removes it.
        }
    }
}
