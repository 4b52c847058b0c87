/*
 * Describes level 10 as data: an armed helicopter clears a barricade, then lands in the same yard
 * for the pick-up. Clearing the barricade is the first of two objectives, which leaves one and so
 * reveals the prison's part as the Finish. The prison and the barricade share one position.
 */
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>Rioters have barricaded a prison yard: shoot it clear, then land for the pick-up.</summary>
internal static class Level10
{
    /// <summary>
    /// Used for both the prison and the barricade, so moving it keeps the pile on the landing
    /// place.
    /// </summary>
    private static readonly Spot YardCentre = new(-30f, 250f, 180f);
    /// <summary>
    /// Needs YardCentre to be set already, and Layout needs this field, so the three must keep
    /// their order.
    /// </summary>
    private static readonly Prison QuarryPrison = new(YardCentre, Prisoners: 4);

    /// <summary>
    /// No countdown is set, so the 180 seconds only decide the three stars.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 10,
        Title = "Blockade",
        Briefing = "Rioters have piled crates, fuel drums and a truck across the landing ring in the yard of Quarry Prison. "
            + "Your helicopter is armed: hover facing the yard and shoot the barricade clear with the gun and the rockets before they run out. "
            + "They fire a little below the nose, so aim with your height and distance. "
            + "Once the ring is clear the pick-up zone shows: land in it and wait for the prisoners. "
            + "Touching the ground, the walls or the water ends the flight.",
        Kit = VehicleKits.ArmedHelicopter,
        Start = new Spot(0f, 0f, 0f),
        Objectives = 2,
        ParSeconds = 180f,
        Finish = QuarryPrison,
        Features =
        [
            new Helipad(new Spot(0f, 0f)),
            QuarryPrison,
            new Barricade(YardCentre),
            new Town(new Spot(-110f, 40f), Houses: 8, Radius: 40f),
            new Forest(new Spot(80f, 120f), Trees: 35, Radius: 50f),
            new Forest(new Spot(-120f, 300f), Trees: 30, Radius: 50f),
            new Lake(new Spot(60f, 300f), RadiusX: 40f, RadiusZ: 60f),
        ],
    };
}
