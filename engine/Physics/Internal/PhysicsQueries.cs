using System.Numerics;
using Jailbird.Engine.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Ray casts and sphere overlaps over the world's shapes. The scratch lists are emptied after each query,
/// so that the last shapes looked at do not keep a finished scene alive in the menus.
/// </summary>
internal sealed class PhysicsQueries
{
    // Past this many shapes that can move, looking at each of them costs more than the tree's walk saves.
    private const int MostMovingShapes = 32;

    private readonly World _world;
    private readonly ShapeRegistry _shapes;
    private readonly ShapeMotion _motion;
    private readonly RayCandidates _laidOut;
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<KeptShape> _laidOutCandidates = new(64);
    private readonly List<Solid> _solids = new(64);

    public PhysicsQueries(World world, ShapeRegistry shapes, ShapeMotion motion, RayCandidates laidOut)
    {
        _world = world;
        _shapes = shapes;
        _motion = motion;
        _laidOut = laidOut;
    }

    /// <summary>
    /// The nearest solid hit. Terrain triangles are tested here rather than by the library, whose test lets a
    /// ray through exactly along a shared edge, as rays at whole-metre coordinates over a grid do.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Transform? skip, out RaycastHit hit) =>
        Settled(origin, direction, maxDistance, float.PositiveInfinity, layerMask, skip, out hit);

    /// <summary>What an endless ray meets first, if that lies within the range: nothing further along is looked at.</summary>
    public bool RaycastWithin(Vector3 origin, Vector3 direction, float range, int layerMask, Transform? skip, out RaycastHit hit)
    {
        hit = default;
        return range >= 0f && Settled(origin, direction, float.PositiveInfinity, range, layerMask, skip, out hit);
    }

    private bool Settled(Vector3 origin, Vector3 direction, float maxDistance, float within, int layerMask, Transform? skip, out RaycastHit hit)
    {
        if (Cast(origin, direction, maxDistance, within, layerMask, skip, throughTree: false, out hit, out bool tied) && !tied)
            return true;
        // Of two shapes met at exactly the same distance the ray keeps the one the tree gives first, and only the
        // tree knows its order.
        return tied && Cast(origin, direction, maxDistance, within, layerMask, skip, throughTree: true, out hit, out _);
    }

    /// <summary>
    /// One ray against the shapes it may meet, found through the shapes laid out for queries or through the
    /// library's tree: the tree's shapes either way, less those the ray cannot reach, in another order. An endless
    /// ray is looked along only as far as <paramref name="within"/>.
    /// </summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float maxDistance, float within, int layerMask, Transform? skip,
        bool throughTree, out RaycastHit hit, out bool tied)
    {
        hit = default;
        tied = false;
        if (!Conversions.IsFinite(origin) || !Conversions.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
            return false;
        if (float.IsNaN(maxDistance) || maxDistance == 0f)
            return false;
        float limit = maxDistance > 0f ? maxDistance : float.PositiveInfinity;
        Vector3 unit = Vector3.Normalize(direction);
        bool endless = !float.IsFinite(limit);
        JBoundingBox? segment = endless ? null : SegmentsBox(new ReadOnlySpan<Vector3>(in origin), unit * limit);
        _candidates.Clear();
        if (!throughTree)
        {
            _laidOut.Meeting(new RayQuery(origin.ToJ(), unit.ToJ(), endless ? within : limit, segment), _laidOutCandidates);
            KeepLaidOutSolids(layerMask, skip);
        }
        else
        {
            if (segment is { } box)
                _world.DynamicTree.Query(_candidates, box);
            else
                _world.DynamicTree.Query(_candidates, origin.ToJ(), unit.ToJ());
            KeepSolids(layerMask, skip);
        }
        // Hits are kept short of the limit: an endless ray looked along so far keeps those right at it too.
        if (endless && float.IsFinite(within))
            limit = MathF.BitIncrement(within);
        bool any = Nearest(origin, unit, limit, float.IsFinite(limit) ? SegmentBox(origin, unit * limit) : null, out hit, out tied);
        _solids.Clear();
        return any;
    }

    /// <summary>
    /// Short rays that share a direction and length, such as a car's wheels feeling for the ground: one walk of
    /// the tree over the box around them all, then each ray against what it found. With a neighbourhood, the
    /// walk is left out while the rays stay in its room.
    /// </summary>
    public void RaycastMany(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, int layerMask, Transform? skip,
        Span<RaycastHit> hits, Span<bool> found, RayNeighbourhood? neighbourhood)
    {
        found.Clear();
        if (!Conversions.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !float.IsFinite(maxDistance) || maxDistance <= 0f)
            return;
        foreach (Vector3 origin in origins)
            if (!Conversions.IsFinite(origin))
                return;
        Vector3 unit = Vector3.Normalize(direction);
        JBoundingBox rays = SegmentsBox(origins, unit * maxDistance);
        _candidates.Clear();
        // Of two shapes met at exactly the same distance the ray keeps the one the tree gives first, and only the
        // tree knows its order: a tie among the neighbourhood's shapes is settled by asking the tree after all.
        if (neighbourhood is not null && KeepSolidsNear(neighbourhood, rays, layerMask, skip) && CastEach(origins, unit, maxDistance, hits, found))
            return;
        _world.DynamicTree.Query(_candidates, rays);
        KeepSolids(layerMask, skip);
        CastEach(origins, unit, maxDistance, hits, found);
    }

    /// <summary>Each ray of a batch against the kept solids; false if some ray met two of them at its nearest distance.</summary>
    private bool CastEach(ReadOnlySpan<Vector3> origins, Vector3 unit, float maxDistance, Span<RaycastHit> hits, Span<bool> found)
    {
        bool settled = true;
        for (int i = 0; i < origins.Length; i++)
        {
            found[i] = Nearest(origins[i], unit, maxDistance, SegmentBox(origins[i], unit * maxDistance), out hits[i], out bool tied);
            settled &= !tied;
        }
        _solids.Clear();
        return settled;
    }

    /// <summary>
    /// The solids of what the tree would give for the rays' box: the neighbourhood's fixed shapes (gathered
    /// afresh when it cannot answer) and every shape that can move, each kept by the test the tree gives its
    /// leaves; false when too many shapes can move for that to pay.
    /// </summary>
    private bool KeepSolidsNear(RayNeighbourhood near, in JBoundingBox rays, int layerMask, Transform? skip)
    {
        ReadOnlySpan<RigidBodyShape> moving = _motion.Moving;
        if (moving.Length > MostMovingShapes)
            return false;
        if (!near.Holds(_motion, rays))
            Gather(near, rays);
        _solids.Clear();
        RigidBody? skipped = null;
        foreach (KeptShape kept in near.Fixed)
            if (!ShapeBoxTree.BoxesApart(kept.Box, rays))
                Keep(kept.Shape, kept.Box, kept.Corners, layerMask, skip, ref skipped);
        foreach (RigidBodyShape shape in moving)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            if (!ShapeBoxTree.BoxesApart(box, rays))
                Keep(shape, box, null, layerMask, skip, ref skipped);
        }
        return true;
    }

    private void Gather(RayNeighbourhood near, in JBoundingBox rays)
    {
        var margin = new JVector(near.Margin);
        near.Room = new JBoundingBox(rays.Min - margin, rays.Max + margin);
        near.Fixed.Clear();
        _world.DynamicTree.Query(_candidates, near.Room);
        foreach (IDynamicTreeProxy candidate in _candidates)
            if (candidate is RigidBodyShape shape && ShapeMotion.IsFixed(shape))
                near.Fixed.Add(new KeptShape(shape, shape.WorldBoundingBox, shape is TriangleShape triangle ? TriangleCorners.Of(triangle) : null));
        _candidates.Clear();
        near.GatheredFrom = _motion;
        near.GatheredAt = _motion.FixedChanges;
    }

    // Our triangle test takes hits a hair outside a triangle's edges: a ray's own box is widened by more.
    private const float SegmentMargin = 0.01f;

    /// <summary>The box about one ray of a batch, a little wider than the ray, for what the ray may meet.</summary>
    private static JBoundingBox SegmentBox(Vector3 origin, Vector3 reach)
    {
        var margin = new Vector3(SegmentMargin);
        return new JBoundingBox((Vector3.Min(origin, origin + reach) - margin).ToJ(), (Vector3.Max(origin, origin + reach) + margin).ToJ());
    }

    /// <summary>The box about segments of one direction and length from the origins.</summary>
    private static JBoundingBox SegmentsBox(ReadOnlySpan<Vector3> origins, Vector3 reach)
    {
        Vector3 min = origins[0], max = origins[0];
        foreach (Vector3 origin in origins)
        {
            min = Vector3.Min(min, Vector3.Min(origin, origin + reach));
            max = Vector3.Max(max, Vector3.Max(origin, origin + reach));
        }
        return new JBoundingBox(min.ToJ(), max.ToJ());
    }

    /// <summary>A shape a ray may stop at: its collider, its box and, for a fixed triangle kept about the rays, its corners.</summary>
    private readonly record struct Solid(RigidBodyShape Shape, Collider Collider, JBoundingBox Box, TriangleCorners? Corners);

    /// <summary>Of the candidates the tree gave, those a ray may stop at, in the tree's order: picked out once for every ray of a batch.</summary>
    private void KeepSolids(int layerMask, Transform? skip)
    {
        _solids.Clear();
        RigidBody? skipped = null;
        foreach (IDynamicTreeProxy candidate in _candidates)
            if (candidate is RigidBodyShape shape)
                Keep(shape, shape.WorldBoundingBox, null, layerMask, skip, ref skipped);
        _candidates.Clear();
    }

    /// <summary>Of the shapes laid out for queries that a ray may meet, those it may stop at.</summary>
    private void KeepLaidOutSolids(int layerMask, Transform? skip)
    {
        _solids.Clear();
        RigidBody? skipped = null;
        foreach (KeptShape kept in _laidOutCandidates)
            Keep(kept.Shape, kept.Box, kept.Corners, layerMask, skip, ref skipped);
        _laidOutCandidates.Clear();
    }

    private void Keep(RigidBodyShape shape, in JBoundingBox box, TriangleCorners? corners, int layerMask, Transform? skip, ref RigidBody? skipped)
    {
        // A body whose object lies under skip has all its colliders there: its shapes, which a ray cast from
        // inside a vehicle meets first, are passed over without looking up each one's collider.
        if (skip is not null && LiesUnder(shape.RigidBody, skip, ref skipped))
            return;
        if (!_shapes.TryGet(shape, out Collider? collider))
            return;
        if (collider.IsTrigger || !InMask(collider, layerMask) || (skip is not null && collider.Transform.IsChildOf(skip)))
            return;
        _solids.Add(new Solid(shape, collider, box, corners));
    }

    /// <summary>
    /// The nearest hit along a ray among the kept solids. A ray of known length passes over the solids outside
    /// its own box: the tree gave what touches the box about a whole batch, or the room a shape was filed
    /// with (<see cref="RoomyShape"/>), and a ray meets few of them. Tied tells whether another solid was met at
    /// the very distance of the one kept with another collider or normal, where the order they were looked at in
    /// decides the hit.
    /// </summary>
    private bool Nearest(Vector3 origin, Vector3 unit, float limit, JBoundingBox? own, out RaycastHit hit, out bool tied)
    {
        hit = default;
        tied = false;
        JVector o = origin.ToJ(), d = unit.ToJ();
        float best = limit;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        foreach ((RigidBodyShape shape, Collider collider, JBoundingBox shapeBox, TriangleCorners? corners) in _solids)
        {
            if (own is { } box && ShapeBoxTree.BoxesApart(shapeBox, box))
                continue;
            float lambda;
            Vector3 normal;
            if (shape is TriangleShape triangle)
            {
                TriangleCorners at = corners ?? TriangleCorners.Of(triangle);
                if (!RayTriangle(origin, unit, at.A.ToNumerics(), at.B.ToNumerics(), at.C.ToNumerics(), out lambda, out normal))
                    continue;
            }
            else
            {
                if (!(BoxRay.Cast(shape, o, d, out JVector n, out lambda) ?? shape.RayCast(o, d, out n, out lambda)))
                    continue;
                normal = n.ToNumerics();
            }
            if (lambda >= 0f && lambda < best)
            {
                best = lambda;
                bestCollider = collider;
                bestNormal = normal;
                tied = false;
            }
            else if (lambda == best && bestCollider is not null && (collider != bestCollider || !SameBits(normal, bestNormal)))
                tied = true;
        }
        if (bestCollider is null)
            return false;
        hit = new RaycastHit(origin + unit * best, bestNormal, best, bestCollider);
        return true;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>Front faces only; edges and corners count as inside.</summary>
    private static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float lambda, out Vector3 normal)
    {
        const float edgeTolerance = 1e-5f;
        lambda = 0f;
        Vector3 ab = b - a, ac = c - a;
        normal = Vector3.Cross(ab, ac);
        float facing = Vector3.Dot(direction, normal);
        if (facing >= -1e-12f)
            return false;
        Vector3 p = Vector3.Cross(direction, ac);
        float det = Vector3.Dot(ab, p);
        float inverse = 1f / det;
        Vector3 t = origin - a;
        float u = Vector3.Dot(t, p) * inverse;
        if (u < -edgeTolerance || u > 1f + edgeTolerance)
            return false;
        Vector3 q = Vector3.Cross(t, ab);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < -edgeTolerance || u + v > 1f + edgeTolerance)
            return false;
        lambda = Vector3.Dot(ac, q) * inverse;
        if (lambda < 0f)
            return false;
        // Made a unit normal only for a hit: most triangles a ray is tried against it misses.
        normal = Vector3.Normalize(normal);
        return true;
    }

    /// <summary>Adds each collider touching the sphere once, triggers included.</summary>
    public void OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results)
    {
        if (!Conversions.IsFinite(centre) || !float.IsFinite(radius) || radius < 0f)
            return;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        JVector c = centre.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        JQuaternion identity = JQuaternion.Identity;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        foreach (IDynamicTreeProxy candidate in _candidates)
        {
            if (candidate is not RigidBodyShape shape || !_shapes.TryGet(shape, out Collider? collider))
                continue;
            if (!InMask(collider, layerMask) || results.Contains(collider))
                continue;
            RigidBody body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position))
                results.Add(collider);
        }
        _candidates.Clear();
    }

    /// <summary>Whether a body rides on an object under skip; the last body found so is remembered.</summary>
    private static bool LiesUnder(RigidBody body, Transform skip, ref RigidBody? skipped)
    {
        if (body == skipped)
            return true;
        if (body.Tag is not BodyProxy { Rigidbody: { } owner } || !owner.Transform.IsChildOf(skip))
            return false;
        skipped = body;
        return true;
    }

    private static bool InMask(Collider collider, int layerMask) => (layerMask & (1 << collider.Object.Layer)) != 0;
}
