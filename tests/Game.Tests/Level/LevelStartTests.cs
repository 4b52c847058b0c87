/*
 * Checks what a level sets up when its scene starts and what its menu buttons do afterwards.
 * LevelFixture.Start builds the records and loads the gameplay scene behind the briefing, with
 * time and audio stopped; Play closes the briefing. The tests then look at the level manager's
 * objects, the runtime's time scale and audio, and the level number kept by the game manager.
 * Buttons that change scene take effect in the next frame, so those tests run a frame before
 * looking at the result.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Level;

public class LevelStartTests
{
    [Fact]
    public void WithoutAChoiceLevelOneIsBuiltBehindTheBriefing()
    {
        GameSingletons.StartClean();
        // A loss left over from an earlier level; starting a level has to clear it, or the new one
        // would count as lost.
        GameManager.Instance.GameStatus = SceneVocabulary.Loose;
        // No level number is passed. Level k gets k + 1 objectives, so the expected 2 shows that
        // the count came from the record of level 1.
        LevelFixture level = LevelFixture.Start(configure: (k, r) => r.Objective = k + 1);

        Level_Data first = level.Manager.Levels[0];
        Assert.Null(level.Game.GameStatus);
        Assert.Equal(2, level.Game.Objectives);
        Assert.True(first.LevelObject!.ActiveSelf);
        Assert.False(level.Manager.Levels[1].LevelObject!.ActiveSelf);
        Assert.Same(first.LevelPlayer, level.Manager.PlayerMain);
        Assert.Same(first.LevelPlayer, level.Manager.MiniMap.Target);
        // The player is moved to the spawn point in both position and rotation before the briefing
        // is closed.
        Assert.Equal(first.SpawnPoint!.Position, first.LevelPlayer!.Transform.Position);
        Assert.Equal(first.SpawnPoint.Rotation, first.LevelPlayer.Transform.Rotation);
        Assert.Equal("Briefing 1", level.Manager.InstructionText.Text);
        Assert.True(level.Manager.Instruction_Panel.ActiveSelf);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        Assert.True(level.Runtime.Audio.Paused);
        // This record is not time based, so the countdown display stays hidden.
        Assert.False(level.Manager.Timer.ActiveSelf);
    }

    [Fact]
    public void ClosingTheBriefingRestartsTimeAndAudio()
    {
        LevelFixture level = LevelFixture.Start(1).Play();
        Assert.False(level.Manager.Instruction_Panel.ActiveSelf);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        Assert.False(level.Runtime.Audio.Paused);
    }

    /// <summary>
    /// The groups are fixed by level number: 3, 5 and 8 are flown, 1 and 6 use the following
    /// vehicle camera, and 9 uses the drive camera.
    /// </summary>
    [Theory]
    [InlineData(3, "aircraft")]
    [InlineData(5, "aircraft")]
    [InlineData(8, "aircraft")]
    [InlineData(1, "vehicle")]
    [InlineData(6, "vehicle")]
    [InlineData(9, "scene")]
    public void CamerasAndControlsFollowTheLevelNumber(int number, string setup)
    {
        // Nine levels are built in place of the fixture's usual three, so the highest number in
        // the cases exists.
        LevelFixture level = LevelFixture.Start(number, levels: 9);
        LevelManager m = level.Manager;
        CanvasGroup flight = m.HeliControls.GetComponent<CanvasGroup>()!;
        var follow = m.VehicleCamera.GetComponent<VehicleCamera>()!;
        // The flight controls are judged by their canvas group and not by ActiveSelf: they count
        // as shown when they are fully opaque, interactable and catching touches, all three at
        // once.
        var seen = (heli: m.HeliCamera.ActiveSelf, vehicle: m.VehicleCamera.ActiveSelf, drive: m.DriveCamera.ActiveSelf,
            driveControls: m.VehicleControls.ActiveSelf, flightShown: flight.Alpha == 1f && flight.Interactable && flight.BlocksTouches);
        switch (setup)
        {
            case "aircraft":
                Assert.Equal((true, false, false, false, true), seen);
                break;
            case "vehicle":
                Assert.Equal((false, true, false, true, false), seen);
                Assert.Same(level.Record.LevelPlayer!.Transform, follow.target);
                // The camera's speed source must be the player's own component, since it decides
                // the field of view.
                Assert.Same(level.Record.LevelPlayer.GetComponent<ISpeedSource>(), follow.car);
                break;
            default:
                Assert.Equal((false, false, true, true, false), seen);
                // The drive camera does the work in this setup, so the following camera is given
                // no target.
                Assert.Null(follow.target);
                break;
        }
    }

    [Fact]
    public void BackKeyOpensTheExitPanelWithoutStoppingTime()
    {
        LevelFixture level = LevelFixture.Start(1).Play();
        // The key is held for one frame and released for another, so the runtime sees a complete
        // press.
        level.Input.Hold(Key.Escape);
        level.RunFrames(1);
        level.Input.Release(Key.Escape);
        level.RunFrames(1);
        Assert.True(level.Manager.GameExit.ActiveSelf);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void PauseStopsTimeAndAudioAndResumeRestartsThem()
    {
        LevelFixture level = LevelFixture.Start(1).Play();
        level.Manager.PauseGame();
        // Pausing also notifies the host; the list is compared whole, so an extra or repeated call
        // fails.
        Assert.Equal(["ShowPause"], level.Host.Calls);
        Assert.Equal((0f, true), (level.Runtime.Time.TimeScale, level.Runtime.Audio.Paused));
        level.Manager.ResumeGame();
        Assert.Equal((1f, false), (level.Runtime.Time.TimeScale, level.Runtime.Audio.Paused));
    }

    [Theory]
    [InlineData("retry", LevelFixture.GameplayIndex, 2)]
    [InlineData("next", LevelFixture.GameplayIndex, 3)]
    [InlineData("menu", 1, 2)]
    public void ButtonsShowTheLoadingScreenAndLoad(string button, int scene, int levelAfter)
    {
        LevelFixture level = LevelFixture.Start(2).Play();
        // Taken before the press, because the load in the next frame replaces the scene.
        SceneObject loading = level.Manager.LoadingScreen;
        Action press = button switch
        {
            "retry" => level.Manager.RetryLevel,
            "next" => level.Manager.NextLevel,
            _ => level.Manager.MainMenu,
        };
        press();
        Assert.True(loading.ActiveSelf);
        level.RunFrames(1);
        Assert.Equal(scene, level.Runtime.Scenes.Active!.BuildIndex);
        // From level 2, the next button moves to 3, while retry and menu keep 2.
        Assert.Equal(levelAfter, GameManager.Instance.CurrentLevel);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void NextLevelAskedTwiceInOneFrameMovesOnByOneAndNeverPastTheLast(int from, int expected)
    {
        LevelFixture level = LevelFixture.Start(from).Play();
        level.Manager.NextLevel();
        // The load waits for the next frame, so both calls reach the same level manager; the
        // second must not advance the number again. From level 3, the last one, neither may.
        level.Manager.NextLevel();
        level.RunFrames(2);
        Assert.Equal(expected, GameManager.Instance.CurrentLevel);
        // Compares the player with the record of the expected level, so the scene that was built
        // has to agree with the stored number.
        Assert.Same(level.Manager.Levels[expected - 1].LevelPlayer, level.Manager.PlayerMain);
    }

    [Fact]
    public void NextLevelOnTheLastLevelOnlyWritesTheLevelCount()
    {
        LevelFixture level = LevelFixture.Start(3).Play();
        // Kept to find out later whether the scene was reloaded: a load would have removed this
        // object.
        SceneObject controller = level.Manager.Object;
        level.Manager.NextLevel();
        level.RunFrames(1);
        // The number of levels is the newest log entry, the one visible effect of the button here.
        Assert.Equal("3", level.Runtime.Log.Recent.Last());
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.False(level.Manager.LoadingScreen.ActiveSelf);
        Assert.False(controller.IsRemoved);
    }

    [Fact]
    public void AnotherPointHidesTheFinishPointAtStart()
    {
        LevelFixture level = LevelFixture.Start(1, (_, r) =>
        {
            // The finish point is created visible, so finding it hidden shows that starting the
            // level switched it off because AnotherPoint is set.
            r.FinishPoint = new SceneObject("Finish");
            r.AnotherPoint = new SceneObject("Another");
        });
        Assert.False(level.Record.FinishPoint!.ActiveSelf);
    }
}
