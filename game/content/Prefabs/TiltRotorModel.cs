using System.Numerics;
using Jailbird.Engine.Rendering;
using static Jailbird.Engine.Maths.Rotation;
using static Jailbird.Game.Content.Prefabs.AircraftLivery;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The tilt-rotor's low-poly meshes, shared by every copy: a slate-grey transport with the prison
/// service's orange bands, a high wing, twin fins and two nacelles at the wing tips whose rotors swing
/// from lifting to pulling. Metres, +Z forward, origin at the centre of the cabin.
/// </summary>
internal static class TiltRotorModel
{
    private static readonly Color Body = Color.FromHex(0x5B6670);
    private static readonly Color Belly = Color.FromHex(0x39424A);

    /// <summary>Where the nacelles turn: on the wing tips, as far out as <see cref="NacelleSpan"/>.</summary>
    public const float WingHeight = 1.25f;
    public const float NacelleSpan = 5.7f;
    /// <summary>How far up the nacelle (its local y in the hover pose) the rotor hub sits.</summary>
    public const float HubReach = 1.55f;
    public const float RotorRadius = 2.9f;

    public static readonly Material Paint = new(Color.White, Shading.Lit, "Tilt-rotor paint") { Gloss = 0.3f };
    public static readonly Material GlassMaterial = new(Color.White, Shading.Lit, "Tilt-rotor glass") { Gloss = 0.95f };

    public static readonly Mesh Hull = BuildHull();
    public static readonly Mesh Glass = BuildGlass();
    public static readonly Mesh Nacelle = BuildNacelle();
    public static readonly Mesh Blades = BuildBlades();

    private static Quaternion AlongZ => Euler(90f, 0f, 0f);

    private static Mesh BuildHull()
    {
        var b = new MeshBuilder();
        // Fuselage: a long capsule, a dark belly with the sponsons that hold the wheels.
        b.AddCapsule(1.15f, 10.5f, 12, Body, Placement.At(new Vector3(0f, 0f, 0.2f), AlongZ, new Vector3(1f, 1.05f, 1f)));
        b.AddBox(new Vector3(1.9f, 0.45f, 7.5f), Belly, Placement.At(new Vector3(0f, -0.95f, 0.3f)));
        b.AddBox(new Vector3(3.0f, 0.7f, 3.2f), Belly, Placement.At(new Vector3(0f, -0.75f, -0.2f)));
        b.AddBox(new Vector3(2.32f, 0.28f, 6.0f), Orange, Placement.At(new Vector3(0f, 0.05f, 0.6f)));
        // Tail: the rear fuselage sweeps up into a tailplane with a fin at each end.
        b.AddFrustum(1.0f, 0.45f, 3.4f, 10, Body, Placement.At(new Vector3(0f, 0.35f, -6.2f), Euler(-80f, 0f, 0f)));
        b.AddBox(new Vector3(4.6f, 0.16f, 1.3f), Body, Placement.At(new Vector3(0f, 0.75f, -7.6f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(0.16f, 1.9f, 1.2f), Orange, Placement.At(new Vector3(2.3f * side, 1.35f, -7.7f), Euler(-15f, 0f, 0f)));
        }
        // High wing across the top of the cabin, with a fairing and the wing-tip hinges.
        b.AddBox(new Vector3(2 * NacelleSpan - 0.6f, 0.3f, 1.9f), Body, Placement.At(new Vector3(0f, WingHeight, -0.1f)));
        b.AddBox(new Vector3(2 * NacelleSpan - 0.6f, 0.08f, 0.35f), Cream, Placement.At(new Vector3(0f, WingHeight + 0.12f, 0.65f)));
        b.AddBox(new Vector3(1.6f, 0.5f, 3.2f), Body, Placement.At(new Vector3(0f, WingHeight - 0.15f, -0.2f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddCylinder(0.3f, 0.5f, 8, Metal, Placement.At(new Vector3((NacelleSpan - 0.35f) * side, WingHeight, -0.1f), Euler(0f, 0f, 90f)));
        AddGear(b);
        return b.Build("Tilt-rotor hull");
    }

    private static void AddGear(MeshBuilder b)
    {
        foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(-1.3f, -0.3f), (1.3f, -0.3f), (0f, 4.2f)])
        {
            b.AddBox(new Vector3(0.14f, 0.6f, 0.14f), Metal, Placement.At(new Vector3(x, -1.25f, z)));
            b.AddCylinder(0.32f, 0.26f, 10, Sooty, Placement.At(new Vector3(x, -1.58f, z), Euler(0f, 0f, 90f)));
        }
    }

    private static Mesh BuildGlass()
    {
        var b = new MeshBuilder();
        b.AddSphere(1f, 1, Tinted, Placement.At(new Vector3(0f, 0.3f, 4.6f), Quaternion.Identity, new Vector3(1.0f, 0.75f, 1.2f)));
        b.AddBox(new Vector3(2.34f, 0.5f, 0.9f), Tinted, Placement.At(new Vector3(0f, 0.35f, 2.2f)));
        b.AddBox(new Vector3(2.34f, 0.5f, 0.9f), Tinted, Placement.At(new Vector3(0f, 0.35f, -1.6f)));
        return b.Build("Tilt-rotor glass");
    }

    /// <summary>An engine nacelle along its own y axis (up in hover), turning at its origin on the wing tip.</summary>
    private static Mesh BuildNacelle()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.55f, 2.6f, 12, Body, Placement.At(new Vector3(0f, 0.1f, 0f)));
        b.AddCylinder(0.57f, 0.22f, 12, Orange, Placement.At(new Vector3(0f, 0.75f, 0f)));
        b.AddFrustum(0.55f, 0.3f, 0.5f, 12, Body, Placement.At(new Vector3(0f, 1.6f, 0f)));
        b.AddFrustum(0.35f, 0.5f, 0.35f, 12, Sooty, Placement.At(new Vector3(0f, -1.3f, 0f)));
        return b.Build("Tilt-rotor nacelle");
    }

    /// <summary>Three blades and a spinner in the rotor's own XZ plane, turning about its y axis.</summary>
    private static Mesh BuildBlades()
    {
        var b = new MeshBuilder();
        b.AddCone(0.42f, 0.7f, 10, Cream, Placement.At(new Vector3(0f, 0.2f, 0f)));
        for (int i = 0; i < 3; i++)
        {
            Quaternion turn = Euler(0f, 120f * i, 0f);
            float length = RotorRadius - 0.3f;
            b.AddBox(new Vector3(0.42f, 0.06f, length), Rotor,
                Placement.At(Vector3.Transform(new Vector3(0f, 0.1f, 0.3f + length / 2f), turn), turn * Euler(0f, 0f, 12f)));
            b.AddBox(new Vector3(0.43f, 0.07f, 0.35f), Tip,
                Placement.At(Vector3.Transform(new Vector3(0f, 0.1f, RotorRadius - 0.2f), turn), turn * Euler(0f, 0f, 12f)));
        }
        return b.Build("Tilt-rotor blades");
    }
}
