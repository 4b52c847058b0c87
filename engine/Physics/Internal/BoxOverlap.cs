/*
 * Decides whether two rotated boxes touch by looking for an axis on which their projections leave
 * a gap. It tries A's three face normals, then B's, then the nine cross products of their edges,
 * and returns at the first gap. Nothing is kept between calls.
 */
using System.Numerics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Exact overlap of two oriented boxes by separating axes: the common case of a zone and a vehicle, many
/// times cheaper than the library's general convex test.
/// </summary>
internal static class BoxOverlap
{
    public static bool Overlaps(Vector3 centreA, Quaternion rotationA, Vector3 halfA, Vector3 centreB, Quaternion rotationB, Vector3 halfB)
    {
        Matrix4x4 a = Matrix4x4.CreateFromQuaternion(rotationA), b = Matrix4x4.CreateFromQuaternion(rotationB);
        Span<Vector3> axesA = stackalloc Vector3[3];
        // Each matrix row is the box's own axis in world space, unit length only if the quaternion
        // is.
        axesA[0] = new Vector3(a.M11, a.M12, a.M13);
        axesA[1] = new Vector3(a.M21, a.M22, a.M23);
        axesA[2] = new Vector3(a.M31, a.M32, a.M33);
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesB[0] = new Vector3(b.M11, b.M12, b.M13);
        axesB[1] = new Vector3(b.M21, b.M22, b.M23);
        axesB[2] = new Vector3(b.M31, b.M32, b.M33);
        Span<float> ea = stackalloc float[] { halfA.X, halfA.Y, halfA.Z };
        Span<float> eb = stackalloc float[] { halfB.X, halfB.Y, halfB.Z };
        Vector3 d = centreB - centreA;
        // r[i, j] = axis i of A against axis j of B; a small epsilon keeps near-parallel edges from false separations.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        Span<float> t = stackalloc float[] { Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2]) };
        // The strict comparison counts touching as overlap: unrotated boxes of half size 1 with
        // centres 2 apart along X give 2 > 2.000003, false; at 2.1 they separate.
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2])
                return false;
        for (int j = 0; j < 3; j++)
        {
            // Rebuilds d along B's axis j from its components in A's frame, hence the walk down
            // column j.
            float projected = MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]);
            if (projected > ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j] + eb[j])
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis A[i] x B[j] is not normalised; both sides scale alike. For parallel
                // edges it vanishes, and the epsilon keeps reach above the near-zero distance.
                float distance = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                float reach = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j] + eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                if (distance > reach)
                    return false;
            }
        }
        return true;
    }
}
