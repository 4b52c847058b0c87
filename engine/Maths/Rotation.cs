using System.Numerics;

namespace Jailbird.Engine.Maths;

/// <summary>
/// Rotations of the game's frame: +X right, +Y up, +Z forward. Euler angles are degrees and compose as
/// q = Qy(y) * Qx(x) * Qz(z): roll about Z first, then pitch about X, then heading about Y.
/// </summary>
public static class Rotation
{
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Scalar.Deg2Rad);

    // The axes are unit already: turning about them as they are gives the very same quaternions, and
    // animated figures ask this for every bone in every frame.
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Scalar.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Scalar.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Scalar.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The turn of <see cref="Euler(Vector3)"/> for angles known to be 0 about the axes left out, composed
    /// of the named axes only: a sine and cosine fewer for each, for drawn parts turned every frame
    /// (bones, wheels). Equal to the full composition, though a zero may come out with the other sign.
    /// </summary>
    public static Quaternion Euler(Vector3 degrees, EulerAxes axes)
    {
        bool x = (axes & EulerAxes.X) != 0, y = (axes & EulerAxes.Y) != 0, z = (axes & EulerAxes.Z) != 0;
        Quaternion turn = y ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Scalar.Deg2Rad) : Quaternion.Identity;
        if (x)
        {
            Quaternion pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Scalar.Deg2Rad);
            turn = y ? turn * pitch : pitch;
        }
        if (z)
        {
            Quaternion roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Scalar.Deg2Rad);
            turn = x || y ? turn * roll : roll;
        }
        return turn;
    }

    /// <summary>
    /// Decomposes in the same order as <see cref="Euler(float,float,float)"/>; every angle in [0, 360),
    /// x in [0, 90] or [270, 360).
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = SinPitch(q);
        float x = MathF.Asin(sinX);
        float y = HeadingRadians(q, sinX);
        float z = RollRadians(q, sinX);
        return new Vector3(
            Scalar.WrapDegrees(x * Scalar.Rad2Deg),
            Scalar.WrapDegrees(y * Scalar.Rad2Deg),
            Scalar.WrapDegrees(z * Scalar.Rad2Deg));
    }

    /// <summary>The y of <see cref="ToEuler"/> alone, without working out the pitch and roll: a chase camera asks it every frame.</summary>
    public static float Heading(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        return Scalar.WrapDegrees(HeadingRadians(q, SinPitch(q)) * Scalar.Rad2Deg);
    }

    /// <summary>The x of <see cref="ToEuler"/> alone, without the heading and roll: tilt-rotor pods read it every frame.</summary>
    public static float Pitch(Quaternion q) => Scalar.WrapDegrees(MathF.Asin(SinPitch(Quaternion.Normalize(q))) * Scalar.Rad2Deg);

    /// <summary>The x and z of <see cref="ToEuler"/>, without the heading: a rotorcraft reads them every step.</summary>
    public static (float Pitch, float Roll) PitchAndRoll(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = SinPitch(q);
        return (Scalar.WrapDegrees(MathF.Asin(sinX) * Scalar.Rad2Deg), Scalar.WrapDegrees(RollRadians(q, sinX) * Scalar.Rad2Deg));
    }

    private static float SinPitch(Quaternion q) => Math.Clamp(-2f * (q.Y * q.Z - q.X * q.W), -1f, 1f);

    // Pitched straight up or down: heading and roll share one axis, so all of it goes to heading.
    private static bool Upright(float sinX) => !(MathF.Abs(sinX) < 0.99999f);

    private static float HeadingRadians(Quaternion q, float sinX)
    {
        if (!Upright(sinX))
        {
            float m02 = 2f * (q.X * q.Z + q.Y * q.W);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            return MathF.Atan2(m02, m22);
        }
        float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float m20 = 2f * (q.X * q.Z - q.Y * q.W);
        return MathF.Atan2(-m20, m00);
    }

    private static float RollRadians(Quaternion q, float sinX)
    {
        if (Upright(sinX))
            return 0f;
        float m10 = 2f * (q.X * q.Y + q.Z * q.W);
        float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        return MathF.Atan2(m10, m11);
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking along up: any right at a right angle will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The rotation that takes the unit axes to the given (orthonormal, right-handed in the maths sense) columns.</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.X, m01 = up.X, m02 = forward.X;
        float m10 = right.Y, m11 = up.Y, m12 = forward.Y;
        float m20 = right.Z, m21 = up.Z, m22 = forward.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>Angle between two rotations in degrees, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.9999999f ? 0f : 2f * MathF.Acos(dot) * Scalar.Rad2Deg;
    }

    /// <summary>Turns from toward to along the shortest arc by at most maxDegrees, stopping exactly on to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle)
            return to;
        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical interpolation with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Scalar.Clamp01(t));

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>Normalised linear interpolation over the shortest arc, t clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Scalar.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f)
            b = -b;
        return Quaternion.Normalize(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }

    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}

/// <summary>Axes of an Euler turn that may be other than 0.</summary>
[Flags]
public enum EulerAxes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
