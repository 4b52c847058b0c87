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

    private static readonly (int BuildIndex, Func<ISceneContent> Make)[] All =
    [
        (Splash, () => new Menus.SplashScene()),
        (MainMenu, () => new Menus.MainMenuScene()),
        (LevelSelection, () => new Menus.LevelSelectScene()),
        (Gameplay, () => new Gameplay.GameplayScene()),
        (FreeFlight, () => new FreeFlight.FreeFlightRange()),
        (Showcase.ShowcaseScene.BuildIndex, () => new Showcase.ShowcaseScene()),
    ];

    /// <summary>Whether a scene has this build index; known without a runtime, so a start can be refused before any window opens.</summary>
    public static bool Has(int buildIndex)
    {
        foreach ((int index, _) in All)
            if (index == buildIndex)
                return true;
        return false;
    }

    public static void RegisterAll(SceneManager scenes)
    {
        foreach ((int buildIndex, Func<ISceneContent> make) in All)
            scenes.Register(buildIndex, make());
    }
}
