using System.Globalization;
using System.Text.Json;
using Jailbird.Engine.Services;

namespace Jailbird.Game.Settings;

/// <summary>
/// Reads and writes the settings file. A missing file gets the defaults written out, so a player can
/// edit them; a file that cannot be used is logged by name and left alone, and the defaults apply.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt setting would otherwise fall back to its default without a word.
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = SettingsJson.Default,
    };

    /// <summary>The longest a house-ad card or the stand-in video may last; beyond it a value is taken for a slip.</summary>
    public const float MaxSeconds = 600f;

    public static GameSettings LoadOrCreate(string path, DebugLog log)
    {
        string? problem;
        try
        {
            // Only a regular file of sensible size is read: a link to a device or a FIFO is refused.
            if (SmallFile.ReadIfPresent(path) is not { } bytes)
                return WriteDefaults(path, log);
            GameSettings? read = JsonSerializer.Deserialize<GameSettings>(bytes, Format);
            problem = read is null ? "it holds no settings" : ProblemWith(read);
            if (problem is null)
            {
                KeepNumbersInRange(read!, path, log);
                return read!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        log.Warning($"Settings file '{path}' was not used ({problem}); the defaults apply. Fix or delete the file to change this.");
        return new GameSettings();
    }

    private static GameSettings WriteDefaults(string path, DebugLog log)
    {
        var defaults = new GameSettings();
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(defaults, Format));
            log.Info($"Wrote default settings to '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write default settings to '{path}': {e.Message}");
        }
        return defaults;
    }

    /// <summary>What makes read settings unusable: an emptied section or value, or a length that is not positive.</summary>
    private static string? ProblemWith(GameSettings s)
    {
        if (s.StoreLinks is null || s.AdUnits is null || s.DesktopHost is null)
            return "a section is null";
        string?[] texts =
        [
            s.MailDomainSuffix, s.StoreLinks.Tavrin, s.StoreLinks.Morvid, s.StoreLinks.Pelwick, s.StoreLinks.Game,
            s.AdUnits.MainMenu, s.AdUnits.LevelSelection, s.AdUnits.PlayerSelection, s.AdUnits.GamePlay,
            s.AdUnits.Loading, s.AdUnits.Banner, s.AdUnits.RewardedVideo, s.AdUnits.Native,
            s.DesktopHost.Email, s.DesktopHost.MoreGame, s.DesktopHost.Policy, s.DesktopHost.MoreGameLink, s.DesktopHost.PolicyLink,
        ];
        return texts.Any(t => t is null) ? "a value is null" : null;
    }

    /// <summary>A length that is not a number of seconds a player could mean falls back to its default, logged by name.</summary>
    private static void KeepNumbersInRange(GameSettings s, string path, DebugLog log)
    {
        var defaults = new DesktopHostSettings();
        s.DesktopHost.CardSeconds = Seconds(s.DesktopHost.CardSeconds, defaults.CardSeconds, "DesktopHost.CardSeconds", path, log);
        s.DesktopHost.VideoSeconds = Seconds(s.DesktopHost.VideoSeconds, defaults.VideoSeconds, "DesktopHost.VideoSeconds", path, log);
    }

    private static float Seconds(float value, float fallback, string key, string path, DebugLog log)
    {
        if (float.IsFinite(value) && value > 0f && value <= MaxSeconds)
            return value;
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Setting '{key}' in '{path}' is {value}, not a length above 0 and up to {MaxSeconds} seconds; using the default {fallback}."));
        return fallback;
    }
}
