/*
 * Builds the showcase's trees, buildings, vehicles, clouds and road as single meshes. Each method
 * but RotorDisc chains coloured primitives onto a fresh MeshBuilder and ends with Build, which
 * takes the mesh's name; RotorDisc gets its mesh straight from Primitives. Nothing is cached, so a
 * caller that wants several objects to share one mesh must keep the one it was given. Buildings,
 * trees and vehicles are modelled upwards from about y = 0, while the rock, the crate and the
 * rotor parts are centred on the origin. RingRoad alone works in world coordinates, so its object
 * must stay at the origin.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;

namespace Jailbird.Game.Content.Showcase;

/// <summary>The showcase's scenery and vehicles, each merged from coloured parts into one mesh.</summary>
internal static class ShowcaseProps
{
    private static readonly Color Concrete = Color.FromHex(0xB9B3A6);
    private static readonly Color DarkConcrete = Color.FromHex(0x8E887D);
    private static readonly Color Window = Color.FromHex(0x2E3D4F);
    private static readonly Color Rust = Color.FromHex(0x8C4A2F);
    private static readonly Color Bark = Color.FromHex(0x6B4A2E);

    /// <summary>
    /// Parts are placed by their centres: the 2.4 high trunk at y = 1.2 spans 0 to 2.4. The cones
    /// span 1.7 to 5.1, 3.6 to 6.4 and 5.4 to 7.6, so each tier overlaps the one below and no gap
    /// shows. The turns of 25 and 50 degrees keep the seven-sided tiers from lining up.
    /// </summary>
    public static Mesh Pine() => new MeshBuilder()
        .AddFrustum(0.28f, 0.2f, 2.4f, 5, Bark, Placement.At(new Vector3(0f, 1.2f, 0f)))
        .AddCone(2.3f, 3.4f, 7, Color.FromHex(0x2F6B3A), Placement.At(new Vector3(0f, 3.4f, 0f)))
        .AddCone(1.8f, 2.8f, 7, Color.FromHex(0x367A42), Placement.At(new Vector3(0f, 5.0f, 0f), Rotation.Euler(0f, 25f, 0f)))
        .AddCone(1.2f, 2.2f, 7, Color.FromHex(0x3F8A4B), Placement.At(new Vector3(0f, 6.5f, 0f), Rotation.Euler(0f, 50f, 0f)))
        .Build("Pine");

    /// <summary>
    /// The main crown is flattened to 1.9 * 0.9 = 1.71 high either side of y = 3.6, so it starts at
    /// about 1.89 and swallows the top of the 2.6 high trunk. The smaller sphere sits off centre to
    /// break the outline.
    /// </summary>
    public static Mesh RoundTree() => new MeshBuilder()
        .AddFrustum(0.3f, 0.22f, 2.6f, 5, Bark, Placement.At(new Vector3(0f, 1.3f, 0f)))
        .AddSphere(1.9f, 0, Color.FromHex(0x5E9A3A), Placement.At(new Vector3(0f, 3.6f, 0f), Quaternion.Identity, new Vector3(1f, 0.9f, 1f)))
        .AddSphere(1.3f, 0, Color.FromHex(0x6FAB45), Placement.At(new Vector3(0.9f, 4.4f, 0.4f), Rotation.Euler(0f, 40f, 0f)))
        .Build("RoundTree");

    /// <summary>
    /// Centred on the origin, unlike the trees, so a rock placed at ground height is sunk to about
    /// its middle.
    /// </summary>
    public static Mesh Rock() => new MeshBuilder()
        .AddSphere(1f, 0, Color.FromHex(0x8A857C), Placement.At(Vector3.Zero, Rotation.Euler(10f, 30f, 5f), new Vector3(1.4f, 0.8f, 1.1f)))
        .Build("Rock");

    /// <summary>A cell block: concrete walls, rows of barred windows, a parapet and a steel door facing -Z.</summary>
    public static Mesh CellBlock(float width, float depth, int floors)
    {
        // A storey is 3.2 high, so three floors give 9.6. The window rows below use the same 3.2
        // and must change with it.
        float height = floors * 3.2f;
        // The parapet's centre is height + 0.35 and it is 0.7 tall, so its underside rests exactly
        // on the roof. The door's centre lies 0.06 outside the front wall, half its thickness,
        // which puts its back flush with the wall.
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), Concrete)
            .AddBox(new Vector3(0f, height + 0.35f, 0f), new Vector3(width + 0.4f, 0.7f, depth + 0.4f), DarkConcrete)
            .AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(width + 0.3f, 0.5f, depth + 0.3f), DarkConcrete)
            .AddBox(new Vector3(width * 0.3f, height + 1.2f, depth * 0.1f), new Vector3(2f, 1.2f, 2f), DarkConcrete)
            .AddBox(new Vector3(0f, 1.3f, -depth * 0.5f - 0.06f), new Vector3(2.2f, 2.6f, 0.12f), Color.FromHex(0x4B5563));
        // One column for each full 3.2 of width, and at least two. A width of 26 gives 8.125, cut
        // to 8 columns; a width of 12 gives 3.75, cut to 3.
        int columns = Math.Max(2, (int)(width / 3.2f));
        for (int floor = 0; floor < floors; floor++)
            for (int c = 0; c < columns; c++)
            {
                // The middle of column c when the width is shared equally: for width 12 and 3
                // columns, x is -4, 0 and 4.
                float x = -width * 0.5f + (c + 0.5f) * width / columns;
                float y = floor * 3.2f + 2f;
                // Leaves room for the door on the ground floor. The door's half width of 1.1 and a
                // window's 0.5 make 1.6, so a window at 1.8 or more clears it by at least 0.2. The
                // back wall loses the same windows, as both are added below.
                if (floor == 0 && MathF.Abs(x) < 1.8f)
                    continue;
                // Each pane is 0.1 thick with its centre 0.04 outside the wall, so it stands out
                // 0.09 and sinks in 0.01; its face never shares a plane with the concrete.
                b.AddBox(new Vector3(x, y, -depth * 0.5f - 0.04f), new Vector3(1f, 1.1f, 0.1f), Window);
                b.AddBox(new Vector3(x, y, depth * 0.5f + 0.04f), new Vector3(1f, 1.1f, 0.1f), Window);
            }
        return b.Build("CellBlock");
    }

    /// <summary>A wall along +X of the given length, with a cap and a strip of wire on top.</summary>
    public static Mesh Wall(float length) => new MeshBuilder()
        .AddBox(new Vector3(0f, 2.2f, 0f), new Vector3(length, 4.4f, 0.6f), Concrete)
        .AddBox(new Vector3(0f, 4.5f, 0f), new Vector3(length + 0.2f, 0.25f, 0.8f), DarkConcrete)
        .AddCylinder(0.22f, length, 6, Color.FromHex(0x9AA0A6), Placement.At(new Vector3(0f, 4.9f, 0f), Rotation.Euler(0f, 0f, 90f)))
        .Build("Wall");

    /// <summary>
    /// The stack meets end to end: shaft 0 to 8, platform 8 to 9.2, glazed cabin 9.2 to 10.4, roof
    /// 10.4 to 12. The roof is a four-sided cone turned 45 degrees to square it with the cabin. The
    /// scene places its gun just past the small box at x = 1.9, y = 9.3, so move both together.
    /// </summary>
    public static Mesh GuardTower() => new MeshBuilder()
        .AddFrustum(1.5f, 1.2f, 8f, 6, Concrete, Placement.At(new Vector3(0f, 4f, 0f)))
        .AddBox(new Vector3(0f, 8.6f, 0f), new Vector3(3.6f, 1.2f, 3.6f), DarkConcrete)
        .AddBox(new Vector3(0f, 9.8f, 0f), new Vector3(3.2f, 1.2f, 3.2f), Window)
        .AddCone(3.1f, 1.6f, 4, Rust, Placement.At(new Vector3(0f, 11.2f, 0f), Rotation.Euler(0f, 45f, 0f)))
        .AddBox(new Vector3(1.9f, 9.3f, 0f), new Vector3(0.5f, 0.4f, 0.5f), Color.FromHex(0xFFF2B0))
        .Build("GuardTower");

    /// <summary>A square of worn paving with painted lines for the exercise yard.</summary>
    public static Mesh Yard(float size)
    {
        // The slab's top is at 0.08, and the paint, 0.01 thick and centred on 0.085, lies exactly
        // on it. The lines have fixed positions that do not scale with size; they reach z = -16.5,
        // so the slab needs a size of at least 33 to hold them.
        var b = new MeshBuilder().AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.08f, size), Color.FromHex(0x928C80));
        Color paint = Color.FromHex(0xE6E1D3);
        // The two values become x = 8 and x = 16, the long sides of a court centred on (12, -12).
        foreach (float x in (float[])[-8f, 8f])
            b.AddBox(new Vector3(12f + x * 0.5f, 0.085f, -12f), new Vector3(0.2f, 0.01f, 9f), paint);
        // End lines are 8.2 long, the 8 between the side lines plus one line width, so the corners
        // close. At z = -16.4 with a width of 0.2, the outer edge meets the side lines' end at
        // -16.5.
        b.AddBox(new Vector3(12f, 0.085f, -16.4f), new Vector3(8.2f, 0.01f, 0.2f), paint);
        b.AddBox(new Vector3(12f, 0.085f, -7.6f), new Vector3(8.2f, 0.01f, 0.2f), paint);
        b.AddBox(new Vector3(12f, 0.085f, -12f), new Vector3(8.2f, 0.01f, 0.2f), paint);
        return b.Build("Yard");
    }

    /// <summary>
    /// Three discs nest with tops at 0.3, 0.32 and 0.34, each narrower and slightly taller than the
    /// last, so the middle one shows only as a ring from radius 5.6 to 6.2. The letter's bars rest
    /// on 0.34 and rise to 0.38.
    /// </summary>
    public static Mesh Helipad() => new MeshBuilder()
        .AddCylinder(7f, 0.3f, 16, Color.FromHex(0x5A5E63), Placement.At(new Vector3(0f, 0.15f, 0f)))
        .AddCylinder(6.2f, 0.32f, 16, Color.FromHex(0xE8C547), Placement.At(new Vector3(0f, 0.16f, 0f)))
        .AddCylinder(5.6f, 0.34f, 16, Color.FromHex(0x5A5E63), Placement.At(new Vector3(0f, 0.17f, 0f)))
        .AddBox(new Vector3(-1.5f, 0.36f, 0f), new Vector3(0.7f, 0.04f, 4.6f), Color.White)
        .AddBox(new Vector3(1.5f, 0.36f, 0f), new Vector3(0.7f, 0.04f, 4.6f), Color.White)
        .AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(2.4f, 0.04f, 0.7f), Color.White)
        .Build("Helipad");

    /// <summary>The helicopter's body, facing +Z; its rotor is a separate part.</summary>
    public static Mesh HelicopterBody()
    {
        Color paint = Color.FromHex(0x2D5DA1), stripe = Color.FromHex(0xF2F2F2), dark = Color.FromHex(0x2A2F36);
        // Capsules and frustums are built along Y, so the body is tipped 90 degrees to lie along
        // Z, and the tail -86 degrees to point its thin end backwards and slightly up. The mast
        // ends at y = 3.3, z = 0.2, where the scene hangs the rotor.
        return new MeshBuilder()
            .AddCapsule(1.1f, 5.2f, 10, paint, Placement.At(new Vector3(0f, 1.6f, 0.3f), Rotation.Euler(90f, 0f, 0f), new Vector3(1f, 1f, 0.95f)))
            .AddSphere(1.05f, 1, Color.FromHex(0x1E2C3C), Placement.At(new Vector3(0f, 1.75f, 2.05f), Quaternion.Identity, new Vector3(0.95f, 0.8f, 0.9f)))
            .AddBox(new Vector3(0f, 1.3f, 0.3f), new Vector3(2.26f, 0.25f, 3.6f), stripe)
            .AddFrustum(0.55f, 0.2f, 5f, 6, paint, Placement.At(new Vector3(0f, 2f, -4.4f), Rotation.Euler(-86f, 0f, 0f)))
            .AddBox(new Vector3(0f, 2.8f, -6.7f), new Vector3(0.15f, 1.5f, 0.9f), paint)
            .AddBox(new Vector3(0f, 2.1f, -6.6f), new Vector3(1.6f, 0.12f, 0.6f), paint)
            .AddBox(new Vector3(-1f, 0.1f, 0.3f), new Vector3(0.16f, 0.12f, 4.4f), dark)
            .AddBox(new Vector3(1f, 0.1f, 0.3f), new Vector3(0.16f, 0.12f, 4.4f), dark)
            .AddBox(new Vector3(-0.8f, 0.55f, 1.2f), new Vector3(0.1f, 0.9f, 0.1f), dark)
            .AddBox(new Vector3(0.8f, 0.55f, 1.2f), new Vector3(0.1f, 0.9f, 0.1f), dark)
            .AddBox(new Vector3(-0.8f, 0.55f, -0.8f), new Vector3(0.1f, 0.9f, 0.1f), dark)
            .AddBox(new Vector3(0.8f, 0.55f, -0.8f), new Vector3(0.1f, 0.9f, 0.1f), dark)
            .AddCylinder(0.22f, 0.7f, 6, dark, Placement.At(new Vector3(0f, 2.95f, 0.2f)))
            .Build("HelicopterBody");
    }

    /// <summary>Four blades as two crossed bars.</summary>
    public static Mesh RotorBlades() => new MeshBuilder()
        .AddBox(new Vector3(0.35f, 0.06f, 12f), Color.FromHex(0x23272D), Placement.At(Vector3.Zero, Rotation.Euler(0f, 45f, 0f)))
        .AddBox(new Vector3(0.35f, 0.06f, 12f), Color.FromHex(0x23272D), Placement.At(Vector3.Zero, Rotation.Euler(0f, 135f, 0f)))
        .Build("RotorBlades");

    /// <summary>
    /// Its radius of 6.1 just covers the blades, whose bars reach 6 from the hub. It is given no
    /// colour here, so its look comes from the material.
    /// </summary>
    public static Mesh RotorDisc() => Primitives.Cylinder(6.1f, 0.02f, 20);

    public static Mesh Bus()
    {
        Color body = Color.FromHex(0xE9A23B), white = Color.FromHex(0xEDEDE6), tyre = Color.FromHex(0x1E1E1E);
        // The front is +Z: windscreen, bumper and headlights sit just past the body's end at z =
        // 5. The side glass is one band 2.54 wide through a 2.5 body, showing 0.02 on each side.
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 1.7f, 0f), new Vector3(2.5f, 2.4f, 10f), body)
            .AddBox(new Vector3(0f, 2.3f, 0f), new Vector3(2.54f, 0.8f, 9.4f), Window)
            .AddBox(new Vector3(0f, 3f, 0f), new Vector3(2.4f, 0.12f, 9.8f), white)
            .AddBox(new Vector3(0f, 2.2f, 5.02f), new Vector3(2.2f, 1f, 0.06f), Window)
            .AddBox(new Vector3(0f, 0.75f, 5.02f), new Vector3(2.3f, 0.3f, 0.08f), Color.FromHex(0x3A3A3A))
            .AddBox(new Vector3(-0.8f, 1.1f, 5.04f), new Vector3(0.4f, 0.25f, 0.05f), Color.FromHex(0xFFF6C8))
            .AddBox(new Vector3(0.8f, 1.1f, 5.04f), new Vector3(0.4f, 0.25f, 0.05f), Color.FromHex(0xFFF6C8));
        // Each tyre is turned on its side to roll along Z. Its radius equals its centre height of
        // 0.55, so the bus stands on y = 0.
        foreach (float z in (float[])[-3.2f, 3.2f])
            foreach (float x in (float[])[-1.2f, 1.2f])
                b.AddCylinder(0.55f, 0.4f, 10, tyre, Placement.At(new Vector3(x, 0.55f, z), Rotation.Euler(0f, 0f, 90f)));
        return b.Build("Bus");
    }

    /// <summary>
    /// Centred on the origin to match the centred 1.2 box collider the scene gives it. The 1.25
    /// bands stand out 0.025 from each face they cross.
    /// </summary>
    public static Mesh Crate() => new MeshBuilder()
        .AddBox(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex(0xA8773F))
        .AddBox(Vector3.Zero, new Vector3(1.25f, 0.18f, 1.25f), Color.FromHex(0x7C5428))
        .AddBox(Vector3.Zero, new Vector3(0.18f, 1.25f, 1.25f), Color.FromHex(0x7C5428))
        .Build("Crate");

    public static Mesh Cloud(int seed)
    {
        // The same seed gives the same cloud. Adding, removing or reordering the draws below
        // reshapes every cloud.
        var random = new Random(seed);
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            // Radii run from 6 to 12 against a spread of 30 by 12, so the puffs tend to merge; the
            // 0.55 scale flattens them.
            float r = 6f + random.NextSingle() * 6f;
            var at = new Vector3((random.NextSingle() - 0.5f) * 30f, random.NextSingle() * 3f, (random.NextSingle() - 0.5f) * 12f);
            b.AddSphere(r, 0, Color.White, Placement.At(at, Rotation.Euler(0f, random.NextSingle() * 90f, 0f), new Vector3(1.3f, 0.55f, 1f)));
        }
        return b.Build("Cloud");
    }

    /// <summary>A ring of road of the given radius, laid just above a ground that the height function gives.</summary>
    public static Mesh RingRoad(Vector3 centre, float radius, float width, Func<float, float, float> groundAt)
    {
        var b = new MeshBuilder();
        const int segments = 48;
        for (int i = 0; i < segments; i++)
        {
            // Each segment covers 7.5 degrees. The last one ends at a full turn, which meets the
            // first segment's start to within rounding.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            // Angle 0 points along +Z and grows towards +X. With radius 48 and width 7 the edges
            // lie at 44.5 and 51.5.
            Vector3 In(float a) => Lift(centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (radius - width * 0.5f));
            Vector3 Out(float a) => Lift(centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (radius + width * 0.5f));
            // The corners run along the inner edge and back along the outer one; reversing them
            // would turn the face over.
            b.AddFace([In(a0), In(a1), Out(a1), Out(a0)], Color.FromHex(0x4A4A4E));
        }
        return b.Build("RingRoad");

        // Replaces the height entirely, so centre.Y has no effect. Each corner samples the ground
        // for itself, and the 0.12 lift keeps the road from flickering against the terrain.
        Vector3 Lift(Vector3 p) => new(p.X, groundAt(p.X, p.Z) + 0.12f, p.Z);
    }
}
