/*
 * Draws the shared title backdrop and puts a column of three buttons on it, each tying one action
 * to both a button and a key: two load another scene, the last quits.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Menus;

/// <summary>The start menu: on to the missions, free flight, or out.</summary>
public sealed class StartMenuScene : ISceneContent
{
    public string Name => "MainMenu";

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        // At -170 the title sits higher than the title card's -30, leaving room for the column.
        Transform root = TitleBackdrop.Create("Start Menu", -170f);
        MenuColumn column = new(root, top: 40f);
        column.Add("Missions", ButtonStyle.Primary, Key.Enter, () => runtime.Scenes.Load(GameScenes.LevelSelection));
        column.Add("Free Flight", ButtonStyle.Secondary, Key.F, () => runtime.Scenes.Load(GameScenes.FreeFlight));
        column.Add("Quit", ButtonStyle.Danger, Key.Escape, runtime.App.Quit);
        yield return 1f;
    }
}
