namespace Jailbird.Engine.Rendering;

/// <summary>
/// Which triangles of one mesh are no longer drawn, by number. Scenery merged into a mesh is taken out
/// of it this way when its piece goes, so that the mesh itself, and every copy made of it, stays as it is.
/// Triangles are only ever hidden, never shown again.
/// </summary>
public sealed class HiddenTriangles(int triangles)
{
    private readonly bool[] _hidden = new bool[triangles];

    /// <summary>How many triangles are hidden.</summary>
    public int Count { get; private set; }

    /// <summary>Every triangle of the mesh is hidden: nothing of it is left to draw.</summary>
    public bool All => Count == _hidden.Length;

    public bool Contains(int triangle) => _hidden[triangle];

    public void Hide(int triangle)
    {
        if (_hidden[triangle])
            return;
        _hidden[triangle] = true;
        Count++;
    }
}
