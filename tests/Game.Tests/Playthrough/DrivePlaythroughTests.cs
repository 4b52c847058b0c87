using System.Numerics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Playthrough;

public class DrivePlaythroughTests
{
    private const double DriveLimitSeconds = 300;

    public static TheoryData<int> Finished => new(DriveRoutes.Finished);

    /// <summary>Closes the briefing and drives the route with keys until the level is decided or the time is up.</summary>
    private static (GameplayRun Run, DrivePilot Pilot) Drive(int level, Func<GameRuntime, SceneObject, IReadOnlyList<DriveLeg>> route)
    {
        GameplayRun run = GameplayRun.Start(level);
        LevelManager m = run.Manager;
        m.HideInstruction();
        SceneObject vehicle = m.PlayerMain!;
        var pilot = new DrivePilot(run.Input, vehicle) { Route = route(run.Runtime, vehicle) };
        double until = run.Runtime.Time.UnscaledTime + DriveLimitSeconds;
        while (!m.LevelComplete.ActiveSelf && !m.LevelFailed.ActiveSelf && run.Runtime.Time.UnscaledTime < until)
            pilot.Drive(run.Runtime, GameplayRun.Frame);
        return (run, pilot);
    }

    [Theory]
    [MemberData(nameof(Finished))]
    public void AScriptedDriveCompletesTheLevel(int level)
    {
        (GameplayRun run, DrivePilot pilot) = Drive(level, (runtime, vehicle) => DriveRoutes.Complete(runtime, vehicle, level));
        Assert.True(run.Manager.LevelComplete.ActiveSelf,
            $"stopped at '{pilot.Leg}' at {run.Manager.PlayerMain!.Transform.Position} with {run.Game.Objectives} objectives open, status {run.Game.GameStatus} ({run.Game.LossCause})");
        Assert.Equal(0, run.Game.Objectives);
        Assert.Null(run.Game.GameStatus);
    }

    [Theory]
    [InlineData(-45f, 30f)] // west of the bridge, slowly: the bus comes to rest in the water
    [InlineData(45f, 60f)] // east of it, fast: the bus skids on across the water
    public void DrivingIntoTheRiverLosesLevelTwo(float sideways, float topSpeedKmh)
    {
        (GameplayRun run, DrivePilot pilot) = Drive(2, (_, _) => DriveRoutes.IntoTheRiver(sideways, topSpeedKmh));
        Vector3 at = run.Manager.PlayerMain!.Transform.Position;
        Assert.True(run.Manager.LevelFailed.ActiveSelf, $"still driving at '{pilot.Leg}' at {at}");
        Assert.Equal(LossCause.Water, run.Game.LossCause);
        // Lost on reaching the water, not after skidding across it.
        Assert.True(at.Z < 200f, $"lost only at {at}");
    }

    [Fact]
    public void StrikingASoldierLosesLevelTwo()
    {
        (GameplayRun run, DrivePilot pilot) = Drive(2, (runtime, _) => DriveRoutes.StrikeAPerson(runtime));
        Assert.True(run.Manager.LevelFailed.ActiveSelf, $"still driving at '{pilot.Leg}' at {run.Manager.PlayerMain!.Transform.Position}");
        Assert.Equal(LossCause.PersonStruck, run.Game.LossCause);
    }
}
