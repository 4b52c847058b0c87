/*
 * Plays whole levels with scripted pilots that work the simulated input frame by frame until the
 * level is won, lost or out of time. Fly starts a level, closes the briefing, builds a route from
 * the live scene and loops; the tests choose the route and then read the panels, open objectives,
 * status and loss cause. The tilt-rotor tests run the same kind of loop themselves, because they
 * need a TiltRotorPilot with a target position instead of a route.
 */
using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Playthrough;

public class LevelPlaythroughTests
{
    /// <summary>
    /// Measured on the runtime's unscaled clock, so a flight that gets stuck ends the loop and
    /// fails with the pilot's position in the message instead of hanging.
    /// </summary>
    private const double FlightLimitSeconds = 300;

    public static TheoryData<int> Finished => new(LevelRoutes.Finished);

    public static TheoryData<int> SwitchedFlights => new(LevelRoutes.SwitchedFlights);

    /// <summary>Closes the briefing and flies the route until the level is decided or the time is up.</summary>
    private static (GameplayRun Run, LevelPilot Pilot) Fly(int level, Func<GameRuntime, SceneObject, IReadOnlyList<FlightLeg>> route)
    {
        GameplayRun run = GameplayRun.Start(level);
        LevelManager m = run.Manager;
        m.HideInstruction();
        SceneObject aircraft = LevelRoutes.Played(run.Runtime, m);
        // The route comes in as a function because its legs depend on objects that exist only once
        // this run's scene has been built.
        var pilot = new LevelPilot(run.Input, aircraft) { Route = route(run.Runtime, aircraft) };
        double until = run.Runtime.Time.UnscaledTime + FlightLimitSeconds;
        // The pilot's Fly call is the only thing that advances the runtime here; without it the
        // clock would stand still and the time limit would not be reached.
        while (!Completed(m) && !m.LevelFailed.ActiveSelf && run.Runtime.Time.UnscaledTime < until)
            pilot.Fly(run.Runtime, GameplayRun.Frame);
        return (run, pilot);
    }

    /// <summary>The last level shows the final panel instead of the completion panel.</summary>
    private static bool Completed(LevelManager m) => m.LevelComplete.ActiveSelf || m.FinalComplete.ActiveSelf;

    [Theory]
    [MemberData(nameof(Finished))]
    [MemberData(nameof(SwitchedFlights))]
    public void AScriptedFlightCompletesTheLevel(int level)
    {
        (GameplayRun run, LevelPilot pilot) = Fly(level, LevelRoutes.Complete);
        Assert.True(Completed(run.Manager),
            $"stopped at '{pilot.Leg}' with {run.Game.Objectives} objectives open, status {run.Game.GameStatus} ({run.Game.LossCause})");
        // A win leaves the status null, since only the panel and the count of 0 mark it; a loss
        // sets the status to Loose.
        Assert.Equal(0, run.Game.Objectives);
        Assert.Null(run.Game.GameStatus);
    }

    [Theory]
    [MemberData(nameof(Finished))]
    public void FlyingIntoTheWaterLosesTheLevel(int level)
    {
        (GameplayRun run, LevelPilot pilot) = Fly(level, LevelRoutes.Ditch);
        Assert.True(run.Manager.LevelFailed.ActiveSelf, $"still flying at '{pilot.Leg}'");
        Assert.Equal(SceneVocabulary.Loose, run.Game.GameStatus);
        Assert.False(Completed(run.Manager));
    }

    [Fact]
    public void SettingDownWithTheRotorOverAWallLosesTheLevelByABladeStrike()
    {
        (GameplayRun run, LevelPilot pilot) = Fly(4, LevelRoutes.BladeStrike);
        Assert.True(run.Manager.LevelFailed.ActiveSelf, $"still flying at '{pilot.Leg}'");
        // The cause is checked as well as the panel, because a crash for another reason would also
        // show the failure panel.
        Assert.Equal(LossCause.RotorStrike, run.Game.LossCause);
    }

    [Fact]
    public void TheTiltRotorCrossesTheStraitAndLandsOnThePrisonPad()
    {
        GameplayRun run = GameplayRun.Start(9);
        LevelManager m = run.Manager;
        m.HideInstruction();
        SceneObject aircraft = m.PlayerMain!;
        SceneObject pad = run.Runtime.Scenes.Active!.Objects.Single(o => o.Tag == SceneVocabulary.ObjectiveTag);
        // The target is a function, so the pilot can ask for the pad's position again during the
        // flight.
        var pilot = new TiltRotorPilot(run.Input, aircraft, () => pad.Transform.Position);
        var osprey = aircraft.GetComponent<Jailbird.Game.Flight.OspreyController>()!;
        bool forward = false;
        float fastest = 0f;
        double until = run.Runtime.Time.UnscaledTime + FlightLimitSeconds;
        while (!Completed(m) && !m.LevelFailed.ActiveSelf && run.Runtime.Time.UnscaledTime < until)
        {
            pilot.Fly(run.Runtime, GameplayRun.Frame);
            // Latches: one frame with both flags set is enough, and later frames cannot clear it.
            forward |= osprey.rotateEngines && osprey.nowAdd;
            Vector3 v = aircraft.GetComponent<Rigidbody>()!.Velocity;
            // Only horizontal speed counts, so a dive does not help: a velocity of (15, -20, 8)
            // gives 17, which is still not above the limit checked below.
            fastest = MathF.Max(fastest, new Vector2(v.X, v.Z).Length());
        }
        Assert.True(Completed(m), $"stopped in '{pilot.Phase}' at {aircraft.Transform.Position}, status {run.Game.GameStatus} ({run.Game.LossCause})");
        Assert.True(forward, "the crossing was never flown with the rotors facing ahead");
        Assert.True(fastest > 17f, $"the crossing never reached cruising speed: {fastest} m/s");
    }

    [Fact]
    public void SettingTheTiltRotorDownOnTheSeaLosesTheLevel()
    {
        GameplayRun run = GameplayRun.Start(9);
        LevelManager m = run.Manager;
        m.HideInstruction();
        SceneObject aircraft = m.PlayerMain!;
        // Out over the strait, halfway across and well clear of the islet.
        var sea = new Vector3(-75f, 0f, 300f);
        var pilot = new TiltRotorPilot(run.Input, aircraft, () => sea);
        double until = run.Runtime.Time.UnscaledTime + FlightLimitSeconds;
        while (!Completed(m) && !m.LevelFailed.ActiveSelf && run.Runtime.Time.UnscaledTime < until)
            pilot.Fly(run.Runtime, GameplayRun.Frame);
        Assert.True(m.LevelFailed.ActiveSelf, $"still flying in '{pilot.Phase}' at {aircraft.Transform.Position}");
        // Water must be the recorded cause, which rules out a loss by rotor strike or the like on
        // the way down.
        Assert.Equal(LossCause.Water, run.Game.LossCause);
    }
}
