/*
 * Plays the cargo level through simulated input: refuel, hook the car, carry it to the pad.
 * HookTheCar flies the first half and ends once the aircraft has been swapped for the helicopter
 * with the car, which is where three of the tests begin. Fly is the shared loop that steps the
 * pilot until a condition holds, and it fails the test on a loss or a timeout. The remaining test
 * flies the same approach to measure what the camera shows.
 */
using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Playthrough;

public class CargoRunTests
{
    private const double LimitSeconds = 400;

    /// <summary>Refuels and hooks the car as a player would; returns the run with the carried car in charge.</summary>
    private static GameplayRun HookTheCar()
    {
        GameplayRun run = GameplayRun.Start(CargoRoute.Level);
        LevelManager manager = run.Manager;
        manager.HideInstruction();
        SceneObject aircraft = manager.PlayerMain!;
        SceneObject car = run.Named("Cargo Car").Single();
        SceneObject hook = CargoRoute.Hook(aircraft);
        var pilot = new LevelPilot(run.Input, aircraft) { Route = CargoRoute.HookTheCar(run.Runtime, aircraft) };
        // The aircraft going inactive is the sign that the swap has taken place.
        Fly(run, pilot, () => !aircraft.ActiveSelf);
        Assert.False(hook.ActiveSelf || car.ActiveSelf);
        // One objective remains, the delivery; the full run takes it to 0.
        Assert.Equal(1, run.Game.Objectives);
        run.Runtime.Frame(GameplayRun.Frame);
        return run;
    }

    [Fact]
    public void TheCargoRunRefuelsHooksTheCarAndCarriesItToThePad()
    {
        GameplayRun run = HookTheCar();
        LevelManager manager = run.Manager;
        SceneObject combination = run.Named("Helicopter With Car").Single();

        // The carried car took over, followed by the car's chase camera from 20 m back and 15 m up.
        Assert.True(combination.ActiveSelf);
        ChaseCamera chase = run.Runtime.FindComponent<ChaseCamera>()!;
        Assert.True(chase.IsActiveAndEnabled);
        Assert.Same(combination.Transform, chase.Target);
        Assert.Equal((20f, 15f), (chase.Distance, chase.Height));
        Assert.False(manager.HeliCamera.ActiveSelf);
        Assert.Same(combination, manager.MiniMap.Target);

        var carrier = new LevelPilot(run.Input, combination) { Route = CargoRoute.CarryTheCar(run.Runtime) };
        // Either panel ends the flight, so the test does not depend on whether this is the last
        // level.
        Fly(run, carrier, () => manager.FinalComplete.ActiveSelf || manager.LevelComplete.ActiveSelf);
        Assert.Equal(0, run.Game.Objectives);
        Assert.Null(run.Game.GameStatus);
    }

    [Fact]
    public void ComingDownOverTheCarTheCarAndTheHookShowAboveTheKeyHints()
    {
        GameplayRun run = GameplayRun.Start(CargoRoute.Level);
        // Must agree with the 1280 by 720 used in the projection below, or the measured pixels and
        // the hint band would not share a scale.
        run.Runtime.Interface.ScreenSize = new Vector2(1280f, 720f);
        run.Manager.HideInstruction();
        SceneObject aircraft = run.Manager.PlayerMain!;
        Transform car = run.Named("Cargo Car").Single().Transform;
        Transform hook = CargoRoute.Hook(aircraft).Transform.Find("Hook")!;
        Camera view = run.Manager.HeliCamera.GetComponent<Camera>()!;
        // Several bands can carry this name; Single insists that exactly one is showing.
        RectLayout hints = run.Named(KeyHintBand.Name).Select(b => b.GetComponent<RectLayout>()!).Single(b => b.Object.ActiveInHierarchy);
        var pilot = new LevelPilot(run.Input, aircraft) { Route = CargoRoute.HookTheCar(run.Runtime, aircraft) };
        float lowest = 0f;
        // Fly evaluates this condition before every step, so it also serves to sample the view.
        Fly(run, pilot, () =>
        {
            // The last metres of the descent, over the roof, where the player judges the hook-up.
            Vector3 apart = hook.Position - car.Position;
            // Samples only while the aircraft still flies and the hook is within 4 m sideways of
            // the car and less than 5 m above it.
            if (aircraft.ActiveSelf && hook.Object.ActiveInHierarchy && new Vector2(apart.X, apart.Z).Length() < 4f && apart.Y < 5f)
                foreach (Vector3 seen in new[] { car.Position, hook.Position })
                    lowest = MathF.Max(lowest, view.WorldToView(seen, 1280f / 720f).Y * 720f);
            return !aircraft.ActiveSelf;
        });
        // The lower bound of 1 also fails the test if nothing was sampled, since the value would
        // still be 0. The upper bound keeps 40 pixels clear above the hints.
        Assert.InRange(lowest, 1f, hints.ScreenRect.Y - 40f);
    }

    [Fact]
    public void LeftAloneAfterTheSwitchTheCarriedCarHoversOn()
    {
        GameplayRun run = HookTheCar();
        Rigidbody carried = run.Named("Helicopter With Car").Single().GetComponent<Rigidbody>()!;
        // The pilot's last inputs may still be held; zeroing the axes leaves the carried car to
        // itself.
        foreach (string axis in new[] { "Move", "Rotate", "Vertical", "Horizontal" })
            run.Input.SetAxis(axis, 0f);
        float height = carried.Position.Y;
        run.Run(6);
        Assert.Null(run.Game.GameStatus);
        Assert.InRange(carried.Position.Y, height - 2f, height + 2f);
    }

    [Fact]
    public void SettingTheSlungCarDownOnTheGroundLosesTheLevel()
    {
        GameplayRun run = HookTheCar();
        Label height = run.Runtime.FindComponent<NavigationReadout>()!.Altitude;
        // Full negative Move brings the load down to the ground.
        run.Input.SetAxis("Move", -1f);
        string lastHeight = height.Text;
        double until = run.Runtime.Time.Time + 15;
        while (run.Game.GameStatus is null && run.Runtime.Time.Time < until)
        {
            // Read before the frame, so when that frame decides the level this still holds the
            // height just before it.
            lastHeight = height.Text;
            run.Runtime.Frame(GameplayRun.Frame);
        }
        // The HUD's height is the car's, the part that meets the ground first: about 0 as it touches.
        Assert.InRange(int.Parse(lastHeight, System.Globalization.CultureInfo.InvariantCulture), 0, 1);
        // Gives the failure panel time to appear.
        run.Run(1);
        Assert.Equal(SceneVocabulary.Loose, run.Game.GameStatus);
        // The car struck, not the aircraft: the panel says so rather than asking for a slower landing.
        Assert.Equal(LossCause.LoadStruck, run.Game.LossCause);
        Assert.True(run.Manager.LevelFailed.ActiveSelf);
        Assert.Equal(1, run.Game.Objectives);
    }

    private static void Fly(GameplayRun run, LevelPilot pilot, Func<bool> done)
    {
        double until = run.Runtime.Time.UnscaledTime + LimitSeconds;
        while (!done())
        {
            // Naming the current leg and the open objectives shows where a scripted flight got
            // stuck.
            Assert.True(run.Runtime.Time.UnscaledTime < until, $"timed out at '{pilot.Leg}', {run.Game.Objectives} objectives open");
            Assert.True(run.Game.GameStatus is null, $"lost at '{pilot.Leg}': {run.Game.LossCause}");
            pilot.Fly(run.Runtime, GameplayRun.Frame);
        }
    }
}
