using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>Where a target lies and how fast the aircraft moves, on the ground plane and along its heading.</summary>
public readonly record struct FlatBearing(float Ahead, float Aside, float SpeedAhead, float SpeedAside)
{
    public static FlatBearing Of(Transform aircraft, Vector2 toTarget, Vector3 velocity)
    {
        Vector3 forward = aircraft.Forward, right = aircraft.Right;
        var f = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var r = Vector2.Normalize(new Vector2(right.X, right.Z));
        var v = new Vector2(velocity.X, velocity.Z);
        return new FlatBearing(Vector2.Dot(toTarget, f), Vector2.Dot(toTarget, r), Vector2.Dot(v, f), Vector2.Dot(v, r));
    }
}
