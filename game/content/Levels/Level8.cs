/*
 * Describes level 8 as data: the level's own vehicle is a parked bus, but the switch moves the
 * player into a helicopter on the first frame. The yellow gate and the touchdown are its two
 * objectives, and the far pad is revealed after the gate.
 */
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>A practice flight of its own along the harbour, begun in the helicopter beside the parked bus.</summary>
internal static class Level8
{
    /// <summary>
    /// Lies 35 m beyond the harbour's far edge, which is at z = 170 + 45 = 215.
    /// </summary>
    private static readonly TouchdownPad PierPad = new(new Spot(-30f, 250f, 180f));

    /// <summary>
    /// Start places the bus and Switch places the helicopter, whose position must match the helipad
    /// at (0, 10). PlayedKit therefore gives the helicopter although Kit is the bus.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 8,
        Title = "Harbour Practice",
        Briefing = "The bus is parked at the harbour depot; take the helicopter from its pad instead. "
            + "Fly out over the harbour through the yellow gate, then cross the water and land on the pad on the far shore. "
            + "Touching the water or the ground away from the pads ends the flight.",
        Kit = VehicleKits.Bus,
        Start = new Spot(30f, -20f, 90f),
        Switch = new VehicleSwitch(VehicleKits.Helicopter, new Spot(0f, 10f, 20f)),
        Objectives = 2,
        ParSeconds = 150f,
        Finish = PierPad,
        Features =
        [
            new Depot(new Spot(44f, -20f, 90f)),
            new Helipad(new Spot(0f, 10f)),
            new Checkpoint(new Spot(20f, 130f, 10f), Altitude: 15f),
            PierPad,
            new Lake(new Spot(10f, 170f), RadiusX: 90f, RadiusZ: 45f),
            new Town(new Spot(-70f, 30f), Houses: 9, Radius: 32f),
            new Forest(new Spot(100f, 80f), Trees: 30, Radius: 40f),
        ],
    };
}
