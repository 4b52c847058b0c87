/*
 * Builds a ball from the 20 faces of an icosahedron, cutting each into four per level of detail
 * and pushing new corners out to radius 1, which gives 20, 80, then 320 faces.
 */
using System.Numerics;

namespace Jailbird.Engine.Rendering;

/// <summary>The triangles of a unit icosahedron, split and pushed out onto the sphere.</summary>
internal static class Icosphere
{
    public static List<Vector3[]> Faces(int detail)
    {
        // The golden ratio, about 1.618, makes all the starting triangles equilateral.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var faces = new List<Vector3[]>();
        for (int i = 0; i < f.Length; i += 3)
            faces.Add([Vector3.Normalize(v[f[i]]), Vector3.Normalize(v[f[i + 1]]), Vector3.Normalize(v[f[i + 2]])]);
        for (int d = 0; d < detail; d++)
        {
            var split = new List<Vector3[]>(faces.Count * 4);
            foreach (Vector3[] tri in faces)
            {
                // The normalised sum is the point on the sphere midway between two corners; faces
                // sharing an edge get the same point, so no gap opens.
                Vector3 ab = Vector3.Normalize(tri[0] + tri[1]), bc = Vector3.Normalize(tri[1] + tri[2]), ca = Vector3.Normalize(tri[2] + tri[0]);
                // All four pieces keep the parent's winding.
                split.Add([tri[0], ab, ca]);
                split.Add([ab, tri[1], bc]);
                split.Add([ca, bc, tri[2]]);
                split.Add([ab, bc, ca]);
            }
            faces = split;
        }
        return faces;
    }
}
