using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Rays against boxes, exactly, by slabs in the box's own frame. The library's general test closes in on
/// a shape's surface step by step and costs several times as much, and boxes are most of what a ray meets
/// besides the terrain (water, walls, crates, vehicles).
/// </summary>
internal static class BoxRay
{
    /// <summary>
    /// Null when the shape is no box, on its own or placed on its body (the placement a turn, as colliders
    /// place their shapes); else whether the ray meets it. As the library's test: from inside, the hit is at
    /// 0 with no normal; <paramref name="lambda"/> is in lengths of <paramref name="direction"/>.
    /// </summary>
    public static bool? Cast(RigidBodyShape shape, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        BoxShape box;
        JVector translation = JVector.Zero;
        JMatrix placement = JMatrix.Identity;
        switch (shape)
        {
            case BoxShape own:
                box = own;
                break;
            case TransformedShape { OriginalShape: BoxShape inner } placed:
                box = inner;
                translation = placed.Translation;
                placement = placed.Transformation;
                break;
            default:
                return null;
        }
        RigidBody body = shape.RigidBody;
        JVector o = JVector.TransposedTransform(JVector.ConjugatedTransform(origin - body.Position, body.Orientation) - translation, placement);
        JVector d = JVector.TransposedTransform(JVector.ConjugatedTransform(direction, body.Orientation), placement);
        JVector half = box.Size * 0.5f;
        float entry = float.NegativeInfinity, exit = float.PositiveInfinity;
        int entryAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = Component(o, axis), step = Component(d, axis), extent = Component(half, axis);
            if (MathF.Abs(step) < 1e-12f)
            {
                if (MathF.Abs(start) > extent)
                    return false;
                continue;
            }
            float near = (-extent - start) / step, far = (extent - start) / step;
            if (near > far)
                (near, far) = (far, near);
            if (near > entry)
                (entry, entryAxis) = (near, axis);
            exit = MathF.Min(exit, far);
            if (entry > exit || exit < 0f)
                return false;
        }
        if (entry <= 0f || entryAxis < 0)
            return true;
        lambda = entry;
        JVector face = Axis(entryAxis) * -MathF.Sign(Component(d, entryAxis));
        normal = JVector.Transform(JVector.Transform(face, placement), body.Orientation);
        return true;
    }

    private static float Component(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static JVector Axis(int axis) => axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ;
}
