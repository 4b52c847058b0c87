using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;

namespace Jailbird.Game.Settings;

/// <summary>One slot of one action on the controls pages: its button and the caption that names what is bound there.</summary>
public sealed record BindingCell(ControlAction Action, BindingSlot Slot, Button Button, Label Caption)
{
    public string Text(Remapping map) => Slot == BindingSlot.Pad
        ? map.ButtonOf(Action) is { } button ? KeyNames.Of(button) : "-"
        : KeyNames.Of(map.KeyIn(Action, Slot));
}
