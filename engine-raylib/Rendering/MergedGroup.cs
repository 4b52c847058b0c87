using System.Numerics;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// The static renderers of one material and flags and the cells they were merged into. It keeps which
/// triangles of the merge each renderer gave and which each cell holds, so that a renderer switched off
/// is taken out of the cells it lay in by hiding its triangles there: the cells' meshes stay as they
/// are, so nothing is built or uploaded again while a level plays.
/// </summary>
internal sealed class MergedGroup
{
    private readonly MergedPiece[] _pieces;
    private readonly bool[] _cut;
    private readonly int[][] _sources;
    private readonly MergedScenery[] _cells;
    private int _cutCount;

    /// <param name="sources">For each cell, the number each of its triangles had in the whole merge, rising.</param>
    public MergedGroup(MergedPiece[] pieces, MergedScenery[] cells, int[][] sources)
    {
        _pieces = pieces;
        _cut = new bool[pieces.Length];
        _cells = cells;
        _sources = sources;
    }

    public IReadOnlyList<MergedPiece> Pieces => _pieces;
    public IReadOnlyList<MergedScenery> Cells => _cells;

    /// <summary>Every piece has been cut out: nothing of the group is left to draw.</summary>
    public bool IsEmpty => _cutCount == _pieces.Length;

    /// <summary>
    /// Cuts out the pieces whose renderer is not <paramref name="live"/> (and takes them out of
    /// <paramref name="members"/>): their triangles are hidden in the cells that hold them. Gives the box
    /// the hidden triangles filled, empty when nothing was cut.
    /// </summary>
    public Bounds CutOut(HashSet<MeshRenderer> live, HashSet<MeshRenderer> members)
    {
        Bounds hidden = Bounds.Empty;
        for (int p = 0; p < _pieces.Length; p++)
        {
            if (_cut[p] || live.Contains(_pieces[p].Renderer))
                continue;
            _cut[p] = true;
            _cutCount++;
            members.Remove(_pieces[p].Renderer);
            for (int c = 0; c < _cells.Length; c++)
                hidden = hidden.Encapsulate(Hide(c, _pieces[p]));
        }
        return hidden;
    }

    /// <summary>Hides in one cell the triangles a piece gave it; gives the box they filled.</summary>
    private Bounds Hide(int cell, MergedPiece piece)
    {
        int[] from = _sources[cell];
        int k = Array.BinarySearch(from, piece.FirstTriangle);
        if (k < 0)
            k = ~k;
        MergedScenery scenery = _cells[cell];
        ReadOnlySpan<Vector3> positions = scenery.Mesh.Positions;
        ReadOnlySpan<int> indices = scenery.Mesh.Indices;
        Bounds filled = Bounds.Empty;
        for (; k < from.Length && from[k] < piece.EndTriangle; k++)
        {
            scenery.Hidden.Hide(k);
            for (int corner = 0; corner < 3; corner++)
                filled = filled.Encapsulate(positions[indices[3 * k + corner]]);
        }
        return filled;
    }
}

/// <summary>One renderer in a merge: the triangles it gave, by number in the whole merge.</summary>
internal readonly record struct MergedPiece(MeshRenderer Renderer, int FirstTriangle, int EndTriangle);
