using System.Buffers;

namespace Jailbird.Engine.Scene;

/// <summary>
/// A copy of a list taken from the shared array pool, for walking a list that the walk may change
/// without allocating; dispose it to give the array back.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    private readonly T[] _array;
    private readonly int _count;

    public PooledCopy(IReadOnlyList<T> source)
    {
        _count = source.Count;
        _array = _count == 0 ? [] : ArrayPool<T>.Shared.Rent(_count);
        for (int i = 0; i < _count; i++)
            _array[i] = source[i];
    }

    public ReadOnlySpan<T> Items => new(_array, 0, _count);

    public void Dispose()
    {
        if (_array.Length > 0)
            ArrayPool<T>.Shared.Return(_array, clearArray: true);
    }
}
