using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>A terrain triangle's corners where the world placed it.</summary>
internal readonly record struct TriangleCorners(JVector A, JVector B, JVector C)
{
    public static TriangleCorners Of(TriangleShape triangle)
    {
        triangle.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        return new TriangleCorners(a, b, c);
    }
}

/// <summary>
/// A shape a ray may meet, with its box and, for a fixed triangle, its corners: kept about a neighbourhood's rays,
/// or in the box trees of the shapes laid out for single rays.
/// </summary>
internal readonly record struct KeptShape(RigidBodyShape Shape, JBoundingBox Box, TriangleCorners? Corners);
