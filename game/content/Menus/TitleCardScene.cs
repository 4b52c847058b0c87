using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Menus;

/// <summary>The first scene: the game's name for a few seconds, then the start menu.</summary>
public sealed class TitleCardScene : ISceneContent
{
    public string Name => "Splash";

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        Transform root = TitleBackdrop.Create("Title Card", -30f);
        root.Object.AddComponent(new AdvanceToScene { Scene = GameScenes.MainMenu, Seconds = 4f });
        yield return 1f;
    }
}
