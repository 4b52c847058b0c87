/*
 * Checks the game manager singleton, which carries the current level, the status and the open
 * objectives between scenes. The tests cover its values on first use, a level check that finds no
 * usable level manager, and the survival of the chosen level across scene loads.
 */
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Level;

public class GameManagerTests
{
    [Fact]
    public void FirstUseStartsAtLevelOneWithNothingOpen()
    {
        GameSingletons.StartClean();
        GameManager game = GameManager.Instance;
        Assert.Equal((1, null, 0, false), (game.CurrentLevel, game.GameStatus, game.Objectives, game.joint));
        Assert.Same(game, GameManager.Instance);
    }

    [Theory]
    [InlineData(false, true)]  // the controller object is switched off
    [InlineData(true, false)]  // the tagged object carries no level manager
    public void LevelCheckWithoutAnActiveLevelManagerDoesNothing(bool controllerActive, bool withManager)
    {
        GameSingletons.StartClean();
        LambdaScene.Play(_ =>
        {
            var controller = new SceneObject("Controller") { Tag = SceneVocabulary.GameControllerTag };
            if (withManager)
                controller.AddComponent<LevelManager>();
            controller.SetActive(controllerActive);
        });
        // Zero open objectives would normally complete the level, so the check has a reason to
        // look for a level manager.
        GameManager.Instance.Objectives = 0;

        // There is no assertion after this call: the test passes when it returns without throwing.
        GameManager.Instance.LevelCheck();
    }

    [Fact]
    public void CurrentLevelSurvivesSceneLoads()
    {
        LevelFixture level = LevelFixture.Start(2);
        level.Manager.RetryLevel();
        // A button's scene load happens in the following frame, so one frame is run after each
        // button.
        level.RunFrames(1);
        level.Manager.MainMenu();
        level.RunFrames(1);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
    }
}
