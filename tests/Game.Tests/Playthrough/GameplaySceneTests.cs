using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Playthrough;

public class GameplaySceneTests
{
    public static TheoryData<int> Numbers => new(LevelCatalog.Levels.Select(l => l.Number));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryLevelStartsBehindItsBriefing(int number)
    {
        GameplayRun run = GameplayRun.Start(number);
        LevelManager m = run.Manager;
        LevelLayout layout = LevelCatalog.Get(number);
        Assert.Equal(LevelCatalog.Count, m.Levels.Length);
        Assert.True(m.Instruction_Panel.ActiveSelf);
        Assert.Equal(layout.Briefing, m.InstructionText.Text);
        Assert.Equal(layout.Objectives, run.Game.Objectives);
        Assert.Equal(layout.TimeLimit is not null, m.Timer.ActiveSelf);
        Assert.True(m.PlayerMain!.ActiveInHierarchy);
        Assert.True(m.Levels[number - 1].LevelObject!.ActiveSelf);

        run.Manager.HideInstruction();
        run.Run(1);
        Assert.Null(run.Game.GameStatus);
    }

    [Fact]
    public void TheGroundAndTheWaterAreSolidAndLoseTheLevel()
    {
        GameplayRun run = GameplayRun.Start(3);
        SceneObject ground = Assert.Single(run.Named("Ground"));
        Assert.Equal(SceneVocabulary.GroundTag, ground.Tag);
        Assert.NotNull(ground.GetComponent<HeightFieldCollider>());
        Assert.All(run.Named("Lake"), lake =>
        {
            Assert.Equal(SceneVocabulary.WaterTag, lake.Tag);
            Assert.False(lake.GetComponent<BoxCollider>()!.IsTrigger);
        });
    }

    [Fact]
    public void LevelThreeRevealsThePrisonWhenOneObjectiveIsLeft()
    {
        GameplayRun run = GameplayRun.Start(3);
        SceneObject pickUp = Assert.Single(run.Named(SceneVocabulary.PickPrissionName));
        Assert.False(pickUp.ActiveSelf);
        Assert.Equal(2, run.Named(SceneVocabulary.FinishPointTestDriveName).Count);

        run.Manager.HideInstruction();
        run.Game.Objectives -= 2;
        run.Game.LevelCheck();
        Assert.True(pickUp.ActiveInHierarchy);
        Assert.Equal(4, pickUp.GetComponentsInChildren<Jailbird.Engine.Effects.Animator>().Count);
    }

    [Fact]
    public void LevelFiveHidesTheJailUntilTheGateIsPassed()
    {
        GameplayRun run = GameplayRun.Start(5);
        SceneObject drop = Assert.Single(run.Named(SceneVocabulary.FinishPointName));
        Assert.False(drop.ActiveSelf);
        Assert.Single(run.Named("Sea"));
    }
}
