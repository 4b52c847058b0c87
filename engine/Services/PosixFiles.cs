using System.Runtime.InteropServices;

namespace Jailbird.Engine.Services;

/// <summary>
/// The few file-system calls .NET does not offer: what kind of thing a path names, flushing a folder
/// after a rename, and reading a file another process holds locked. Linux and macOS only.
/// </summary>
internal static unsafe partial class PosixFiles
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint WantType = 0x1;      // STATX_TYPE
    private const int ModeOffset = 28;      // stx_mode in struct statx, the same on every architecture
    private const int StatxSize = 256;
    private const int ReadOnly = 0;         // O_RDONLY

    /// <summary>
    /// What a path names once links are followed ("regular file", "folder", "FIFO", "device", "socket"),
    /// or null when this system cannot tell.
    /// </summary>
    public static string? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        byte* buffer = stackalloc byte[StatxSize];
        try
        {
            if (statx(CurrentFolder, path, 0, WantType, buffer) != 0)
                return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null; // a C library too old to have it
        }
        ushort mode = *(ushort*)(buffer + ModeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => "regular file",
            0x4000 => "folder",
            0x1000 => "FIFO",
            0x2000 or 0x6000 => "device",
            0xC000 => "socket",
            _ => "special file",
        };
    }

    /// <summary>Flushes a folder's entries to the disk, so that a rename in it survives a power cut.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        int fd = open(folder, ReadOnly);
        if (fd < 0)
            throw new IOException($"The folder '{folder}' could not be opened to flush it (error {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (fsync(fd) != 0)
                throw new IOException($"The folder '{folder}' could not be flushed to the disk (error {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>
    /// Up to <paramref name="count"/> bytes from the start of a file, read without taking the lock .NET
    /// takes on every file it opens (so that a file another process holds can still be read).
    /// </summary>
    public static byte[]? ReadStart(string path, int count)
    {
        int fd = open(path, ReadOnly);
        if (fd < 0)
            return null;
        try
        {
            var bytes = new byte[count];
            nint read;
            fixed (byte* start = bytes)
                read = ReadBytes(fd, start, count);
            return read < 0 ? null : bytes[..(int)read];
        }
        finally
        {
            close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint ReadBytes(int fd, byte* buffer, nint count);
}
