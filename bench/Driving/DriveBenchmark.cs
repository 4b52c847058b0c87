using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content;
using Jailbird.Game.Level;
using Jailbird.Game.Settings;
using Jailbird.TestSupport.Playthrough;

namespace Jailbird.Bench.Driving;

/// <summary>
/// Level 1's gameplay scene with the prison bus driven round a lap by keys for 120 s of game time, after
/// a long warm-up. Reports the whole scene's speed and the bus's own share: its car controller, driver,
/// engine sound and wheel dust.
/// </summary>
public static class DriveBenchmark
{
    private const int Level = 1;
    private const float FrameSeconds = 1f / 60f;
    private const double WarmUpSeconds = 300.0;
    private const double MeasuredSeconds = 120.0;

    /// <summary>
    /// The lap, in world metres (x, z): a circle of 18 m in the field east of the depot, short of the
    /// guards on the road's far pavement and of the forest, driven anticlockwise.
    /// </summary>
    private static readonly Vector2[] Lap =
        [new(19.3f, 13.3f), new(32f, 8f), new(44.7f, 13.3f), new(50f, 26f), new(44.7f, 38.7f), new(32f, 44f), new(19.3f, 38.7f), new(14f, 26f)];

    public static void Run()
    {
        GameManager.Instance.CurrentLevel = Level;
        // The bus is measured, not the rest breaks that long play brings up.
        PlayerSettings.Current.PlayTimeBreaks = false;
        var input = new ScriptedInput();
        var runtime = new GameRuntime();
        runtime.Input.Source = input;
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(GameScenes.Gameplay);
        runtime.Frame(FrameSeconds);
        LevelManager manager = runtime.FindWithTag(SceneVocabulary.GameControllerTag)!.GetComponent<LevelManager>()!;
        manager.HideInstruction();
        SceneObject bus = manager.PlayerMain!;
        CarController car = bus.GetComponent<CarController>()!;
        var driver = new RoadDriver(input, bus) { Route = Lap.Select(p => new Vector3(p.X, 0f, p.Y)).ToArray(), Loop = true, CruiseSpeed = 11f };
        ComponentTimer timer = ComponentTimer.Around(car, bus.GetComponent<CarInput>()!, bus.GetComponent<EngineSound>()!, bus.GetComponent<WheelDust>()!);

        RunFor(runtime, driver, WarmUpSeconds);
        timer.Reset();
        int lapsBefore = driver.Reached;
        MeasuredSteps measured = MeasuredSteps.Of(runtime, () => RunFor(runtime, driver, MeasuredSeconds));

        Console.WriteLine($"drive: level {Level}, the bus driven round a {Lap.Length}-point circle by keys, {MeasuredSeconds:F0} s of game time in frames of {FrameSeconds * 1000:F1} ms");
        measured.Print(MeasuredSeconds, "scene");
        Console.WriteLine($"  bus per step           {timer.FixedMicroseconds / measured.Steps:F2} us in its physics step, {(timer.FixedMicroseconds + timer.FrameMicroseconds) / measured.Steps:F2} us with its frame work");
        Console.WriteLine($"  points reached         {driver.Reached - lapsBefore} while measured ({(driver.Reached - lapsBefore) / (double)Lap.Length:F1} laps), bus at {car.SpeedKmh:F0} km/h, {car.GroundedWheels} wheels down, level {(GameManager.Instance.GameStatus ?? "still running")}");
    }

    private static void RunFor(GameRuntime runtime, RoadDriver driver, double seconds)
    {
        double until = runtime.Time.Time + seconds;
        // A lost level stops time; the frame count keeps the loop from waiting for it for ever.
        for (int frame = 0; runtime.Time.Time < until - 1e-9 && frame < seconds / FrameSeconds + 1; frame++)
        {
            driver.Drive();
            runtime.Frame(FrameSeconds);
        }
    }
}
