namespace Jailbird.Game.Level;

/// <summary>
/// The notice's lines for a level of a given number of objectives ("Gate passed  ·  1 of 3"), made
/// for every named objective and count when the level starts, so that announcing one allocates nothing.
/// </summary>
public sealed class ObjectiveNoticeLines
{
    private readonly int _total;
    // By the name's place in ObjectiveNames.All, then by the count done less one.
    private readonly string[][] _lines;

    public ObjectiveNoticeLines(int total)
    {
        _total = total;
        _lines = ObjectiveNames.All.Select(what => Enumerable.Range(1, Math.Max(0, total)).Select(done => Line(what, done, total)).ToArray()).ToArray();
    }

    /// <summary>The line for the objective just done, the count so far included; made on the spot for a name or count not foreseen.</summary>
    public string For(string what, int done)
    {
        int index = Array.IndexOf(ObjectiveNames.All, what);
        return index >= 0 && done >= 1 && done <= _total ? _lines[index][done - 1] : Line(what, done, _total);
    }

    private static string Line(string what, int done, int total) => total > 1 ? $"{what}  ·  {done} of {total}" : what;
}
