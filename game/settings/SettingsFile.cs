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
    };

    public static GameSettings LoadOrCreate(string path, DebugLog log)
    {
        if (!File.Exists(path))
            return WriteDefaults(path, log);
        string? problem;
        try
        {
            GameSettings? read = JsonSerializer.Deserialize<GameSettings>(File.ReadAllBytes(path), Format);
            problem = read is null ? "it holds no settings" : ProblemWith(read);
            if (problem is null)
                return read!;
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
    internal static string? ProblemWith(GameSettings s)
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
        if (texts.Any(t => t is null))
            return "a value is null";
        if (!(s.DesktopHost.CardSeconds > 0f) || !(s.DesktopHost.VideoSeconds > 0f))
            return "CardSeconds and VideoSeconds must be above 0";
        return null;
    }
}
