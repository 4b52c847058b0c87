using System.Numerics;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Cuts a large mesh into square cells of the ground plane (by each triangle's centre), so that a
/// camera can skip the cells it does not see. Shared vertices stay shared within a cell.
/// </summary>
public static class MeshCells
{
    public static List<Mesh> Split(Mesh mesh, float cellSize) => Split(mesh, cellSize, null);

    /// <param name="sources">When given, gets for each cell, in order, the number its triangles had in the mesh.</param>
    public static List<Mesh> Split(Mesh mesh, float cellSize, List<int[]>? sources)
    {
        if (!(cellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(cellSize));
        ReadOnlySpan<Vector3> positions = mesh.Positions, normals = mesh.Normals;
        ReadOnlySpan<Color> colors = mesh.Colors;
        ReadOnlySpan<int> indices = mesh.Indices;
        int triangles = indices.Length / 3;

        // Which cell each triangle falls in, cells numbered in the order they are first met.
        var cellNumbers = new Dictionary<(int, int), int>();
        var keys = new List<(int X, int Z)>();
        var cellOf = new int[triangles];
        for (int t = 0; t < triangles; t++)
        {
            Vector3 centre = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cellNumbers.TryGetValue(key, out int number))
            {
                cellNumbers.Add(key, number = keys.Count);
                keys.Add(key);
            }
            cellOf[t] = number;
        }

        // Then one cell at a time, with one vertex map for all: a vertex stamped with this cell is shared.
        int[] order = TrianglesByCell(cellOf, keys.Count);
        var stamp = new int[positions.Length];
        var local = new int[positions.Length];
        var result = new List<Mesh>(keys.Count);
        int next = 0;
        Span<int> corner = stackalloc int[3];
        for (int cell = 0; cell < keys.Count; cell++)
        {
            var builder = new MeshBuilder();
            int first = next;
            for (; next < order.Length && cellOf[order[next]] == cell; next++)
            {
                int t = order[next];
                for (int k = 0; k < 3; k++)
                {
                    int source = indices[3 * t + k];
                    if (stamp[source] != cell + 1)
                    {
                        stamp[source] = cell + 1;
                        local[source] = builder.AddVertex(positions[source], normals[source], colors[source]);
                    }
                    corner[k] = local[source];
                }
                builder.AddTriangleIndices(corner[0], corner[1], corner[2]);
            }
            result.Add(builder.Build($"{mesh.Name} [{keys[cell].X},{keys[cell].Z}]"));
            sources?.Add(order[first..next]);
        }
        return result;
    }

    /// <summary>Triangle numbers grouped by cell, in their own order within each cell.</summary>
    private static int[] TrianglesByCell(int[] cellOf, int cells)
    {
        var start = new int[cells + 1];
        foreach (int cell in cellOf)
            start[cell + 1]++;
        for (int i = 0; i < cells; i++)
            start[i + 1] += start[i];
        var order = new int[cellOf.Length];
        for (int t = 0; t < cellOf.Length; t++)
            order[start[cellOf[t]]++] = t;
        return order;
    }
}
