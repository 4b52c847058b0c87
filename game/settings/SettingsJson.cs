using System.Text.Json.Serialization;

namespace Jailbird.Game.Settings;

/// <summary>
/// The settings files' shapes, described when the game is built: looked up by reflection instead, the
/// two files took about 90 ms to read before the first frame.
/// </summary>
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(PlayerSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
