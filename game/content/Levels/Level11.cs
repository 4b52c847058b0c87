/*
 * Describes level 11 as data: the stairs truck drives to the jet, waits for the boarding and
 * returns to its stand. The boarding is the first of two objectives, and the stand, as the Finish,
 * appears once it is done. The par time decides the three stars, as there is no countdown.
 */
using System.Numerics;
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>Boarding stairs at the airfield.</summary>
internal static class Level11
{
    // Shown once the prisoners are aboard, so that the way-finding points at the jet first.
    private static readonly StairsStand GarageStand = new(new Spot(62f, 40f, -90f));

    /// <summary>
    /// The main road passes through the gate at z = 90 and stops at z = 214, 26 m short of the
    /// airfield's centre. The side road leaves it at z = 40, before the gate, and ends at x = 50,
    /// 12 m short of the stand at x = 62. Move a road's end together with the place it serves.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 11,
        Title = "Airfield Stairs",
        Briefing = "A chartered jet waits on the apron to fly prisoners out. Drive the boarding-stairs truck "
            + "from the garage through the airfield gate and pull up in the orange bay at the jet's door. "
            + "Once the prisoners are aboard, take the truck back to its green stand by the garage. "
            + "The ground crew will get out of your way, but mind the jet.",
        Kit = VehicleKits.Stairs,
        Start = new Spot(0f, 0f, 0f),
        Objectives = 2,
        ParSeconds = 120f,
        Finish = GarageStand,
        Features =
        [
            new Depot(new Spot(0f, -30f)),
            new Road([new Vector2(0f, -22f), new Vector2(0f, 150f), new Vector2(38f, 190f), new Vector2(38f, 214f)]),
            new Road([new Vector2(0f, 40f), new Vector2(50f, 40f)]),
            new Gate(new Spot(0f, 90f, 180f)),
            new Airfield(new Spot(45f, 240f, 180f), Prisoners: 5),
            GarageStand,
            new Bystanders(new Spot(75f, 200f), People: 3, Soldiers: true, Spacing: 8f),
            new Bystanders(new Spot(-20f, 230f), People: 3, Soldiers: false, Spacing: 8f),
            new Town(new Spot(-80f, 20f), Houses: 6, Radius: 25f),
            new Forest(new Spot(-90f, 160f), Trees: 35, Radius: 40f),
            new Forest(new Spot(120f, 80f), Trees: 30, Radius: 35f),
        ],
    };
}
