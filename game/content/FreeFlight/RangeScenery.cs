using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using static Jailbird.Engine.Maths.Rotation;

namespace Jailbird.Game.Content.FreeFlight;

/// <summary>
/// What stands on the range: the airfield's buildings, the landing pads, a few crew houses and the
/// forests on the hills, built from the same props as the levels so the range looks like the game.
/// </summary>
public static class RangeScenery
{
    private static readonly Vector3 HangarCentre = new(-48f, 0f, 10f);
    private static readonly Vector3 HangarSize = new(26f, 10f, 32f);

    /// <summary>The centre of the hangar's flat roof, where the third pad stands.</summary>
    public static Vector3 HangarRoof => HangarCentre + new Vector3(0f, HangarSize.Y, 0f);

    private static readonly Color Tanks = Color.FromHex(0xF4F1E8);
    private static readonly Color Windsock = Color.FromHex(0xF07A21);

    private static readonly (Vector2 Centre, int Trees, float Radius)[] Forests =
    [
        (new Vector2(-180f, 120f), 28, 55f),
        (new Vector2(150f, 150f), 24, 50f),
        (new Vector2(-200f, -150f), 26, 55f),
        (new Vector2(230f, 40f), 18, 40f),
        (new Vector2(-60f, 240f), 20, 45f),
        (new Vector2(40f, -250f), 20, 45f),
        (new Vector2(-150f, -20f), 12, 30f),
    ];

    public static void AddBuildings(Transform parent)
    {
        var airfield = new StaticProp();
        // Hangar: steel walls, a dark door facing the taxiway, a flat roof strong enough for a pad.
        airfield.Solid(HangarCentre + new Vector3(0f, HangarSize.Y / 2f, 0f), HangarSize, Palette.Steel);
        airfield.Mesh.AddBox(new Vector3(0.2f, 7f, 20f), Palette.Asphalt, Placement.At(HangarCentre + new Vector3(HangarSize.X / 2f, 3.5f, 0f)));
        airfield.Mesh.AddBox(new Vector3(27f, 0.4f, 33f), Palette.DarkConcrete, Placement.At(HangarCentre + new Vector3(0f, HangarSize.Y - 0.2f, 0f)));

        // Control tower: a shaft, a glazed cab and a roof.
        var tower = new Vector3(38f, 0f, -30f);
        airfield.Mesh.AddCylinder(2.2f, 14f, 10, Palette.Wall, Placement.At(tower + new Vector3(0f, 7f, 0f)));
        airfield.Mesh.AddFrustum(3.2f, 3.8f, 3f, 10, Palette.Glass, Placement.At(tower + new Vector3(0f, 15.5f, 0f)));
        airfield.Mesh.AddFrustum(4.2f, 1f, 1.5f, 10, Palette.Roof, Placement.At(tower + new Vector3(0f, 17.75f, 0f)));
        airfield.Blocker(tower + new Vector3(0f, 9f, 0f), new Vector3(6.5f, 18f, 6.5f));

        // Fuel tanks and a stack of shipping containers beside the hangar.
        for (int i = 0; i < 2; i++)
        {
            Vector3 tank = new Vector3(-72f, 3f, -20f + i * 9f);
            airfield.Mesh.AddCylinder(3.5f, 6f, 12, Tanks, Placement.At(tank));
            airfield.Blocker(tank, new Vector3(7f, 6f, 7f));
        }
        Color[] containers = [Color.FromHex(0x2F6DA8), Color.FromHex(0xC0392B), Color.FromHex(0x2E8B57), Palette.BusYellow];
        for (int i = 0; i < containers.Length; i++)
            airfield.Solid(new Vector3(-28f + i % 2 * 2.6f, 1.3f + i / 2 * 2.6f, -25f - i % 2 * 7f), new Vector3(2.5f, 2.6f, 6f), containers[i]);

        // A windsock by the start pad.
        var sock = new Vector3(14f, 0f, -112f);
        airfield.Mesh.AddCylinder(0.1f, 6f, 6, Palette.PadWhite, Placement.At(sock + new Vector3(0f, 3f, 0f)));
        airfield.Mesh.AddFrustum(0.45f, 0.2f, 2.4f, 8, Windsock, Placement.At(sock + new Vector3(1.2f, 5.6f, 0f), Euler(0f, 0f, -80f)));

        airfield.Build("Airfield", parent, Vector3.Zero, 0f);
        Scenery.Town("Crew Houses", parent, new Vector2(58f, 60f), 5, 20f, (_, _) => 0f, seed: 3);
    }

    /// <summary>Landing pads, each shown on the minimap, and a taxiway between the two on the ground.</summary>
    public static void AddPads(Transform parent, IReadOnlyList<Vector3> pads)
    {
        var taxiway = new StaticProp();
        taxiway.Solid(new Vector3(0f, 0.03f, 0f), new Vector3(10f, 0.06f, 184f), Palette.Asphalt);
        for (int i = -8; i <= 8; i++)
            taxiway.Mesh.AddBox(new Vector3(0.4f, 0.02f, 5f), Palette.PadWhite, Placement.At(new Vector3(0f, 0.07f, i * 10f)));
        taxiway.Build("Taxiway", parent, Vector3.Zero, 0f, tag: SceneObject.Untagged);

        for (int i = 0; i < pads.Count; i++)
        {
            Vector3 top = Pads.Create($"Pad {i + 1}", parent, pads[i], 0f);
            var marker = new SceneObject($"Pad {i + 1} Marker", parent);
            marker.Transform.Position = top;
            marker.AddComponent<MinimapMarker>(m =>
            {
                m.Color = Palette.ZoneYellow;
                m.Shape = MarkerShape.Square;
            });
        }
    }

    /// <summary>Forests on the hills around the airfield.</summary>
    public static void AddForests(Transform parent, RangeTerrain terrain)
    {
        for (int i = 0; i < Forests.Length; i++)
        {
            (Vector2 centre, int trees, float radius) = Forests[i];
            Scenery.Forest($"Forest {i + 1}", parent, centre, trees, radius, terrain.HeightAt, seed: 11 + i);
        }
    }
}
