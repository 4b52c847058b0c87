using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Finds the ground straight below a vehicle, looking past the vehicle's own colliders. Several HUD
/// parts ask every frame; one cast a frame serves them all.
/// </summary>
public static class GroundProbe
{
    /// <summary>How far down the one cast looks: more than any reader asks for.</summary>
    private const float Reach = 600f;

    [ThreadStatic] private static Probe? _last;

    /// <summary>The first solid thing below the vehicle's origin within the range; the hit's distance is the height above it.</summary>
    public static bool Below(GameRuntime runtime, SceneObject vehicle, float range, out RaycastHit hit)
    {
        Probe probe = _last ??= new Probe();
        if (!probe.IsFor(runtime, vehicle))
        {
            probe.Remember(runtime, vehicle);
            probe.Found = runtime.Physics.Raycast(vehicle.Transform.Position, -Vector3.UnitY, out RaycastHit cast, Reach, skip: vehicle.Transform);
            probe.Keep(cast);
        }
        hit = probe.Hit;
        return probe.Found && hit.Distance <= MathF.Min(range, Reach);
    }

    /// <summary>
    /// The last cast, held weakly so that a finished level is not kept alive by it: the collider it hit
    /// too, which would otherwise hold the level's ground and, through it, the whole scene.
    /// </summary>
    private sealed class Probe
    {
        private readonly WeakReference<GameRuntime?> _runtime = new(null);
        private readonly WeakReference<SceneObject?> _vehicle = new(null);
        private readonly WeakReference<Collider?> _collider = new(null);
        private RaycastHit _hit;
        private long _frame = -1;
        public bool Found;

        /// <summary>The kept cast; asked only in the frame it was made, while its collider's scene still runs.</summary>
        public RaycastHit Hit => _collider.TryGetTarget(out Collider? collider) ? _hit with { Collider = collider } : _hit;

        public void Keep(RaycastHit hit)
        {
            Hold(_collider, hit.Collider);
            _hit = hit with { Collider = null! };
        }

        public bool IsFor(GameRuntime runtime, SceneObject vehicle) =>
            _frame == runtime.Time.FrameCount && _runtime.TryGetTarget(out GameRuntime? r) && r == runtime
            && _vehicle.TryGetTarget(out SceneObject? v) && v == vehicle;

        public void Remember(GameRuntime runtime, SceneObject vehicle)
        {
            Hold(_runtime, runtime);
            Hold(_vehicle, vehicle);
            _frame = runtime.Time.FrameCount;
        }

        /// <summary>Points the reference at the target; setting one costs more than reading it, and from frame to frame the target seldom changes.</summary>
        private static void Hold<T>(WeakReference<T?> reference, T? target) where T : class
        {
            if (!reference.TryGetTarget(out T? held) || held != target)
                reference.SetTarget(target);
        }
    }
}
