using System.Text.Json.Serialization;

namespace Jailbird.Engine.Services;

/// <summary>The store file's shape, described when the game is built rather than looked up by reflection at start-up.</summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class StoreJson : JsonSerializerContext;
