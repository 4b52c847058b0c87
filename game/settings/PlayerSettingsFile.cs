using System.Text.Json;
using System.Text.Json.Serialization;
using Jailbird.Engine.Services;

namespace Jailbird.Game.Settings;

/// <summary>
/// Reads and writes the player's settings. A value out of its range is brought back into it, a key
/// name the game does not know is dropped, a control on a key the game keeps goes back to its default
/// (logged); a file that does not parse at all is set aside as player-settings.damaged-(time).json,
/// logged, and the defaults apply.
/// </summary>
public static class PlayerSettingsFile
{
    public const string FileName = "player-settings.json";

    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new LenientEnumConverterFactory() },
        TypeInfoResolver = SettingsJson.Default,
    };

    public static PlayerSettings Load(string path, DebugLog log)
    {
        try
        {
            // Only a regular file of sensible size is read: a link to a device or a FIFO is refused.
            if (SmallFile.ReadIfPresent(path) is not { } bytes)
                return new PlayerSettings();
            PlayerSettings? read = JsonSerializer.Deserialize<PlayerSettings>(bytes, Format);
            if (read is not null)
                return WithoutKeptInputs(read.Mended(), log);
            log.Warning($"Player settings '{path}' hold no settings; the defaults apply.");
        }
        catch (JsonException e)
        {
            SetAside(path, log, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Player settings '{path}' could not be read ({e.Message}); the defaults apply.");
        }
        return new PlayerSettings();
    }

    /// <summary>A control saved on a key the game keeps for itself goes back to its default, once and logged.</summary>
    private static PlayerSettings WithoutKeptInputs(PlayerSettings settings, DebugLog log)
    {
        settings.Controls = new Remapping(settings.Controls, message => log.Warning(message)).Choices();
        return settings;
    }

    /// <summary>Writes the settings at once; a failure is logged and the settings stay in memory.</summary>
    public static bool Save(string path, PlayerSettings settings, DebugLog log)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(settings, Format));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Player settings could not be saved to '{path}': {e.Message}");
            return false;
        }
    }

    private static void SetAside(string path, DebugLog log, string problem)
    {
        string damaged = DamagedFile.PathFor(path, DateTime.UtcNow);
        try
        {
            File.Move(path, damaged);
            log.Warning($"Player settings '{path}' could not be read ({problem}); kept as '{damaged}', the defaults apply.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Player settings '{path}' could not be read ({problem}) nor set aside ({e.Message}); the defaults apply.");
        }
    }

    /// <summary>Enums as names; a name the game does not know reads as an undefined value, which mending drops.</summary>
    private sealed class LenientEnumConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type type) => type.IsEnum;

        public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(LenientEnumConverter<>).MakeGenericType(type))!;
    }

    private sealed class LenientEnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        private static readonly T Unknown = (T)Enum.ToObject(typeof(T), -1);

        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String && Enum.TryParse(reader.GetString(), ignoreCase: true, out T value) && Enum.IsDefined(value))
                return value;
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.Number)
                return Unknown;
            throw new JsonException($"expected a name for {typeof(T).Name}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }
}
