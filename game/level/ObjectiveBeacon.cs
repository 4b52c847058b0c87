using System.Runtime.CompilerServices;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Marks a place the player has to reach, so the HUD can point at it. It counts while its object is
/// active and, when the object has a minimap marker, while that marker shows: a zone that has been used
/// hides its marker and drops out.
/// </summary>
public sealed class ObjectiveBeacon : Component
{
    private static readonly ConditionalWeakTable<GameRuntime, List<ObjectiveBeacon>> Live = new();

    private MinimapMarker? _marker;

    public bool IsLit => _marker is null || _marker.IsShown;

    /// <summary>The beacons of a runtime's scene that are active now (some may be unlit).</summary>
    public static IReadOnlyList<ObjectiveBeacon> Of(GameRuntime runtime) => Live.GetValue(runtime, static _ => new List<ObjectiveBeacon>());

    protected override void OnCreate() => _marker = GetComponent<MinimapMarker>();

    protected override void OnEnable() => Live.GetValue(Runtime, static _ => new List<ObjectiveBeacon>()).Add(this);

    protected override void OnDisable() => Live.GetValue(Runtime, static _ => new List<ObjectiveBeacon>()).Remove(this);
}
