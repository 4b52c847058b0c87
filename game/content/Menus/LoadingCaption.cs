using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Menus;

/// <summary>The loading screen names the level being loaded and the vehicle it is played in.</summary>
internal sealed class LoadingCaption : Component
{
    public Label Title = null!;
    public Label Hint = null!;

    protected override void OnEnable()
    {
        int number = GameManager.Instance.CurrentLevel;
        if (!LevelCatalog.Exists(number))
            return;
        LevelLayout level = LevelCatalog.Get(number);
        Title.Text = $"Level {number} · {level.Title}";
        Hint.Text = $"Loading the {level.PlayedKit.Name.ToLowerInvariant()} and the map. The briefing comes first: the clock waits for you.";
    }
}
