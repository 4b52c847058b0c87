using Jailbird.Engine.Input;

namespace Jailbird.Game.Settings;

/// <summary>
/// What a rebinding did: when the new input was already another action's, that action got this slot's
/// old one; when the game keeps the input for itself, nothing changed and <see cref="Refused"/> says why.
/// </summary>
public sealed record RebindOutcome(ControlAction? ClashedWith, string? MovedTo, string? Refused = null)
{
    public static RebindOutcome Clean { get; } = new(null, null);
}

/// <summary>
/// The player's control table being edited: starts from the defaults with the saved choices laid over
/// them, rebinds one slot of one action at a time and resolves a clash within the action's group by
/// swapping (the other action takes this slot's old input), so no input ever drives two actions of a group.
/// A key or button the game keeps for itself (<see cref="KeptInputs"/>) is refused, and one found in saved
/// choices puts that action back on its defaults.
/// </summary>
public sealed class Remapping
{
    private readonly Dictionary<string, AxisBinding> _axes = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <param name="report">Told, once per action, when a saved choice held an input the game keeps.</param>
    public Remapping(IEnumerable<BindingChoice>? choices = null, Action<string>? report = null)
    {
        RestoreDefaults();
        foreach (BindingChoice choice in choices ?? [])
            if (_axes.TryGetValue(choice.Axis, out AxisBinding? current))
                _axes[choice.Axis] = current with
                {
                    NegativeKeys = choice.NegativeKeys.ToArray(),
                    PositiveKeys = choice.PositiveKeys.ToArray(),
                    NegativeButtons = choice.NegativeButtons.ToArray(),
                    PositiveButtons = choice.PositiveButtons.ToArray(),
                };
        ReleaseKeptInputs(report);
    }

    /// <summary>The table as edited, in the default table's order: what the input state reads.</summary>
    public AxisBinding[] Table => _order.Select(a => _axes[a]).ToArray();

    public void RestoreDefaults()
    {
        _axes.Clear();
        _order.Clear();
        foreach (AxisBinding binding in DefaultControls.Create())
        {
            _axes[binding.Axis] = binding;
            _order.Add(binding.Axis);
        }
    }

    /// <summary>The key in a key slot, or <see cref="Key.None"/>.</summary>
    public Key KeyIn(ControlAction action, BindingSlot slot)
    {
        Key[] keys = KeysOf(action);
        int index = slot == BindingSlot.Key2 ? 1 : 0;
        return index < keys.Length ? keys[index] : Key.None;
    }

    public GamepadButton? ButtonOf(ControlAction action) => ButtonsOf(action) is [var first, ..] ? first : null;

    /// <summary>Puts a key into a key slot (<see cref="Key.None"/> empties it).</summary>
    public RebindOutcome Rebind(ControlAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Pad)
            throw new ArgumentException("A key goes into a key slot.", nameof(slot));
        if (KeptInputs.UseOf(action, key) is { } use)
            return new RebindOutcome(null, null, $"{KeyNames.Of(key)} {use}: choose another key for {action.Label}.");
        Key old = KeyIn(action, slot);
        if (key == old)
            return RebindOutcome.Clean;
        RebindOutcome outcome = RebindOutcome.Clean;
        if (key != Key.None)
            foreach (ControlAction other in ActionsOf(action.Group))
            {
                if (other == action && KeysOf(other).Contains(key))
                {
                    // Already this action's other key: the two slots trade places.
                    SetKeys(action, KeysOf(action).Select(k => k == key ? old : k).ToArray());
                    break;
                }
                if (other != action && KeysOf(other).Contains(key))
                {
                    SetKeys(other, KeysOf(other).Select(k => k == key ? old : k).Where(k => k != Key.None).ToArray());
                    outcome = new RebindOutcome(other, old == Key.None ? null : KeyNames.Of(old));
                }
            }
        List<Key> keys = KeysOf(action).ToList();
        int index = slot == BindingSlot.Key2 ? 1 : 0;
        while (keys.Count <= index)
            keys.Add(Key.None);
        keys[index] = key;
        SetKeys(action, keys.Where(k => k != Key.None).Distinct().ToArray());
        return outcome;
    }

    /// <summary>Makes a gamepad button the action's one button (null: none).</summary>
    public RebindOutcome Rebind(ControlAction action, GamepadButton? button)
    {
        if (button is { } asked && KeptInputs.UseOf(action, asked) is { } use)
            return new RebindOutcome(null, null, $"{KeyNames.Of(asked)} {use}: choose another button for {action.Label}.");
        GamepadButton? old = ButtonOf(action);
        if (button == old)
            return RebindOutcome.Clean;
        RebindOutcome outcome = RebindOutcome.Clean;
        if (button is { } chosen)
            foreach (ControlAction other in ActionsOf(action.Group))
                if (other != action && ButtonsOf(other).Contains(chosen))
                {
                    SetButtons(other, ButtonsOf(other).Select(b => b == chosen ? old : b).OfType<GamepadButton>().ToArray());
                    outcome = new RebindOutcome(other, old is { } moved ? KeyNames.Of(moved) : null);
                }
        SetButtons(action, button is { } b2 ? [b2] : []);
        return outcome;
    }

    /// <summary>The axes that differ from the defaults, for the settings file.</summary>
    public List<BindingChoice> Choices()
    {
        var defaults = DefaultControls.Create().ToDictionary(b => b.Axis);
        var choices = new List<BindingChoice>();
        foreach (string axis in _order)
        {
            AxisBinding b = _axes[axis], d = defaults[axis];
            if (b.NegativeKeys.SequenceEqual(d.NegativeKeys) && b.PositiveKeys.SequenceEqual(d.PositiveKeys)
                && b.NegativeButtons.SequenceEqual(d.NegativeButtons) && b.PositiveButtons.SequenceEqual(d.PositiveButtons))
                continue;
            choices.Add(BindingChoice.Of(b));
        }
        return choices;
    }

    /// <summary>
    /// An action saved on a kept input (a file from before the game kept it, or edited by hand) goes back
    /// to its default keys or buttons, less those another action of its group holds now.
    /// </summary>
    private void ReleaseKeptInputs(Action<string>? report)
    {
        // Made only when a kept input is found: a file load has already cleaned what it saves.
        Dictionary<string, AxisBinding>? defaults = null;
        AxisBinding DefaultOf(ControlAction action) => (defaults ??= DefaultControls.Create().ToDictionary(b => b.Axis))[action.Axis];
        foreach (ControlAction action in ControlAction.All)
        {
            Key[] keys = KeysOf(action);
            int k = Array.FindIndex(keys, key => KeptInputs.UseOf(action, key) is not null);
            if (k >= 0)
            {
                string? use = KeptInputs.UseOf(action, keys[k]);
                Key[] taken = ActionsOf(action.Group).Where(a => a != action).SelectMany(KeysOf).ToArray();
                SetKeys(action, KeysOn(DefaultOf(action), action).Except(taken).ToArray());
                report?.Invoke(BackOnDefaults(action, KeyNames.Of(keys[k]), use, "keys"));
            }
            GamepadButton[] buttons = ButtonsOf(action);
            int b = Array.FindIndex(buttons, button => KeptInputs.UseOf(action, button) is not null);
            if (b >= 0)
            {
                string? use = KeptInputs.UseOf(action, buttons[b]);
                GamepadButton[] taken = ActionsOf(action.Group).Where(a => a != action).SelectMany(ButtonsOf).ToArray();
                SetButtons(action, ButtonsOn(DefaultOf(action), action).Except(taken).ToArray());
                report?.Invoke(BackOnDefaults(action, KeyNames.Of(buttons[b]), use, "button"));
            }
        }
    }

    private static string BackOnDefaults(ControlAction action, string input, string? use, string what) =>
        $"Saved controls put {action.Label} on {input}, which {use}; {action.Label} is back on its default {what}.";

    private static IEnumerable<ControlAction> ActionsOf(ControlGroup group) => ControlAction.All.Where(a => a.Group == group);

    private Key[] KeysOf(ControlAction a) => KeysOn(_axes[a.Axis], a);

    private GamepadButton[] ButtonsOf(ControlAction a) => ButtonsOn(_axes[a.Axis], a);

    private static Key[] KeysOn(AxisBinding b, ControlAction a) => a.Side > 0 ? b.PositiveKeys : b.NegativeKeys;

    private static GamepadButton[] ButtonsOn(AxisBinding b, ControlAction a) => a.Side > 0 ? b.PositiveButtons : b.NegativeButtons;

    private void SetKeys(ControlAction a, Key[] keys) =>
        _axes[a.Axis] = a.Side > 0 ? _axes[a.Axis] with { PositiveKeys = keys } : _axes[a.Axis] with { NegativeKeys = keys };

    private void SetButtons(ControlAction a, GamepadButton[] buttons) =>
        _axes[a.Axis] = a.Side > 0 ? _axes[a.Axis] with { PositiveButtons = buttons } : _axes[a.Axis] with { NegativeButtons = buttons };
}
