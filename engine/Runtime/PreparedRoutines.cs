using System.Collections;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// Routines of one kind made ahead: an iterator's state is allocated when the iterator is made, not when
/// it runs, so routines made on a level's first frame start mid-level without allocating. Past those
/// made ahead, each is made when asked for.
/// </summary>
public sealed class PreparedRoutines
{
    private readonly Func<IEnumerator> _make;
    private readonly Stack<IEnumerator> _ready;

    public PreparedRoutines(Func<IEnumerator> make, int count)
    {
        _make = make;
        _ready = new Stack<IEnumerator>(count);
        for (int i = 0; i < count; i++)
            _ready.Push(make());
    }

    /// <summary>A routine that has not run yet.</summary>
    public IEnumerator Next() => _ready.Count > 0 ? _ready.Pop() : _make();
}
