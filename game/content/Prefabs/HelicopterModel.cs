using System.Numerics;
using Jailbird.Engine.Rendering;
using static Jailbird.Engine.Maths.Rotation;
using static Jailbird.Game.Content.Prefabs.AircraftLivery;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The helicopter's low-poly meshes, built once and shared by every helicopter. Each mesh is the
/// merge of its parts with their colours in the vertices, so the whole aircraft is a handful of draw
/// calls. Metres, +Z forward, origin at the centre of the cabin.
/// </summary>
internal static class HelicopterModel
{
    private static readonly Color DarkOrange = Color.FromHex(0xB9561C);
    private static readonly Color Slate = Color.FromHex(0x2C3640);

    public static readonly Material Paint = new(Color.White, Shading.Lit, "Helicopter paint") { Gloss = 0.35f };
    public static readonly Material GlassMaterial = new(Color.White, Shading.Lit, "Helicopter glass") { Gloss = 0.95f };

    public static readonly Mesh Hull = BuildHull();
    public static readonly Mesh Glass = BuildGlass();
    public static readonly Mesh Mast = BuildMast();
    public static readonly Mesh MainBlades = BuildMainBlades();
    public static readonly Mesh TailBlades = BuildTailBlades();
    public static readonly Mesh Pod = BuildPod();

    private static Quaternion AlongZ => Euler(90f, 0f, 0f);

    private static Mesh BuildHull()
    {
        var b = new MeshBuilder();
        // Cabin: a capsule along Z, a little wider than tall; a dark belly and a cream cheat line.
        b.AddCapsule(1f, 5.2f, 12, Orange, Placement.At(new Vector3(0f, 0.15f, 0.4f), AlongZ, new Vector3(1f, 1f, 0.95f)));
        b.AddBox(new Vector3(1.7f, 0.3f, 3.9f), Slate, Placement.At(new Vector3(0f, -0.72f, 0.3f)));
        b.AddBox(new Vector3(1.99f, 0.14f, 3.0f), Cream, Placement.At(new Vector3(0f, -0.05f, 0.4f)));
        // Engine deck behind the mast, with two intakes.
        b.AddBox(new Vector3(1.25f, 0.55f, 2.3f), Slate, Placement.At(new Vector3(0f, 1.08f, -0.5f)));
        b.AddBox(new Vector3(0.35f, 0.3f, 0.35f), Sooty, Placement.At(new Vector3(-0.45f, 1.1f, 0.72f)));
        b.AddBox(new Vector3(0.35f, 0.3f, 0.35f), Sooty, Placement.At(new Vector3(0.45f, 1.1f, 0.72f)));
        // Tail boom tapering back to the fin.
        b.AddFrustum(0.5f, 0.2f, 5.6f, 8, Orange, Placement.At(new Vector3(0f, 0.45f, -4.9f), Euler(-90f, 0f, 0f)));
        b.AddBox(new Vector3(0.5f, 0.12f, 3.6f), Cream, Placement.At(new Vector3(0f, 0.78f, -4.4f)));
        // Swept fin, ventral fin and the tailplane with end plates.
        b.AddBox(new Vector3(0.16f, 1.7f, 1.0f), DarkOrange, Placement.At(new Vector3(0f, 1.2f, -7.55f), Euler(-25f, 0f, 0f)));
        b.AddBox(new Vector3(0.12f, 0.6f, 0.6f), DarkOrange, Placement.At(new Vector3(0f, -0.05f, -7.4f), Euler(20f, 0f, 0f)));
        b.AddBox(new Vector3(2.3f, 0.08f, 0.6f), Orange, Placement.At(new Vector3(0f, 0.45f, -6.6f)));
        b.AddBox(new Vector3(0.08f, 0.45f, 0.55f), Slate, Placement.At(new Vector3(-1.15f, 0.5f, -6.6f)));
        b.AddBox(new Vector3(0.08f, 0.45f, 0.55f), Slate, Placement.At(new Vector3(1.15f, 0.5f, -6.6f)));
        // Stub wings that carry the engine pods.
        b.AddBox(new Vector3(3.2f, 0.14f, 0.8f), Slate, Placement.At(new Vector3(0f, -0.3f, -0.2f)));
        AddSkids(b);
        return b.Build("Helicopter hull");
    }

    private static void AddSkids(MeshBuilder b)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddCylinder(0.08f, 3.8f, 6, Metal, Placement.At(new Vector3(1.1f * side, -1.22f, 0.1f), AlongZ));
            // Upturned toe at the front of each skid.
            b.AddCylinder(0.08f, 0.6f, 6, Metal, Placement.At(new Vector3(1.1f * side, -1.1f, 2.2f), Euler(55f, 0f, 0f)));
            foreach (float z in (ReadOnlySpan<float>)[1.2f, -0.9f])
                b.AddBox(new Vector3(0.1f, 0.75f, 0.14f), Metal,
                    Placement.At(new Vector3(0.98f * side, -0.9f, z), Euler(0f, 0f, 22f * side)));
        }
    }

    private static Mesh BuildGlass()
    {
        var b = new MeshBuilder();
        // A bubble canopy over the nose, and a window each side of the cabin.
        b.AddSphere(1f, 1, Tinted, Placement.At(new Vector3(0f, 0.38f, 2.05f), Quaternion.Identity, new Vector3(0.93f, 0.78f, 1.05f)));
        b.AddBox(new Vector3(2.02f, 0.55f, 1.3f), Tinted, Placement.At(new Vector3(0f, 0.42f, 0.55f)));
        return b.Build("Helicopter glass");
    }

    private static Mesh BuildMast()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.11f, 0.55f, 8, Metal, Placement.At(new Vector3(0f, -0.2f, 0f)));
        return b.Build("Helicopter mast");
    }

    /// <summary>Four blades in the rotor's own XZ plane, turning about its y axis.</summary>
    private static Mesh BuildMainBlades()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.3f, 0.22f, 8, Rotor, Placement.At(new Vector3(0f, 0.1f, 0f)));
        for (int i = 0; i < 4; i++)
        {
            Quaternion turn = Euler(0f, 90f * i, 0f);
            // A slight twist keeps the flat blades from vanishing edge-on.
            b.AddBox(new Vector3(0.34f, 0.05f, 4.6f), Rotor, Placement.At(Vector3.Transform(new Vector3(0f, 0.12f, 2.6f), turn), turn * Euler(0f, 0f, 6f)));
            b.AddBox(new Vector3(0.35f, 0.06f, 0.45f), Tip, Placement.At(Vector3.Transform(new Vector3(0f, 0.12f, 5.1f), turn), turn * Euler(0f, 0f, 6f)));
        }
        return b.Build("Helicopter main rotor");
    }

    /// <summary>Two crossed blades in the tail rotor's own XY plane, turning about its z axis.</summary>
    private static Mesh BuildTailBlades()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.12f, 0.2f, 6, Rotor, Placement.At(Vector3.Zero, AlongZ));
        b.AddBox(new Vector3(0.16f, 1.8f, 0.04f), Rotor, Placement.At(Vector3.Zero));
        b.AddBox(new Vector3(1.8f, 0.16f, 0.04f), Rotor, Placement.At(Vector3.Zero));
        b.AddBox(new Vector3(0.17f, 0.25f, 0.05f), Tip, Placement.At(new Vector3(0f, 0.85f, 0f)));
        b.AddBox(new Vector3(0.17f, 0.25f, 0.05f), Tip, Placement.At(new Vector3(0f, -0.85f, 0f)));
        return b.Build("Helicopter tail rotor");
    }

    /// <summary>An engine nacelle along the pod's y axis with its nozzle down (hover) at local -y.</summary>
    private static Mesh BuildPod()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.34f, 1.1f, 10, Orange, Placement.At(new Vector3(0f, 0.1f, 0f)));
        b.AddCylinder(0.36f, 0.12f, 10, Cream, Placement.At(new Vector3(0f, 0.45f, 0f)));
        b.AddFrustum(0.24f, 0.33f, 0.4f, 10, Sooty, Placement.At(new Vector3(0f, -0.6f, 0f)));
        b.AddCone(0.3f, 0.35f, 10, Slate, Placement.At(new Vector3(0f, 0.82f, 0f)));
        return b.Build("Helicopter engine pod");
    }
}
