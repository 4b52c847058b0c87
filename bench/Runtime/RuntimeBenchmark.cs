/*
 * Measures what a frame costs when many objects each carry two nearly empty components, so the
 * figures are mostly the engine's own overhead. Run loads the crowd scene, warms it up, then times
 * a longer run of the same runtime and divides time and allocated bytes by the frame count.
 */
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Bench.Runtime;

/// <summary>1,000 objects, each with a per-frame and a fixed-step component doing trivial work.</summary>
public static class RuntimeBenchmark
{
    private const int Objects = 1000;
    /// <summary>
    /// Run before the clock starts, so that first-call compilation and early allocations weigh less
    /// on the figures.
    /// </summary>
    private const int WarmUpFrames = 1000;
    private const int MeasuredFrames = 10_000;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new CrowdScene());
        runtime.Scenes.LoadNow(0);
        runtime.Run(WarmUpFrames, FrameSeconds);

        // The counter already holds the warm-up's steps, so only the difference belongs to the
        // measured run.
        long fixedBefore = runtime.Time.FixedStepCount;
        (TimeSpan elapsed, long bytes) = Measured.Of(() => runtime.Run(MeasuredFrames, FrameSeconds));

        double microsPerFrame = elapsed.TotalMicroseconds / MeasuredFrames;
        Console.WriteLine($"runtime: {Objects} objects x (per-frame + fixed-step component), {MeasuredFrames} frames of {FrameSeconds * 1000:F2} ms");
        Console.WriteLine($"  fixed steps run        {runtime.Time.FixedStepCount - fixedBefore}");
        Console.WriteLine($"  time per frame         {microsPerFrame:F2} us");
        // Microseconds become nanoseconds before dividing: 50 us a frame over 1,000 objects is 50
        // ns each, for both components together.
        Console.WriteLine($"  cost per object/frame  {microsPerFrame * 1000 / Objects:F1} ns");
        Console.WriteLine($"  allocated per frame    {(double)bytes / MeasuredFrames:F2} bytes");
    }

    private sealed class CrowdScene : ISceneContent
    {
        public string Name => "Crowd";

        public IEnumerable<float> Build(GameRuntime runtime)
        {
            for (int i = 0; i < Objects; i++)
            {
                var obj = new SceneObject($"object {i}");
                obj.AddComponent<Spinner>();
                obj.AddComponent<Ticker>();
            }
            // The only yield follows the loop, so the whole crowd is made in the first step of the
            // enumeration.
            yield return 1f;
        }
    }

    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void OnUpdate() => Angle += Time.DeltaTime;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        protected override void OnFixedStep() => Ticks++;
    }
}
