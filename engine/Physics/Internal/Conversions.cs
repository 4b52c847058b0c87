/*
 * Copies vectors and quaternions component by component between the two maths libraries, and
 * offers finiteness and tolerance tests on the engine's side.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>Between our maths types and the physics library's.</summary>
internal static class Conversions
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Comparing squares spares the square root; a NaN component makes the result false.
    /// </summary>
    public static bool NearlyEqual(Vector3 a, Vector3 b, float tolerance = 1e-5f) => Vector3.DistanceSquared(a, b) <= tolerance * tolerance;

    /// <summary>
    /// For unit quaternions q and -q are the same rotation, hence Abs; the limit allows roughly
    /// 0.001 radians between them.
    /// </summary>
    public static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-7f;
}
