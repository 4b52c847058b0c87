using System.Runtime.CompilerServices;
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

    // The origin moved by the margin, so that a slab's widened ends come from one subtraction each.
    private readonly JVector _low, _high;
    // Infinite along an axis the ray runs exactly along: the slabs of that axis then take all or nothing of it.
    private readonly JVector _inverse;

    public RaySlabs(in JVector origin, in JVector direction)
    {
        _low = origin + new JVector(Margin);
        _high = origin - new JVector(Margin);
        _inverse = new JVector(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayMeet(in JBoundingBox box)
    {
        float enter = 0f, exit = float.PositiveInfinity;
        return Slab(box.Min.X - _low.X, box.Max.X - _high.X, _inverse.X, ref enter, ref exit)
            && Slab(box.Min.Y - _low.Y, box.Max.Y - _high.Y, _inverse.Y, ref enter, ref exit)
            && Slab(box.Min.Z - _low.Z, box.Max.Z - _high.Z, _inverse.Z, ref enter, ref exit);
    }

    /// <summary>
    /// Narrows the ray's span by one axis's slab; false once nothing is left. A NaN (an origin right on a widened
    /// slab end of an axis the ray runs along) narrows nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float fromMin, float fromMax, float inverse, ref float enter, ref float exit)
    {
        float t0 = fromMin * inverse, t1 = fromMax * inverse;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        if (t0 > enter)
            enter = t0;
        if (t1 < exit)
            exit = t1;
        return !(enter > exit);
    }
}
