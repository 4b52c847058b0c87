using Jailbird.Engine.Runtime;

namespace Jailbird.Bench;

/// <summary>
/// A stretch of play counted in the fixed steps it ran: its wall time and bytes allocated, and the bytes
/// the physics library allocated among them.
/// </summary>
internal readonly record struct MeasuredSteps(long Steps, Measured Work, long LibraryBytes)
{
    public static MeasuredSteps Of(GameRuntime runtime, Action play)
    {
        long stepsBefore = runtime.Time.FixedStepCount;
        long libraryBytesBefore = runtime.Physics.LibraryAllocatedBytes;
        Measured work = Measured.Of(play);
        return new MeasuredSteps(runtime.Time.FixedStepCount - stepsBefore, work, runtime.Physics.LibraryAllocatedBytes - libraryBytesBefore);
    }

    /// <summary>The lines every stepped benchmark prints; <paramref name="whole"/> names what was run.</summary>
    public void Print(double gameSeconds, string whole)
    {
        Console.WriteLine($"  fixed steps            {Steps}");
        Console.WriteLine($"  fixed steps per second {Steps / Work.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  times real time        {gameSeconds / Work.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  {$"whole {whole} per step",-22} {Work.Elapsed.TotalMicroseconds / Steps:F2} us");
        Console.WriteLine($"  allocated per step     {(double)Work.Bytes / Steps:F2} bytes, {(double)LibraryBytes / Steps:F2} of them by the physics library");
    }
}
