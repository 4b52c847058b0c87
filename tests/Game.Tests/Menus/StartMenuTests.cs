/*
 * Checks that the title card, the start menu, free flight and the mission list lead to the right
 * scenes. Start resets the singletons, builds a GameRuntime with a ScriptedInput and loads one
 * scene; a test then clicks buttons or holds keys, and in the scene-change tests steps the runtime
 * before reading the active scene's build index. Those frames matter, because the clock, the keys
 * and a pending scene change are worked off while the runtime runs.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Menus;

public class StartMenuTests
{
    private static (GameRuntime runtime, ScriptedInput input) Start(int scene)
    {
        // GameManager.Instance is static and would carry its state from one test into the next, so
        // the reset comes before the new runtime and its scene.
        GameSingletons.StartClean();
        var runtime = new GameRuntime();
        var input = new ScriptedInput();
        runtime.Input.Source = input;
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(scene);
        return (runtime, input);
    }

    private static Button ButtonNamed(GameRuntime runtime, string name) => runtime.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void TitleCardMovesOnByItselfOrAtAKey()
    {
        var (runtime, _) = Start(GameScenes.Splash);
        // Still on the card after 3.5 s and in the menu after 4.5 s, so the card's own time must
        // lie between the two.
        runtime.RunFor(3.5);
        Assert.Equal(GameScenes.Splash, runtime.Scenes.Active!.BuildIndex);
        runtime.RunFor(1.0);
        Assert.Equal(GameScenes.MainMenu, runtime.Scenes.Active!.BuildIndex);

        var (skipped, input) = Start(GameScenes.Splash);
        // The key goes down one frame in, far short of the 3.5 s the card stays by itself, so the
        // key must be what ends it.
        skipped.Frame(1f / 60f);
        input.Hold(Key.Space);
        skipped.Run(2, 1f / 60f);
        Assert.Equal(GameScenes.MainMenu, skipped.Scenes.Active!.BuildIndex);
    }

    [Theory]
    [InlineData("Missions", GameScenes.LevelSelection)]
    [InlineData("Free Flight", GameScenes.FreeFlight)]
    public void StartMenuButtonsOpenTheirScenes(string button, int scene)
    {
        var (runtime, _) = Start(GameScenes.MainMenu);
        ButtonNamed(runtime, button).Click();
        runtime.Frame(1f / 60f);
        Assert.Equal(scene, runtime.Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void EscapeLeavesFreeFlightForTheStartMenu()
    {
        var (runtime, input) = Start(GameScenes.FreeFlight);
        runtime.Frame(1f / 60f);
        input.Hold(Key.Escape);
        runtime.Run(2, 1f / 60f);
        Assert.Equal(GameScenes.MainMenu, runtime.Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void QuitAsksTheApplicationToQuit()
    {
        var (runtime, _) = Start(GameScenes.MainMenu);
        ButtonNamed(runtime, "Quit").Click();
        Assert.True(runtime.App.QuitRequested);
    }

    [Fact]
    public void EveryMissionCanBeChosenWithItsVehicleNamedAndAChosenOneIsPlayed()
    {
        var (runtime, _) = Start(GameScenes.LevelSelection);
        Assert.All(Content.Levels.LevelCatalog.Levels, l => Assert.True(ButtonNamed(runtime, $"Level {l.Number}").Interactable));
        Assert.EndsWith("· Helicopter", ButtonNamed(runtime, "Level 5").Transform.Find("Text")!.Object.GetComponent<Label>()!.Text);

        ButtonNamed(runtime, "Level 5").Click();
        // The change to gameplay may take several frames. The loop allows 30, half a second at 60
        // per second, and the assertion after it fails if the scene has not come by then.
        for (int i = 0; i < 30 && runtime.Scenes.Active!.BuildIndex != GameScenes.Gameplay; i++)
            runtime.Frame(1f / 60f);
        Assert.Equal(GameScenes.Gameplay, runtime.Scenes.Active!.BuildIndex);
        Assert.Equal(5, GameManager.Instance.CurrentLevel);
    }
}
