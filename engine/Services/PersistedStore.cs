using System.Globalization;
using System.Text.Json;

namespace Jailbird.Engine.Services;

/// <summary>
/// The game's saved values: 32-bit integers by string key. Reads and writes touch memory only;
/// <see cref="Save"/> commits everything to the store's file at once. A store made without a file
/// (headless runs, tests) keeps its values in memory for the life of the process.
/// </summary>
public sealed class PersistedStore
{
    private static readonly JsonSerializerOptions FileFormat = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _values;
    private readonly DebugLog? _log;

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
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public int Count => _values.Count;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A missing file is an empty store. A file
    /// that cannot be read as a store is moved aside under a timestamped name, logged, and the store
    /// starts empty; a temporary file left by an interrupted save is ignored.
    /// </summary>
    public static PersistedStore Open(string filePath, DebugLog log)
    {
        string full = Path.GetFullPath(filePath);
        return new PersistedStore(full, ReadOrSetAside(full, log), log);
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

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Commits every value to the file, replacing it atomically. A failed write is logged and leaves
    /// the file as it was; the values stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null)
            return true;
        try
        {
            AtomicFile.Write(FilePath, stream => JsonSerializer.Serialize(stream, _values, FileFormat));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not save '{FilePath}': {e.Message}");
            return false;
        }
    }

    private static Dictionary<string, int> ReadOrSetAside(string path, DebugLog log)
    {
        var empty = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return empty;
        string problem;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            Dictionary<string, int>? read = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes);
            if (read is not null)
                return new Dictionary<string, int>(read, StringComparer.Ordinal);
            problem = "it holds no values";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable, not damaged: leave it where it is for the player to fix.
            log.Error($"Could not read saved values from '{path}': {e.Message}. Starting from an empty store.");
            return empty;
        }
        SetAside(path, problem, log);
        return empty;
    }

    private static void SetAside(string path, string problem, DebugLog log)
    {
        string aside = DamagedPathFor(path, DateTime.UtcNow);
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

    /// <summary>"store.json" becomes "store.damaged-20261223-081500.json", numbered when that name is taken.</summary>
    internal static string DamagedPathFor(string path, DateTime utcNow)
    {
        string folder = Path.GetDirectoryName(path)!;
        string stem = Path.GetFileNameWithoutExtension(path);
        string extension = Path.GetExtension(path);
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}{extension}");
        for (int n = 2; File.Exists(candidate); n++)
            candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}{extension}");
        return candidate;
    }
}
