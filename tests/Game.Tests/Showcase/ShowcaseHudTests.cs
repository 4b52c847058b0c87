/*
 * Walks the showcase scene through pause, resume and leaving, with the game's real scenes
 * registered and input scripted. Touching Pause stops time and sound and opens the Paused panel; a
 * first Escape undoes that, and a second loads the main menu.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content;
using Jailbird.Game.Content.Showcase;

namespace Jailbird.Game.Tests.Showcase;

public class ShowcaseHudTests
{
    [Fact]
    public void ThePauseButtonStopsTimeAndSoundBehindItsPanelEscapeResumesThenLeaves()
    {
        var runtime = new GameRuntime();
        var input = new ScriptedInput();
        runtime.Input.Source = input;
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(ShowcaseScene.BuildIndex);
        runtime.Run(3, 1f / 60f);

        // The button is found by layout, so moving it does not break the test.
        Vector2 pause = runtime.Find("Pause")!.GetComponent<RectLayout>()!.ScreenRect.Center;
        input.Touch(pause);
        runtime.Frame(1f / 60f);
        input.Lift();
        runtime.Frame(1f / 60f);
        Assert.Equal(0f, runtime.Time.TimeScale);
        Assert.True(runtime.Audio.Paused);
        Assert.NotNull(runtime.Find("Paused"));

        input.Hold(Key.Escape);
        runtime.Frame(1f / 60f);
        Assert.Equal(1f, runtime.Time.TimeScale);
        Assert.False(runtime.Audio.Paused);
        Assert.Null(runtime.Find("Paused"));
        // The Escape that resumes must not also leave the scene.
        Assert.Equal(ShowcaseScene.BuildIndex, runtime.Scenes.Active!.BuildIndex);

        // A frame with the key up separates the presses, so the second hold is a new one.
        input.Release(Key.Escape);
        runtime.Frame(1f / 60f);
        input.Hold(Key.Escape);
        runtime.Frame(1f / 60f);
        Assert.Equal(GameScenes.MainMenu, runtime.Scenes.Active!.BuildIndex);
    }
}
