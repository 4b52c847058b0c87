using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content.FreeFlight;
using Jailbird.Game.Flight;

namespace Jailbird.Bench.Flight;

/// <summary>
/// The free-flight range with the helicopter flown by a fixed script of key presses for 120 s of game
/// time: take off, cruise, turn, brake, hover, sink, again and again. Reports the whole range's speed
/// and the flight controller's own share of it.
/// </summary>
public static class FlightBenchmark
{
    // Frames at a display's pace: each frame runs one or two physics steps, as in play.
    private const float FrameSeconds = 1f / 60f;
    // Long enough for the JIT to have optimised every hot path before the clock starts.
    private const double WarmUpSeconds = 600.0;
    private const double MeasuredSeconds = 120.0;

    public static void Run()
    {
        var input = new ScriptedInput();
        var runtime = new GameRuntime();
        runtime.Input.Source = input;
        HeliController heli = FreeFlightRange.LoadNow(runtime);
        ComponentTimer timer = ComponentTimer.Around(heli);

        var script = new FlightScript(input);
        RunFor(runtime, script, WarmUpSeconds);
        timer.Reset();

        long stepsBefore = runtime.Time.FixedStepCount;
        long libraryBytesBefore = runtime.Physics.LibraryAllocatedBytes;
        (TimeSpan elapsed, long bytes) = Measured.Of(() => RunFor(runtime, script, MeasuredSeconds));
        long libraryBytes = runtime.Physics.LibraryAllocatedBytes - libraryBytesBefore;
        long steps = runtime.Time.FixedStepCount - stepsBefore;

        Console.WriteLine($"flight: free-flight range, scripted helicopter, {MeasuredSeconds:F0} s of game time in frames of {FrameSeconds * 1000:F1} ms");
        Console.WriteLine($"  fixed steps            {steps}");
        Console.WriteLine($"  fixed steps per second {steps / elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  times real time        {MeasuredSeconds / elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  whole range per step   {elapsed.TotalMicroseconds / steps:F2} us");
        Console.WriteLine($"  controller per step    {timer.FixedMicroseconds / steps * 1000:F0} ns in its physics step, {(timer.FixedMicroseconds + timer.FrameMicroseconds) / steps * 1000:F0} ns with its frame work");
        Console.WriteLine($"  allocated per step     {(double)bytes / steps:F2} bytes, {(double)libraryBytes / steps:F2} of them by the physics library");
        Console.WriteLine($"  helicopter ended at    {heli.Transform.Position} with engine at {heli.GetEngineForceValue():P0}");
    }

    private static void RunFor(GameRuntime runtime, FlightScript script, double seconds)
    {
        double until = runtime.Time.Time + seconds;
        while (runtime.Time.Time < until - 1e-9)
        {
            script.Apply(runtime.Time.Time);
            runtime.Frame(FrameSeconds);
        }
    }

    /// <summary>
    /// A 30-second loop of the keys a player presses: climb, cruise out, turn about, cruise back, turn
    /// about again in the hover, brake and sink; it mostly comes back down on the start pad.
    /// </summary>
    private sealed class FlightScript(ScriptedInput input)
    {
        private static readonly (double Until, float Move, float Rotate, Key Tilt)[] Loop =
        [
            (3.0, 1f, 0f, Key.None),
            (10.0, 1f, 0f, Key.I),
            (13.3, 0f, 1f, Key.I),
            (17.0, 1f, 0f, Key.I),
            (20.0, 0f, 0f, Key.I),
            (23.3, 0f, -1f, Key.None),
            (25.0, 0f, 0f, Key.K),
            (26.5, -1f, 0f, Key.J),
            (30.0, 0f, 0f, Key.None),
        ];

        private Key _held = Key.None;

        public void Apply(double time)
        {
            double t = time % 30.0;
            foreach ((double until, float move, float rotate, Key tilt) in Loop)
            {
                if (t >= until)
                    continue;
                input.SetAxis(FlightAxes.Move, move);
                input.SetAxis(FlightAxes.Rotate, rotate);
                if (tilt != _held)
                {
                    input.Release(_held);
                    if (tilt != Key.None)
                        input.Hold(tilt);
                    _held = tilt;
                }
                return;
            }
        }
    }
}
