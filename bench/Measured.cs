using System.Diagnostics;

namespace Jailbird.Bench;

/// <summary>The wall time of one piece of work and the bytes it allocated on this thread.</summary>
internal readonly record struct Measured(TimeSpan Elapsed, long Bytes)
{
    public static Measured Of(Action work)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        work();
        clock.Stop();
        return new Measured(clock.Elapsed, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }
}
