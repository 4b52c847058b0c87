/*
 * Builds a practice flight from a number and a title; map, briefing and objective are the same for
 * each level made this way.
 */
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>Records for levels whose missions are still being prepared: a tidy map and a briefing that says so.</summary>
internal static class InterimLevels
{
    /// <summary>
    /// Promises what the layout below sets up, one marked pad and one objective, so change the two
    /// together.
    /// </summary>
    private const string FlightNotice = "The mission of this level is still being prepared. "
        + "Until then, take a practice flight: touch down on the marked pad to complete the level. "
        + "Touching the ground or the water ends the flight.";

    /// <summary>
    /// Names no vehicle, so the Kit default, the helicopter, applies. With no Finish set, the pad
    /// shows from the start.
    /// </summary>
    public static LevelLayout PracticeFlight(int number, string title) => new()
    {
        Number = number,
        Title = title,
        Briefing = FlightNotice,
        Start = new Spot(0f, 0f, 0f),
        Objectives = 1,
        Placeholder = true,
        Features =
        [
            new Helipad(new Spot(0f, 0f)),
            new TouchdownPad(new Spot(30f, 140f, 180f)),
            new Town(new Spot(-70f, 60f), Houses: 8, Radius: 40f),
            new Forest(new Spot(90f, 40f), Trees: 30, Radius: 50f),
            new Lake(new Spot(-20f, 260f), RadiusX: 80f, RadiusZ: 40f),
        ],
    };
}
