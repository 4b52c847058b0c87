using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Playthrough;

public class LevelPlaythroughTests
{
    private const double FlightLimitSeconds = 300;

    public static TheoryData<int> Finished => new(LevelRoutes.Finished);

    private static void Fly(GameplayRun run, LevelPilot pilot, Func<bool> over)
    {
        double until = run.Runtime.Time.UnscaledTime + FlightLimitSeconds;
        while (!over() && run.Runtime.Time.UnscaledTime < until)
            pilot.Fly(run.Runtime, GameplayRun.Frame);
    }

    [Theory]
    [MemberData(nameof(Finished))]
    public void AScriptedFlightCompletesTheLevel(int level)
    {
        GameplayRun run = GameplayRun.Start(level);
        LevelManager m = run.Manager;
        m.HideInstruction();
        SceneObject aircraft = m.PlayerMain!;
        var pilot = new LevelPilot(run.Input, aircraft) { Route = LevelRoutes.Complete(run.Runtime, aircraft) };

        Fly(run, pilot, () => m.LevelComplete.ActiveSelf || m.LevelFailed.ActiveSelf);

        Assert.True(m.LevelComplete.ActiveSelf, $"stopped at '{pilot.Leg}' with {run.Game.Objectives} objectives open, status {run.Game.GameStatus}");
        Assert.Equal(0, run.Game.Objectives);
        Assert.Null(run.Game.GameStatus);
    }

    [Theory]
    [MemberData(nameof(Finished))]
    public void FlyingIntoTheWaterLosesTheLevel(int level)
    {
        GameplayRun run = GameplayRun.Start(level);
        LevelManager m = run.Manager;
        m.HideInstruction();
        SceneObject aircraft = m.PlayerMain!;
        var pilot = new LevelPilot(run.Input, aircraft) { Route = LevelRoutes.Ditch(run.Runtime, aircraft) };

        Fly(run, pilot, () => m.LevelFailed.ActiveSelf);

        Assert.True(m.LevelFailed.ActiveSelf, $"still flying at {aircraft.Transform.Position}");
        Assert.Equal(SceneVocabulary.Loose, run.Game.GameStatus);
        Assert.False(m.LevelComplete.ActiveSelf);
    }
}
