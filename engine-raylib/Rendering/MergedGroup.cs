using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// The static renderers of one material and flags and the cells they were merged into. It keeps which
/// triangles of the merge each renderer gave and which each cell holds, so that renderers switched off
/// are taken out of the cells they lay in, and the rest of the group is left as it is.
/// </summary>
internal sealed class MergedGroup
{
    private readonly MergedPiece[] _pieces;
    private readonly int[][] _sources;
    private readonly MergedScenery[] _cells;

    /// <param name="sources">For each cell, the number each of its triangles had in the whole merge.</param>
    public MergedGroup(MergedPiece[] pieces, MergedScenery[] cells, int[][] sources)
    {
        _pieces = pieces;
        _cells = cells;
        _sources = sources;
        Members = [.. pieces.Select(p => p.Renderer)];
    }

    public IReadOnlyList<MeshRenderer> Members { get; }
    public IReadOnlyList<MergedScenery> Cells => _cells;

    /// <summary>
    /// The group without the members not <paramref name="live"/>: only the cells that held them are cut
    /// again (their old meshes handed to <paramref name="released"/>); null when no member is left.
    /// </summary>
    public MergedGroup? Without(IReadOnlySet<MeshRenderer> live, Action<Mesh> released)
    {
        MergedPiece[] lost = [.. _pieces.Where(p => !live.Contains(p.Renderer))];
        MergedPiece[] staying = [.. _pieces.Where(p => live.Contains(p.Renderer))];
        var cells = new List<MergedScenery>(_cells.Length);
        var sources = new List<int[]>(_cells.Length);
        for (int c = 0; c < _cells.Length; c++)
        {
            int[] from = _sources[c];
            if (!from.Any(t => Holds(lost, t)))
            {
                cells.Add(_cells[c]);
                sources.Add(from);
                continue;
            }
            released(_cells[c].Mesh);
            int[] kept = [.. Enumerable.Range(0, from.Length).Where(k => !Holds(lost, from[k]))];
            if (kept.Length == 0)
                continue;
            cells.Add(_cells[c] with { Mesh = MeshCells.Keep(_cells[c].Mesh, kept) });
            sources.Add([.. kept.Select(k => from[k])]);
        }
        return staying.Length == 0 ? null : new MergedGroup(staying, [.. cells], [.. sources]);
    }

    private static bool Holds(MergedPiece[] pieces, int triangle)
    {
        foreach (MergedPiece piece in pieces)
            if (triangle >= piece.FirstTriangle && triangle < piece.EndTriangle)
                return true;
        return false;
    }
}

/// <summary>One renderer in a merge: the triangles it gave, by number in the whole merge.</summary>
internal readonly record struct MergedPiece(MeshRenderer Renderer, int FirstTriangle, int EndTriangle);
