using System.Numerics;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>The six planes of a view, from a view-projection matrix in the library's layout.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        (_left, _right, _bottom, _top, _near, _far) = (left, right, bottom, top, near, far);
    }

    /// <summary>
    /// The library's layout keeps the clip matrix's rows in M11..M14, M21..M24 and so on, so each plane
    /// is the last row plus or minus another (Gribb and Hartmann).
    /// </summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var r1 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r2 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r3 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r4 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        return new Frustum(Plane(r4 + r1), Plane(r4 - r1), Plane(r4 + r2), Plane(r4 - r2), Plane(r4 + r3), Plane(r4 - r3));
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Sees(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
        && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    private static bool Inside(Vector4 plane, Vector3 c, float radius) =>
        plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -radius;

    private static Vector4 Plane(Vector4 p)
    {
        float length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 0f ? p / length : p;
    }
}
