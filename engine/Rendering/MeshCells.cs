using System.Numerics;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Cuts a large mesh into square cells of the ground plane (by each triangle's centre), so that a
/// camera can skip the cells it does not see. Shared vertices stay shared within a cell.
/// </summary>
public static class MeshCells
{
    public static List<Mesh> Split(Mesh mesh, float cellSize)
    {
        if (!(cellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(cellSize));
        ReadOnlySpan<Vector3> positions = mesh.Positions, normals = mesh.Normals;
        ReadOnlySpan<Color> colors = mesh.Colors;
        ReadOnlySpan<int> indices = mesh.Indices;
        var cells = new Dictionary<(int, int), (MeshBuilder Builder, Dictionary<int, int> Remap)>();
        Span<int> local = stackalloc int[3];
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 centre = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cells.TryGetValue(key, out var cell))
                cells.Add(key, cell = (new MeshBuilder(), new Dictionary<int, int>()));
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                if (!cell.Remap.TryGetValue(source, out local[k]))
                {
                    local[k] = cell.Builder.AddVertex(positions[source], normals[source], colors[source]);
                    cell.Remap.Add(source, local[k]);
                }
            }
            cell.Builder.AddTriangleIndices(local[0], local[1], local[2]);
        }
        var result = new List<Mesh>(cells.Count);
        foreach (((int x, int z), var cell) in cells)
            result.Add(cell.Builder.Build($"{mesh.Name} [{x},{z}]"));
        return result;
    }
}
