using Jailbird.Engine.Scene;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Content.Menus;

/// <summary>
/// The ad wrapper's object with the settings' ad units. Both menu scenes place one, so the wrapper
/// exists whichever scene the game starts in; the first one keeps itself across loads, later copies go.
/// </summary>
internal static class AdMediation
{
    public static MopubMediation Create() =>
        new SceneObject("MopubMediation").AddComponent<MopubMediation>(m => m.Configure(GameSettings.Current.AdUnits));
}
