using System.Buffers;
using System.Text.Json;

namespace Jailbird.Engine.Services;

/// <summary>
/// The game's saved values: 32-bit integers by string key. Reads and writes touch memory only;
/// <see cref="Save"/> commits everything to the store's file at once, and <see cref="SaveInBackground"/>
/// does so with the file written on a thread of its own (<see cref="Flush"/> waits for it). A store made
/// without a file (headless runs, tests) keeps its values in memory for the life of the process.
/// </summary>
public sealed class PersistedStore
{
    private static readonly JsonSerializerOptions FileFormat = new() { TypeInfoResolver = StoreJson.Default };

    private readonly Dictionary<string, int> _values;
    private readonly DebugLog? _log;
    private readonly BackgroundFileWriter? _writer;
    // The file's contents are written here first, on the caller's thread, into buffers kept for the next save.
    private readonly ArrayBufferWriter<byte> _contents;
    private readonly Utf8JsonWriter _json;

    // Room for a few hundred keys from the start, so that a save grows no buffer.
    private const int ExpectedFileSize = 8192;

    /// <summary>A store in memory only.</summary>
    public PersistedStore()
        : this(null, new Dictionary<string, int>(StringComparer.Ordinal), null)
    {
    }

    private PersistedStore(string? filePath, Dictionary<string, int> values, DebugLog? log)
    {
        FilePath = filePath;
        _values = values;
        _log = log;
        _contents = filePath is null ? new ArrayBufferWriter<byte>() : new ArrayBufferWriter<byte>(ExpectedFileSize);
        _json = new Utf8JsonWriter(_contents, new JsonWriterOptions { Indented = true });
        if (filePath is null)
            return;
        _writer = new BackgroundFileWriter(filePath, log, ExpectedFileSize);
        // The JSON writer's first use in a process makes its tables (some 40 KB): on another core now,
        // not in the frame the first save is made in.
        Task.Run(WarmUpWriting);
    }

    private static void WarmUpWriting()
    {
        using var json = new Utf8JsonWriter(new ArrayBufferWriter<byte>(), new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("level", 1);
        json.WriteEndObject();
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public int Count => _values.Count;

    /// <summary>
    /// Why saves go nowhere (the file could not be read, or another copy of the game holds the folder),
    /// or null when they are written.
    /// </summary>
    public string? SavesRefused => _readOnly ?? (_unread is null ? null : $"'{FilePath}' could not be read ({_unread})");

    /// <summary>True for the store of a copy of the game that does not hold the data folder: it writes nothing there.</summary>
    public bool IsReadOnly => _readOnly is not null;

    private string? _readOnly;
    private string? _unread;
    private bool _refusalLogged;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A missing file is an empty store. A file
    /// that is plainly damaged (not a store's contents) is moved aside under a timestamped name, logged,
    /// and the store starts empty. A file that exists but cannot be read (locked, too large, a folder, a
    /// special file) is left as it is: the store starts empty and saves go nowhere until it can be read.
    /// Temporary files left by interrupted saves are removed.
    /// </summary>
    public static PersistedStore Open(string filePath, DebugLog log)
    {
        string full = Path.GetFullPath(filePath);
        AtomicFile.RemoveLeftovers(full);
        var store = new PersistedStore(full, new Dictionary<string, int>(StringComparer.Ordinal), log);
        store.Load(setAsideDamaged: true);
        return store;
    }

    /// <summary>
    /// Opens the store for reading only, for a copy of the game that does not hold the data folder:
    /// nothing is moved, removed or written, and each save is refused (logged once with <paramref name="why"/>).
    /// </summary>
    public static PersistedStore OpenReadOnly(string filePath, DebugLog log, string why)
    {
        var store = new PersistedStore(Path.GetFullPath(filePath), new Dictionary<string, int>(StringComparer.Ordinal), log);
        store.Load(setAsideDamaged: false);
        store._readOnly = why;
        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    /// <summary>Room for keys about to be set, so that setting them later grows nothing.</summary>
    public void MakeRoom(int newKeys) => _values.EnsureCapacity(_values.Count + Math.Max(0, newKeys));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Commits every value to the file, replacing it atomically. A failed write is logged and leaves
    /// the file as it was; the values stay in memory and the next save tries again. While the file
    /// could not be read, each save first reads it again: once it reads, the values set since are laid
    /// over its own and written.
    /// </summary>
    public bool Save() => _writer is null || (MayWrite() && _writer.WriteNow(Contents()));

    /// <summary>
    /// Commits as <see cref="Save"/> does, but hands the file's new contents to a writing thread, so that the
    /// frame it is called in neither waits for the disk nor allocates. A failed write is logged there.
    /// False when saves go nowhere (see <see cref="SavesRefused"/>).
    /// </summary>
    public bool SaveInBackground()
    {
        if (_writer is null)
            return true;
        if (!MayWrite())
            return false;
        _writer.Write(Contents());
        return true;
    }

    /// <summary>Waits until what <see cref="SaveInBackground"/> handed over is written: before the game lets go of its folder.</summary>
    public void Flush() => _writer?.Flush();

    private bool MayWrite()
    {
        if (_unread is not null && _readOnly is null)
            Load(setAsideDamaged: true);
        if (SavesRefused is not { } why)
            return true;
        if (!_refusalLogged)
            _log?.Warning($"Progress is not saved: {why}.");
        _refusalLogged = true;
        return false;
    }

    private ReadOnlySpan<byte> Contents()
    {
        _contents.ResetWrittenCount();
        _json.Reset();
        _json.WriteStartObject();
        foreach ((string key, int value) in _values)
            _json.WriteNumber(key, value);
        _json.WriteEndObject();
        _json.Flush();
        return _contents.WrittenSpan;
    }

    /// <summary>Reads the file under the values already held (those win).</summary>
    private void Load(bool setAsideDamaged)
    {
        string path = FilePath!;
        string problem;
        try
        {
            byte[]? bytes = SmallFile.ReadIfPresent(path);
            _unread = null;
            if (bytes is null)
                return;
            Dictionary<string, int>? read = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes, FileFormat);
            if (read is not null)
            {
                foreach ((string key, int value) in read)
                    _values.TryAdd(key, value);
                return;
            }
            problem = "it holds no values";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable, not damaged: leave it where it is for the player to fix.
            bool first = _unread is null;
            _unread = e is UnreadableFileException unreadable ? unreadable.Reason : e.Message;
            if (first)
                _log?.Error($"Could not read saved values from '{path}': {_unread}. The file is left as it is and progress is not saved until it can be read.");
            return;
        }
        if (setAsideDamaged)
            SetAside(path, problem, _log!);
        else
            _log?.Warning($"Saved values in '{path}' are damaged ({problem}); starting from an empty store.");
    }

    private static void SetAside(string path, string problem, DebugLog log)
    {
        string aside = DamagedFile.PathFor(path, DateTime.UtcNow);
        try
        {
            File.Move(path, aside);
            log.Warning($"Saved values in '{path}' were damaged ({problem}); kept them as '{aside}' and started from an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Saved values in '{path}' were damaged ({problem}) and could not be moved aside: {e.Message}. Starting from an empty store.");
        }
    }
}
