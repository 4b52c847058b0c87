namespace Jailbird.Engine.Scene;

/// <summary>
/// A copy of a list in an array kept for reuse, for walking a list that the walk may change without
/// allocating; dispose it to give the array back. The arrays are the calling thread's own and are never
/// trimmed (the shared pool drops its arrays after a while, and the next copy then allocated mid-level).
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    // Arrays handed back, by thread: a copy taken inside another's walk takes the next one.
    [ThreadStatic] private static Stack<T[]>? _spare;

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
        (_spare ??= new Stack<T[]>()).Push(_array);
    }

    private static T[] Take(int count)
    {
        Stack<T[]>? spare = _spare;
        if (spare is not null && spare.Count > 0)
        {
            if (spare.Peek().Length >= count)
                return spare.Pop();
            // Too small for this list: make room for it instead, in a size that lasts.
            spare.Pop();
        }
        return new T[Math.Max(8, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))];
    }
}
