using Jailbird.Engine.Runtime;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content;

/// <summary>The game's scenes by build index: 0 splash, 1 main menu, 2 level selection, 3 gameplay.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    // The level manager and the main menu load these by number: one constant each, so they cannot drift apart.
    public const int MainMenu = LevelManager.MainMenuScene;
    public const int LevelSelection = Game.Menus.MainMenu.LevelSelectionScene;
    public const int Gameplay = LevelManager.GameplayScene;

    /// <summary>The free-flight range: not a build scene, reached from the command line or the main menu.</summary>
    public const int FreeFlight = 100;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Splash, new Menus.SplashScene());
        scenes.Register(MainMenu, new Menus.MainMenuScene());
        scenes.Register(LevelSelection, new Menus.LevelSelectScene());
        scenes.Register(Gameplay, new Gameplay.GameplayScene());
        scenes.Register(FreeFlight, new FreeFlight.FreeFlightRange());
        scenes.Register(Showcase.ShowcaseScene.BuildIndex, new Showcase.ShowcaseScene());
    }
}
