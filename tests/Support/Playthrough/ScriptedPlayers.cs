using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>Plays one frame of a level with the scripted player's input.</summary>
public delegate void PlayFrame(float frameSeconds);

/// <summary>
/// The levels that have a scripted way to their end, each with the player that takes it: the flights
/// through their routes, the drives along their roads, the tilt-rotor's crossing to its pad, the cargo
/// run with its switch to the carried car.
/// </summary>
public static class ScriptedPlayers
{
    public static IEnumerable<int> Levels =>
        LevelRoutes.Finished.Concat(LevelRoutes.SwitchedFlights).Concat(DriveRoutes.Finished)
            .Append(TiltRotorLevel).Append(CargoRoute.Level).Order();

    private const int TiltRotorLevel = 9;

    /// <summary>The player of a level, taking over once its briefing is closed.</summary>
    public static PlayFrame For(int level, GameRuntime runtime, ScriptedInput input, LevelManager manager)
    {
        SceneObject vehicle = LevelRoutes.Played(runtime, manager);
        if (DriveRoutes.Finished.Contains(level))
        {
            var driver = new DrivePilot(input, vehicle) { Route = DriveRoutes.Complete(runtime, vehicle, level) };
            return dt => driver.Drive(runtime, dt);
        }
        if (level == TiltRotorLevel)
        {
            SceneObject pad = runtime.Scenes.Active!.Objects.Single(o => o.Tag == SceneVocabulary.ObjectiveTag);
            var tiltRotor = new TiltRotorPilot(input, vehicle, () => pad.Transform.Position);
            return dt => tiltRotor.Fly(runtime, dt);
        }
        if (level == CargoRoute.Level)
        {
            var hooking = new LevelPilot(input, vehicle) { Route = CargoRoute.HookTheCar(runtime, vehicle) };
            var carrying = new LevelPilot(input, CargoRoute.Carrier(runtime)) { Route = CargoRoute.CarryTheCar(runtime) };
            return dt => (vehicle.ActiveSelf ? hooking : carrying).Fly(runtime, dt);
        }
        var pilot = new LevelPilot(input, vehicle) { Route = LevelRoutes.Complete(runtime, vehicle) };
        return dt => pilot.Fly(runtime, dt);
    }
}
