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
        long frame = runtime.Time.FrameCount;
        if (probe.Runtime != runtime || probe.Vehicle != vehicle || probe.Frame != frame)
        {
            probe.Runtime = runtime;
            probe.Vehicle = vehicle;
            probe.Frame = frame;
            probe.Found = runtime.Physics.Raycast(vehicle.Transform.Position, -Vector3.UnitY, out probe.Hit, Reach, skip: vehicle.Transform);
        }
        hit = probe.Hit;
        return probe.Found && probe.Hit.Distance <= MathF.Min(range, Reach);
    }

    private sealed class Probe
    {
        public GameRuntime? Runtime;
        public SceneObject? Vehicle;
        public long Frame = -1;
        public bool Found;
        public RaycastHit Hit;
    }
}
