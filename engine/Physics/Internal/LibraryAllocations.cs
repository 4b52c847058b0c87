namespace Jailbird.Engine.Physics;

/// <summary>
/// What the physics library allocates inside our calls to it (its step, bodies made and removed, shapes
/// added and removed, contacts dropped), so that a benchmark can tell its share from ours.
/// </summary>
internal sealed class LibraryAllocations
{
    public long Bytes { get; private set; }

    public static long Begin() => GC.GetAllocatedBytesForCurrentThread();

    public void End(long begun) => Bytes += GC.GetAllocatedBytesForCurrentThread() - begun;
}
