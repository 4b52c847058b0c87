/*
 * Describes level 9 as data: one long tilt-rotor flight between islands with a single objective,
 * the touchdown. No Finish is set, so the pad shows from the start.
 */
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>The tilt-rotor's long hop: from the harbour island across the strait to the island prison's pad.</summary>
internal static class Level9
{
    /// <summary>
    /// About 1,070 m from the home pad; at the par time of 150 seconds that asks for an average of
    /// roughly 7 m/s.
    /// </summary>
    private static readonly Spot PrisonPad = new(-150f, 1060f, 170f);

    /// <summary>
    /// The small town and forest near z = 520 to 545 lie about halfway along the route. The prison
    /// has no prisoners to collect and stands about 72 m from the pad, so move both together. The
    /// home town and forest reach about 96 m from the helipad, within the island radius of 110 m.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 9,
        Title = "Across the Strait",
        Briefing = "Take the tilt-rotor across the strait to Gull Rock prison, more than a kilometre north. "
            + "Lift off, and once the rotors have swung to face ahead fly on the stick ({Tilt}): the wing holds "
            + "your height while you push, where the tilt keys alone glide you down. Let go of the stick over the "
            + "island, hold descend and land on the marked pad beside the prison. Touching the sea ends the flight.",
        Kit = VehicleKits.TiltRotor,
        Start = new Spot(0f, 0f, -8f),
        Objectives = 1,
        ParSeconds = 150f,
        Land = Landscape.Island(seed: 23, radius: 110f),
        Features =
        [
            new Helipad(new Spot(0f, 0f)),
            new Town(new Spot(-50f, -40f), Houses: 7, Radius: 32f),
            new Forest(new Spot(60f, -10f), Trees: 24, Radius: 35f),
            new Town(new Spot(60f, 520f), Houses: 2, Radius: 12f),
            new Forest(new Spot(70f, 545f), Trees: 10, Radius: 20f),
            new Prison(new Spot(-190f, 1120f, 170f), Prisoners: 0),
            new TouchdownPad(PrisonPad),
            new Forest(new Spot(-90f, 1110f), Trees: 20, Radius: 30f),
        ],
    };
}
