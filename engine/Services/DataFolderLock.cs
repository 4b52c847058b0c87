using System.Globalization;
using System.Text;

namespace Jailbird.Engine.Services;

/// <summary>
/// Which copy of the game saves into a data folder: the first holds "jailbird.lock", with its process
/// id written in it, for as long as it runs; a copy started beside it finds the file held and plays
/// without saving. The system lets go of the lock when its holder ends, however it ends, so a crash
/// leaves nothing to clean up.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "jailbird.lock";

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held, string? problem)
    {
        _held = held;
        Problem = problem;
    }

    /// <summary>True when this copy holds the folder and may save into it.</summary>
    public bool IsHeld => _held is not null;

    /// <summary>Why this copy may not save (who holds the folder), or null when it holds it.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(DataFolder folder)
    {
        string path = folder.PathOf(FileName);
        try
        {
            // .NET locks a file it opens unshared for the life of the handle (on Windows others may still
            // read, to learn the holder's id).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite,
                OperatingSystem.IsWindows() ? FileShare.Read : FileShare.None);
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            // Written through to the system for other copies running now; nothing needs it after a power
            // cut, so the start does not wait for the disk.
            stream.Flush();
            return new DataFolderLock(stream, null);
        }
        catch (IOException)
        {
            string holder = HolderOf(path) is { } id ? $"process {id}" : "another process";
            return new DataFolderLock(null, $"another copy of the game ({holder}) is using the data folder '{folder.Root}'");
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataFolderLock(null, $"the data folder's lock file cannot be written ({e.Message})");
        }
    }

    /// <summary>The process id the holder wrote into the lock file, when it can be read.</summary>
    private static int? HolderOf(string path)
    {
        byte[]? start;
        if (OperatingSystem.IsWindows())
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                start = new byte[32];
                start = start[..stream.Read(start)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        else
        {
            start = PosixFiles.ReadStart(path, 32);
        }
        return start is not null && int.TryParse(Encoding.ASCII.GetString(start).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            ? id
            : null;
    }

    public void Dispose() => _held?.Dispose();
}
