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

/// <summary>A fixed shape kept about a neighbourhood's rays, with its box and, for a triangle, its corners.</summary>
internal readonly record struct KeptShape(RigidBodyShape Shape, JBoundingBox Box, TriangleCorners? Corners);
