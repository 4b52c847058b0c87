using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// One ray as the shapes laid out for queries are asked about it. A quick slab test, up to how far the ray is
/// looked along and a centimetre wider than any box (far more than either float test can be off by, or a hit can lie outside its
/// shape's box), with the ray's reciprocals worked out once, turns away the boxes the ray cannot meet. A shape
/// that passes it is kept by the test the library's tree keeps a leaf by: its ray test for an endless ray, its
/// box test against the segment's box for a ray of set length. Either way no shape the ray can hit is left out,
/// and nothing the tree would leave out is kept.
/// </summary>
internal readonly struct RayQuery
{
    private const float Margin = 0.01f;

    private readonly JVector _origin, _direction;
    // The origin moved by the margin, so that a slab's widened ends come from one subtraction each.
    private readonly JVector _low, _high;
    // Infinite along an axis the ray runs exactly along: the slabs of that axis then take all or nothing of it.
    private readonly JVector _inverse;
    private readonly float _reach;
    private readonly JBoundingBox _segment;
    private readonly bool _endless;

    /// <param name="reach">How far along the ray to look, for shapes it may hit.</param>
    /// <param name="segment">The box the tree is asked for about a ray of set length; none for an endless one.</param>
    public RayQuery(in JVector origin, in JVector unit, float reach, JBoundingBox? segment)
    {
        _origin = origin;
        _direction = unit;
        _low = origin + new JVector(Margin);
        _high = origin - new JVector(Margin);
        _inverse = new JVector(1f / unit.X, 1f / unit.Y, 1f / unit.Z);
        _endless = segment is null;
        _reach = reach + Margin;
        _segment = segment ?? default;
    }

    /// <summary>Whether the library's tree would hand on a shape with this box for this ray.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Keeps(in JBoundingBox box) =>
        MayMeet(box) && (_endless ? box.RayIntersect(_origin, _direction, out _) : !ShapeBoxTree.BoxesApart(box, _segment));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayMeet(in JBoundingBox box)
    {
        float enter = 0f, exit = _reach;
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
