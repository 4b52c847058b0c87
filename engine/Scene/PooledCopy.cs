namespace Jailbird.Engine.Scene;

/// <summary>
/// A copy of a list in an array kept for reuse, for walking a list that the walk may change without
/// allocating; dispose it to give the array back. The arrays are the calling thread's own and are never
/// trimmed (the shared pool drops its arrays after a while, and the next copy then allocated mid-level).
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    // Arrays handed back, by thread: a copy taken inside another's walk takes another one. As many as
    // walks were ever nested, so a handful.
    [ThreadStatic] private static List<T[]>? _spare;

    private readonly T[] _array;
    private readonly int _count;

    public PooledCopy(IReadOnlyList<T> source)
    {
        _count = source.Count;
        _array = _count == 0 ? [] : Take(_count);
        for (int i = 0; i < _count; i++)
            _array[i] = source[i];
    }

    public ReadOnlySpan<T> Items => new(_array, 0, _count);

    public void Dispose()
    {
        if (_array.Length == 0)
            return;
        Array.Clear(_array, 0, _count);
        (_spare ??= new List<T[]>()).Add(_array);
    }

    /// <summary>
    /// Keeps on this thread arrays enough for walks nested <paramref name="nested"/> deep over lists of
    /// up to <paramref name="longest"/>, so that walking a scene of that shape allocates nothing.
    /// </summary>
    public static void Reserve(int nested, int longest)
    {
        List<T[]> spare = _spare ??= new List<T[]>();
        int size = SizeFor(longest), fitting = 0;
        foreach (T[] array in spare)
            if (array.Length >= size)
                fitting++;
        spare.EnsureCapacity(spare.Count + Math.Max(0, nested - fitting));
        for (; fitting < nested; fitting++)
            spare.Add(new T[size]);
    }

    private static int SizeFor(int count) => Math.Max(8, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));

    /// <summary>The smallest kept array that holds the list, or a new one in a size that lasts.</summary>
    private static T[] Take(int count)
    {
        List<T[]>? spare = _spare;
        int best = -1;
        for (int i = 0; spare is not null && i < spare.Count; i++)
            if (spare[i].Length >= count && (best < 0 || spare[i].Length < spare[best].Length))
                best = i;
        if (best < 0)
            return new T[SizeFor(count)];
        T[] taken = spare![best];
        spare[best] = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return taken;
    }
}
