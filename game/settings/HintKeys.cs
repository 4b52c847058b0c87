using System.Text.RegularExpressions;
using Jailbird.Engine.Input;

namespace Jailbird.Game.Settings;

/// <summary>
/// Brings a line of key hints written for the default controls up to date with the player's: every
/// key name of the group's defaults is replaced by what is bound in the same slot now ("W / S  climb"
/// reads "F / S  climb" once Climb is on F). Words that are not key names are left as they are.
/// </summary>
public static partial class HintKeys
{
    public static string Rewrite(string hint, ControlGroup group, IReadOnlyList<AxisBinding> current)
    {
        Dictionary<string, string> names = Renames(group, current);
        return names.Count == 0 ? hint : Word().Replace(hint, m => names.TryGetValue(m.Value, out string? now) ? now : m.Value);
    }

    /// <summary>A rewrite for <see cref="Engine.Interface.DevicePrompt.KeyboardRewrite"/>.</summary>
    public static Func<string, InputState, string> For(ControlGroup group) => (hint, input) => Rewrite(hint, group, input.Bindings);

    private static Dictionary<string, string> Renames(ControlGroup group, IReadOnlyList<AxisBinding> current)
    {
        var defaults = new Remapping();
        var now = new Remapping(current.Select(BindingChoice.Of));
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (ControlAction action in ControlAction.All)
            if (action.Group == group)
                foreach (BindingSlot slot in new[] { BindingSlot.Key1, BindingSlot.Key2 })
                {
                    Key was = defaults.KeyIn(action, slot), is_ = now.KeyIn(action, slot);
                    if (was != Key.None && was != is_)
                        names.TryAdd(KeyNames.Of(was), is_ == Key.None ? "?" : KeyNames.Of(is_));
                }
        return names;
    }

    [GeneratedRegex(@"[A-Za-z0-9]+")]
    private static partial Regex Word();
}
