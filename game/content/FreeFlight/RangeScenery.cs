using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using static Jailbird.Engine.Maths.Rotation;

namespace Jailbird.Game.Content.FreeFlight;

/// <summary>
/// What stands on the range: the airfield's buildings, the landing pads and the trees. Each kind is one
/// merged static mesh; every solid thing has a static collider of its shape.
/// </summary>
public static class RangeScenery
{
    /// <summary>Height of a pad's deck above the ground it stands on.</summary>
    public const float PadHeight = 0.3f;
    private const float PadRadius = 7f;

    private static readonly Vector3 HangarCentre = new(-48f, 0f, 10f);
    private static readonly Vector3 HangarSize = new(26f, 10f, 32f);

    /// <summary>The centre of the hangar's flat roof, where the third pad stands.</summary>
    public static Vector3 HangarRoof => HangarCentre + new Vector3(0f, HangarSize.Y, 0f);

    private static readonly Color Asphalt = Color.FromHex(0x3B4046);
    private static readonly Color Marking = Color.FromHex(0xF4F1E8);
    private static readonly Color PadYellow = Color.FromHex(0xF2C230);
    private static readonly Color Wall = Color.FromHex(0xD9D2C3);
    private static readonly Color Steel = Color.FromHex(0x8C98A4);
    private static readonly Color Roof = Color.FromHex(0xA4493D);
    private static readonly Color Window = Color.FromHex(0x2A4658);
    private static readonly Color Bark = Color.FromHex(0x6B4A2F);
    private static readonly Color Leaves = Color.FromHex(0x3F7A3A);
    private static readonly Color DarkLeaves = Color.FromHex(0x2F6532);

    public static void AddBuildings()
    {
        var b = new MeshBuilder();
        var root = new SceneObject("Buildings");

        // Hangar: steel walls, a darker door, a flat roof strong enough for a pad.
        Block(b, root, HangarCentre, HangarSize, Steel);
        b.AddBox(new Vector3(0.2f, 7f, 20f), Asphalt, Placement.At(HangarCentre + new Vector3(HangarSize.X / 2f, 3.5f, 0f)));
        b.AddBox(new Vector3(27f, 0.4f, 33f), Wall, Placement.At(HangarCentre + new Vector3(0f, HangarSize.Y - 0.2f, 0f)));

        // Control tower: a shaft, a glazed cab and a roof.
        var tower = new Vector3(38f, 0f, -30f);
        b.AddCylinder(2.2f, 14f, 10, Wall, Placement.At(tower + new Vector3(0f, 7f, 0f)));
        b.AddFrustum(3.2f, 3.8f, 3f, 10, Window, Placement.At(tower + new Vector3(0f, 15.5f, 0f)));
        b.AddFrustum(4.2f, 1f, 1.5f, 10, Roof, Placement.At(tower + new Vector3(0f, 17.75f, 0f)));
        Collider(root, "Tower", tower + new Vector3(0f, 9f, 0f), new Vector3(6.5f, 18f, 6.5f));

        // A row of crew houses with pyramid roofs.
        for (int i = 0; i < 4; i++)
        {
            var house = new Vector3(52f, 0f, 30f + i * 16f);
            Block(b, root, house, new Vector3(9f, 5f, 8f), Wall);
            b.AddCone(6.6f, 3.5f, 4, Roof, Placement.At(house + new Vector3(0f, 6.75f, 0f), Euler(0f, 45f, 0f), new Vector3(1.05f, 1f, 0.95f)));
            b.AddBox(new Vector3(9.1f, 1.2f, 2f), Window, Placement.At(house + new Vector3(0f, 2.8f, 0f)));
        }

        // Fuel tanks and shipping containers beside the hangar.
        for (int i = 0; i < 2; i++)
        {
            var tank = new Vector3(-72f, 0f, -20f + i * 9f);
            b.AddCylinder(3.5f, 6f, 12, Marking, Placement.At(tank + new Vector3(0f, 3f, 0f)));
            Collider(root, "Tank", tank + new Vector3(0f, 3f, 0f), new Vector3(7f, 6f, 7f));
        }
        Color[] containers = [Color.FromHex(0x2F6DA8), Color.FromHex(0xC0392B), Color.FromHex(0x2E8B57), Color.FromHex(0xE0A526)];
        for (int i = 0; i < containers.Length; i++)
            Block(b, root, new Vector3(-28f + (i % 2) * 2.6f, i / 2 * 2.6f, -25f - (i % 2) * 7f), new Vector3(2.5f, 2.6f, 6f), containers[i]);

        // A windsock by the start pad.
        var sock = new Vector3(14f, 0f, -112f);
        b.AddCylinder(0.1f, 6f, 6, Marking, Placement.At(sock + new Vector3(0f, 3f, 0f)));
        b.AddFrustum(0.45f, 0.2f, 2.4f, 8, Color.FromHex(0xF07A21), Placement.At(sock + new Vector3(1.2f, 5.6f, 0f), Euler(0f, 0f, -80f)));

        Static(root, b.Build("Range buildings"));
    }

    /// <summary>Round pads with a yellow ring and a white H, each with a collider and a minimap marker.</summary>
    public static void AddPads(IReadOnlyList<Vector3> centres)
    {
        var b = new MeshBuilder();
        var root = new SceneObject("Landing Pads");
        // A taxiway between the two ground pads.
        b.AddBox(new Vector3(10f, 0.06f, 186f), Asphalt, Placement.At(new Vector3(0f, 0.03f, 0f)));
        for (int i = -8; i <= 8; i++)
            b.AddBox(new Vector3(0.4f, 0.02f, 5f), Marking, Placement.At(new Vector3(0f, 0.07f, i * 10f)));

        for (int i = 0; i < centres.Count; i++)
        {
            Vector3 c = centres[i];
            b.AddCylinder(PadRadius, PadHeight, 20, Asphalt, Placement.At(c + new Vector3(0f, PadHeight / 2f, 0f)));
            b.AddCylinder(PadRadius - 0.6f, 0.02f, 20, PadYellow, Placement.At(c + new Vector3(0f, PadHeight + 0.01f, 0f)));
            b.AddCylinder(PadRadius - 1.1f, 0.02f, 20, Asphalt, Placement.At(c + new Vector3(0f, PadHeight + 0.02f, 0f)));
            float top = PadHeight + 0.04f;
            b.AddBox(new Vector3(0.9f, 0.02f, 5f), Marking, Placement.At(c + new Vector3(-1.6f, top, 0f)));
            b.AddBox(new Vector3(0.9f, 0.02f, 5f), Marking, Placement.At(c + new Vector3(1.6f, top, 0f)));
            b.AddBox(new Vector3(2.3f, 0.02f, 0.9f), Marking, Placement.At(c + new Vector3(0f, top, 0f)));

            SceneObject pad = Collider(root, $"Pad {i + 1}", c + new Vector3(0f, PadHeight / 2f, 0f), new Vector3(10f, PadHeight, 10f));
            pad.AddComponent<MinimapMarker>(m =>
            {
                m.Color = PadYellow;
                m.Shape = MarkerShape.Square;
            });
        }
        Static(root, b.Build("Landing pads"));
    }

    /// <summary>Conifers scattered over the hills, clear of the airfield and the lake.</summary>
    public static void AddTrees(RangeTerrain terrain)
    {
        var b = new MeshBuilder();
        var root = new SceneObject("Trees");
        var random = new Random(7);
        int planted = 0;
        for (int attempt = 0; attempt < 2000 && planted < 160; attempt++)
        {
            float x = (float)(random.NextDouble() * 2 - 1) * 270f, z = (float)(random.NextDouble() * 2 - 1) * 270f;
            bool onAirfield = MathF.Abs(x) < 95f && MathF.Abs(z) < 195f;
            float ground = terrain.HeightAt(x, z);
            if (onAirfield || ground < RangeTerrain.WaterLevel + 1.5f || ground > 45f)
                continue;
            float s = 0.8f + (float)random.NextDouble() * 0.7f;
            var foot = new Vector3(x, ground - 0.3f, z);
            b.AddCylinder(0.35f * s, 2.4f * s, 6, Bark, Placement.At(foot + new Vector3(0f, 1.2f * s, 0f)));
            b.AddCone(2.6f * s, 4.6f * s, 7, DarkLeaves, Placement.At(foot + new Vector3(0f, 4.2f * s, 0f)));
            b.AddCone(1.9f * s, 3.8f * s, 7, Leaves, Placement.At(foot + new Vector3(0f, 6.6f * s, 0f)));
            var tree = new SceneObject("Tree", root.Transform);
            tree.Transform.Position = foot + new Vector3(0f, 4.3f * s, 0f);
            tree.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 1.6f * s;
                c.Height = 8.6f * s;
            });
            planted++;
        }
        Static(root, b.Build("Range trees"));
    }

    /// <summary>A box standing on the ground at a point: drawn into the merged mesh, with its collider.</summary>
    private static void Block(MeshBuilder b, SceneObject root, Vector3 foot, Vector3 size, Color color)
    {
        Vector3 centre = foot + new Vector3(0f, size.Y / 2f, 0f);
        b.AddBox(size, color, Placement.At(centre));
        Collider(root, "Block", centre, size);
    }

    private static SceneObject Collider(SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(name, root.Transform);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj;
    }

    private static void Static(SceneObject root, Mesh mesh) =>
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = Material.Lit(Color.White, mesh.Name);
            r.IsStatic = true;
        });
}
