/*
 * Describes level 4 as data: a timed patrol through three gates that ends on a raised pad. The
 * three gates and the touchdown make four objectives. The pad is revealed by the count alone, when
 * one is left, so the gates can be flown in any order.
 */
namespace Jailbird.Game.Content.Levels;

/// <summary>Perimeter patrol around the valley prison, ending on the watchtower pad.</summary>
internal static class Level4
{
    /// <summary>
    /// Raised 12 m above the default elevation of 0, and below the lowest gate, which is at 16 m.
    /// </summary>
    private static readonly TouchdownPad TowerPad = new(new Spot(-60f, 280f, 180f), Elevation: 12f);

    /// <summary>
    /// The prison holds no prisoners and adds nothing to the objective count; it is what the gates
    /// surround.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 4,
        Title = "Perimeter Patrol",
        Briefing = "Patrol the perimeter of Valley Prison: fly through the three yellow gates in any order. "
            + "The watchtower pad then shows on the map: touch down on it to end the patrol. "
            + "Touching the ground or the water ends the flight. You have three minutes.",
        Start = new Spot(0f, 0f, 0f),
        Objectives = 4,
        TimeLimit = 180f,
        Finish = TowerPad,
        Features =
        [
            new Helipad(new Spot(0f, 0f)),
            new Checkpoint(new Spot(60f, 120f, 30f), Altitude: 18f),
            new Checkpoint(new Spot(20f, 250f, -60f), Altitude: 22f),
            new Checkpoint(new Spot(-90f, 170f, 120f), Altitude: 16f),
            TowerPad,
            new Prison(new Spot(-20f, 190f, 90f), Prisoners: 0),
            new Lake(new Spot(110f, 220f), RadiusX: 45f, RadiusZ: 70f),
            new Town(new Spot(80f, -40f), Houses: 7, Radius: 35f),
            new Forest(new Spot(-110f, 40f), Trees: 45, Radius: 60f),
            new Forest(new Spot(120f, 360f), Trees: 30, Radius: 50f),
        ],
    };
}
