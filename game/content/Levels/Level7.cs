using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>A practice flight over the valley with the flying lessons: the bus stays at the depot, the helicopter waits on its pad.</summary>
internal static class Level7
{
    private static readonly TouchdownPad LakePad = new(new Spot(-100f, 250f, 90f));

    public static LevelLayout Layout { get; } = new()
    {
        Number = 7,
        Title = "Valley Practice",
        Briefing = "Today the bus stays at the depot: your helicopter waits on the pad beside it. "
            + "Take off and fly up the valley through the two yellow gates while the lessons on screen teach the controls. "
            + "With both gates passed and the last lesson closed, the landing pad by the lake shows on the map: touch down gently on it. "
            + "Touching the ground or the water away from the pads ends the flight.",
        Kit = VehicleKits.Bus,
        Start = new Spot(-40f, -10f, 0f),
        Switch = new VehicleSwitch(VehicleKits.Helicopter, new Spot(0f, 0f, 0f)),
        // The two gates, the touchdown, and the last lesson closed.
        Objectives = 4,
        Tutorial = FlightLessons.Messages,
        ParSeconds = 150f,
        Finish = LakePad,
        Features =
        [
            new Depot(new Spot(-40f, -24f)),
            new Helipad(new Spot(0f, 0f)),
            new Checkpoint(new Spot(10f, 110f, 5f), Altitude: 16f),
            new Checkpoint(new Spot(-50f, 190f, -35f), Altitude: 18f),
            LakePad,
            new Town(new Spot(-60f, 110f), Houses: 8, Radius: 30f),
            new Forest(new Spot(90f, 60f), Trees: 35, Radius: 45f),
            new Lake(new Spot(40f, 240f), RadiusX: 70f, RadiusZ: 40f),
        ],
    };
}
