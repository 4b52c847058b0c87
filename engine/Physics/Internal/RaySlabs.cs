using System.Numerics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// A quick look at whether an endless ray may meet a box, with each axis's reciprocal worked out once per ray.
/// It looks at every box a centimetre wider than it is, far more than either float test can be off by, so a
/// box it turns away is one the library's own ray test turns away too; what it lets through goes on to that test.
/// </summary>
internal readonly struct RaySlabs
{
    private const float Margin = 0.01f;

    private readonly Vector3 _origin;
    // Infinite along an axis the ray runs exactly along: the slabs of that axis then take all or nothing of it.
    private readonly Vector3 _inverse;

    public RaySlabs(in JVector origin, in JVector direction)
    {
        _origin = origin.ToNumerics();
        _inverse = Vector3.One / direction.ToNumerics();
    }

    public bool MayMeet(in JBoundingBox box)
    {
        Vector3 t0 = (box.Min.ToNumerics() - new Vector3(Margin) - _origin) * _inverse;
        Vector3 t1 = (box.Max.ToNumerics() + new Vector3(Margin) - _origin) * _inverse;
        Vector3 near = Vector3.Min(t0, t1), far = Vector3.Max(t0, t1);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        // Written so that a NaN (an origin on a slab of an axis the ray runs along) lets the box through.
        return !(enter > exit);
    }
}
