using System.Runtime;

namespace Jailbird.Bench.Drawing;

/// <summary>How much the just-in-time compiler did on this thread since the count was taken.</summary>
internal readonly record struct CompiledMethods(long Count, TimeSpan Time)
{
    public static CompiledMethods Now() =>
        new(JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true));

    public CompiledMethods Since(CompiledMethods earlier) => new(Count - earlier.Count, Time - earlier.Time);

    public override string ToString() => $"{Count} methods compiled in {Time.TotalMilliseconds:F0} ms";
}
