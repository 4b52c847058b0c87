using System.Numerics;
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
    private MinimapMarker? _marker;

    public bool IsLit => _marker is null || _marker.IsShown;

    /// <summary>The beacons of a runtime's scene that are active now (some may be unlit).</summary>
    public static IReadOnlyList<ObjectiveBeacon> Of(GameRuntime runtime) => LiveOf(runtime);

    /// <summary>
    /// The lit beacon of <paramref name="beacons"/> (a runtime's <see cref="Of"/>, which a reader asking
    /// every frame keeps) nearest to a point, and its distance; none when no objective is open.
    /// </summary>
    public static ObjectiveBeacon? Nearest(IReadOnlyList<ObjectiveBeacon> beacons, Vector3 from, out float metres)
    {
        ObjectiveBeacon? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < beacons.Count; i++)
        {
            if (!beacons[i].IsLit)
                continue;
            float d = Vector3.DistanceSquared(beacons[i].Transform.Position, from);
            if (d < best)
            {
                best = d;
                nearest = beacons[i];
            }
        }
        metres = nearest is null ? 0f : MathF.Sqrt(best);
        return nearest;
    }

    protected override void OnCreate() => _marker = GetComponent<MinimapMarker>();

    protected override void OnEnable() => LiveOf(Runtime).Add(this);

    protected override void OnDisable() => LiveOf(Runtime).Remove(this);

    private static List<ObjectiveBeacon> LiveOf(GameRuntime runtime) => LiveComponents<ObjectiveBeacon>.Of(runtime);
}
