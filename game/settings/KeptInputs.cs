using Jailbird.Engine.Input;

namespace Jailbird.Game.Settings;

/// <summary>
/// Keys and pad buttons the game answers itself while a level plays, or on the panels that come up in
/// the middle of it (a result, the break): a flying or driving control on one would pause, retry or
/// leave at a press. S and Q stay free: they act only on the pause panel and the quit dialog, which the
/// player opens. The menus' own controls are not play controls and may use any of these.
/// </summary>
public static class KeptInputs
{
    private static readonly Dictionary<Key, string> Keys = new()
    {
        [Key.P] = "pauses the game",
        [Key.Escape] = "opens the quit dialog",
        [Key.F11] = "switches full screen",
        [Key.Enter] = "answers the panels that come up in play",
        [Key.M] = "goes to the main menu from a result",
        [Key.R] = "retries from a result",
    };

    private static readonly Dictionary<GamepadButton, string> Buttons = new()
    {
        [GamepadButton.Start] = "pauses the game",
    };

    /// <summary>What the game does with the key, when it keeps it from this action; null when the action may have it.</summary>
    public static string? UseOf(ControlAction action, Key key) => IsPlay(action) && Keys.TryGetValue(key, out string? use) ? use : null;

    /// <summary>What the game does with the button, when it keeps it from this action; null when the action may have it.</summary>
    public static string? UseOf(ControlAction action, GamepadButton button) =>
        IsPlay(action) && Buttons.TryGetValue(button, out string? use) ? use : null;

    private static bool IsPlay(ControlAction action) => action.Group != ControlGroup.Menus;
}
