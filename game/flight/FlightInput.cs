using System.Runtime.CompilerServices;
using Jailbird.Engine.Input;

namespace Jailbird.Game.Flight;

/// <summary>
/// The flight and weapon axes of an input state, each found by name once and shared by every rotorcraft,
/// its input parts and its weapons: they read them every frame and step, where a look-up by name cost
/// more than the reading.
/// </summary>
public sealed class FlightInput
{
    private static readonly ConditionalWeakTable<InputState, FlightInput> Shared = new();

    private FlightInput(InputState input)
    {
        Move = input.Axis(FlightAxes.Move);
        Rotate = input.Axis(FlightAxes.Rotate);
        Horizontal = input.Axis(FlightAxes.Horizontal);
        Vertical = input.Axis(FlightAxes.Vertical);
        StickX = input.Axis(FlightAxes.StickX);
        StickY = input.Axis(FlightAxes.StickY);
        KeyTiltHorizontal = input.Axis(FlightAxes.KeyTiltHorizontal);
        KeyTiltVertical = input.Axis(FlightAxes.KeyTiltVertical);
        Gun = input.Axis(HeliWeapons.GunAxis);
        Rocket = input.Axis(HeliWeapons.RocketAxis);
    }

    public static FlightInput Of(InputState input) => Shared.GetValue(input, static i => new FlightInput(i));

    public NamedAxis Move { get; }
    public NamedAxis Rotate { get; }
    public NamedAxis Horizontal { get; }
    public NamedAxis Vertical { get; }
    public NamedAxis StickX { get; }
    public NamedAxis StickY { get; }
    public NamedAxis KeyTiltHorizontal { get; }
    public NamedAxis KeyTiltVertical { get; }
    public NamedAxis Gun { get; }
    public NamedAxis Rocket { get; }
}
