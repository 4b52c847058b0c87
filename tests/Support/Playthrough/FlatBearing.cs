using System.Numerics;
using Jailbird.Engine.Maths;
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

    /// <summary>How far the target lies off the nose, in degrees from -180 to 180: positive to the right.</summary>
    public float Degrees => MathF.Atan2(Aside, Ahead) * Scalar.Rad2Deg;

    /// <summary>
    /// The speed, ahead and aside, that the aircraft's present tilt is still to add: a tilted aircraft keeps
    /// speeding up, so a pilot leads the speed it wants by this much.
    /// </summary>
    public static (float Ahead, float Aside) TiltLead(Transform aircraft)
    {
        Vector3 euler = aircraft.EulerAngles;
        return (Signed(euler.X) * 0.3f, -Signed(euler.Z) * 0.3f);
    }

    private static float Signed(float degrees) => degrees <= 180f ? degrees : degrees - 360f;
}
