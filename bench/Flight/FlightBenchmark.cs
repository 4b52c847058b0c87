using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content.FreeFlight;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;

namespace Jailbird.Bench.Flight;

/// <summary>
/// The free-flight range flown for 120 s of game time by each aircraft in turn: the helicopter by a fixed
/// script of key presses (take off, cruise, turn, brake, hover, sink, again and again), then the
/// tilt-rotor in its place by a script of its buttons and stick (lift, cruise on the stick with the rotors
/// ahead, turn, let go, descend). Reports the whole range's speed and the flight controller's own share.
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
        {
            var input = new ScriptedInput();
            GameRuntime runtime = Runtime(input);
            HeliController heli = FreeFlightRange.LoadNow(runtime);
            Measure(runtime, heli, new FlightScript(input).Apply, "scripted helicopter");
        }
        {
            var input = new ScriptedInput();
            GameRuntime runtime = Runtime(input);
            FreeFlightRange.LoadNow(runtime).Object.SetActive(false);
            OspreyController osprey = TiltRotorPrefab.Create(FreeFlightRange.StartPad + new Vector3(0f, Pads.Thickness, 0f));
            Measure(runtime, osprey, new TiltRotorScript(input, osprey).Apply, "scripted tilt-rotor");
        }
    }

    private static GameRuntime Runtime(ScriptedInput input)
    {
        var runtime = new GameRuntime();
        runtime.Input.Source = input;
        return runtime;
    }

    private static void Measure(GameRuntime runtime, RotorcraftController aircraft, Action<double> script, string what)
    {
        ComponentTimer timer = ComponentTimer.Around(aircraft);
        RunFor(runtime, script, WarmUpSeconds);
        timer.Reset();

        MeasuredSteps measured = MeasuredSteps.Of(runtime, () => RunFor(runtime, script, MeasuredSeconds));

        Console.WriteLine($"flight: free-flight range, {what}, {MeasuredSeconds:F0} s of game time in frames of {FrameSeconds * 1000:F1} ms");
        measured.Print(MeasuredSeconds, "range");
        Console.WriteLine($"  controller per step    {timer.FixedMicroseconds / measured.Steps * 1000:F0} ns in its physics step, {(timer.FixedMicroseconds + timer.FrameMicroseconds) / measured.Steps * 1000:F0} ns with its frame work");
        Console.WriteLine($"  aircraft ended at      {aircraft.Transform.Position} with engine at {aircraft.GetEngineForceValue():P0}");
    }

    private static void RunFor(GameRuntime runtime, Action<double> script, double seconds)
    {
        double until = runtime.Time.Time + seconds;
        while (runtime.Time.Time < until - 1e-9)
        {
            script(runtime.Time.Time);
            runtime.Frame(FrameSeconds);
        }
    }

    /// <summary>
    /// A 30-second loop of the tilt-rotor's controls: climb until the rotors face ahead, cruise on the
    /// stick, turn about on the yaw buttons still on the stick, cruise back, let go and descend.
    /// </summary>
    private sealed class TiltRotorScript(ScriptedInput input, OspreyController osprey)
    {
        private static readonly (double Until, float Move, float Yaw, float Stick)[] Loop =
        [
            (4.0, 1f, 0f, 0f),
            (12.0, 0f, 0f, 0.9f),
            (15.3, 0f, 1f, 0.9f),
            (22.0, 0f, 0f, 0.9f),
            (24.0, 0f, 0f, 0f),
            (30.0, -1f, 0f, 0f),
        ];

        public void Apply(double time)
        {
            double t = time % 30.0;
            foreach ((double until, float move, float yaw, float stick) in Loop)
            {
                if (t >= until)
                    continue;
                osprey.moveUpDown = move;
                osprey.turnLeftRight = yaw;
                input.SetAxis(FlightAxes.StickY, stick);
                return;
            }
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
