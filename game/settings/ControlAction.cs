namespace Jailbird.Game.Settings;

/// <summary>
/// Actions that may share keys with those of another group: menus and play never run at once, and
/// nobody flies and drives at the same time.
/// </summary>
public enum ControlGroup
{
    Vehicles,
    Driving,
    Menus,
}

/// <summary>Where an action's input is taken: two keys and one gamepad button.</summary>
public enum BindingSlot
{
    Key1,
    Key2,
    Pad,
}

/// <summary>One side of one axis under the name a player knows it by: "Climb" is the positive side of Move.</summary>
public sealed record ControlAction(string Label, ControlGroup Group, string Axis, int Side)
{
    /// <summary>Every action the settings screen lists, in its order.</summary>
    public static IReadOnlyList<ControlAction> All { get; } =
    [
        new("Climb", ControlGroup.Vehicles, "Move", +1),
        new("Descend", ControlGroup.Vehicles, "Move", -1),
        new("Turn left", ControlGroup.Vehicles, "Rotate", -1),
        new("Turn right", ControlGroup.Vehicles, "Rotate", +1),
        new("Tilt forward", ControlGroup.Vehicles, "Vertical", +1),
        new("Tilt back", ControlGroup.Vehicles, "Vertical", -1),
        new("Tilt left", ControlGroup.Vehicles, "Horizontal", -1),
        new("Tilt right", ControlGroup.Vehicles, "Horizontal", +1),
        new("Keyboard tilt forward", ControlGroup.Vehicles, "KeyTiltVertical", +1),
        new("Keyboard tilt back", ControlGroup.Vehicles, "KeyTiltVertical", -1),
        new("Keyboard tilt left", ControlGroup.Vehicles, "KeyTiltHorizontal", -1),
        new("Keyboard tilt right", ControlGroup.Vehicles, "KeyTiltHorizontal", +1),
        new("Fire gun", ControlGroup.Vehicles, "Fire1", +1),
        new("Fire rocket", ControlGroup.Vehicles, "Fire2", +1),
        new("Accelerate", ControlGroup.Driving, Engine.Driving.DrivingAxes.Throttle, +1),
        new("Brake / reverse", ControlGroup.Driving, Engine.Driving.DrivingAxes.Throttle, -1),
        new("Steer left", ControlGroup.Driving, Engine.Driving.DrivingAxes.Steer, -1),
        new("Steer right", ControlGroup.Driving, Engine.Driving.DrivingAxes.Steer, +1),
        new("Handbrake", ControlGroup.Driving, Engine.Driving.DrivingAxes.Handbrake, +1),
        new("Menu up", ControlGroup.Menus, Engine.Interface.MenuAxes.Vertical, +1),
        new("Menu down", ControlGroup.Menus, Engine.Interface.MenuAxes.Vertical, -1),
        new("Menu left", ControlGroup.Menus, Engine.Interface.MenuAxes.Horizontal, -1),
        new("Menu right", ControlGroup.Menus, Engine.Interface.MenuAxes.Horizontal, +1),
        new("Next control", ControlGroup.Menus, Engine.Interface.MenuAxes.Next, +1),
        new("Choose", ControlGroup.Menus, Engine.Interface.MenuAxes.Submit, +1),
        new("Back", ControlGroup.Menus, Engine.Interface.MenuAxes.Cancel, +1),
    ];
}
