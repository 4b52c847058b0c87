namespace Jailbird.Engine.Services;

/// <summary>A path that exists but names nothing the game can read as one of its small files.</summary>
public sealed class UnreadableFileException(string path, string reason)
    : IOException($"'{path}' cannot be read: {reason}")
{
    public string Reason { get; } = reason;
}

/// <summary>
/// Reads the small files the game keeps in its data folder (saved values, settings): regular files
/// only, so that a link to a device or a FIFO can neither fill the memory nor hang the start; at most
/// <see cref="MaxBytes"/>; a UTF-8 byte-order mark in front is dropped.
/// </summary>
public static class SmallFile
{
    public const int MaxBytes = 1024 * 1024;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The file's contents, or null when nothing is there. Throws <see cref="UnreadableFileException"/>
    /// for a folder, a special file or one above the limit, and the usual I/O exceptions when it cannot
    /// be opened or read.
    /// </summary>
    public static byte[]? ReadIfPresent(string path)
    {
        if (Directory.Exists(path))
            throw new UnreadableFileException(path, "it is a folder");
        if (!File.Exists(path))
            return null;
        if (PosixFiles.KindOf(path) is { } kind && kind != "regular file")
            throw new UnreadableFileException(path, $"it is a {kind}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.CanSeek && stream.Length > MaxBytes)
            throw TooLarge(path);
        // The length a file reports is not trusted: read at most one byte past the limit.
        var contents = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (contents.Length + read > MaxBytes)
                throw TooLarge(path);
            contents.Write(chunk, 0, read);
        }
        byte[] bytes = contents.ToArray();
        return bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;
    }

    private static UnreadableFileException TooLarge(string path) =>
        new(path, $"it is larger than {MaxBytes / (1024 * 1024)} MB");
}
