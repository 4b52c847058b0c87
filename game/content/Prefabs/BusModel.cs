using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>The prison bus's look, shared by the parked bus and the drivable one. Measures are from the ground under its middle.</summary>
internal static class BusModel
{
    public const float Length = 11f;
    public const float Width = 2.6f;
    public const float WheelRadius = 0.55f;
    public const float WheelWidth = 0.4f;
    public const float Track = 2.4f;
    public const float FrontAxle = 3.4f;
    public const float RearAxle = -3.6f;

    /// <summary>The solid box of the body: from 0.7 m above the ground to the roof.</summary>
    public static readonly Vector3 BodyCentre = new(0f, 2f, 0f);
    public static readonly Vector3 BodySize = new(Width, 2.6f, Length);

    /// <summary>The body without its wheels, raised by <paramref name="offset"/>.</summary>
    public static MeshBuilder AddBody(MeshBuilder mesh, Vector3 offset)
    {
        mesh.AddBox(BodyCentre + offset, BodySize, Palette.BusYellow);
        mesh.AddBox(new Vector3(0f, 3.35f, 0f) + offset, new Vector3(2.5f, 0.1f, 10.8f), Palette.PadWhite);
        mesh.AddBox(new Vector3(0f, 1.45f, 0f) + offset, new Vector3(2.65f, 0.3f, 11.05f), Palette.Burnt);
        for (float z = -4f; z <= 3.5f; z += 1.5f)
            foreach (float x in new[] { -1.31f, 1.31f })
            {
                mesh.AddBox(new Vector3(x, 2.55f, z) + offset, new Vector3(0.05f, 0.9f, 1.2f), Palette.Glass);
                // Bars over the windows: this bus carries prisoners.
                for (float bar = -0.4f; bar <= 0.41f; bar += 0.4f)
                    mesh.AddBox(new Vector3(x * 1.005f, 2.55f, z + bar) + offset, new Vector3(0.04f, 0.92f, 0.06f), Palette.Steel);
            }
        mesh.AddBox(new Vector3(0f, 2.5f, 5.51f) + offset, new Vector3(2.3f, 1.1f, 0.05f), Palette.Glass);
        mesh.AddBox(new Vector3(0f, 0.95f, 5.55f) + offset, new Vector3(2.7f, 0.3f, 0.15f), Palette.Steel);
        mesh.AddBox(new Vector3(0f, 0.95f, -5.55f) + offset, new Vector3(2.7f, 0.3f, 0.15f), Palette.Steel);
        foreach (float x in new[] { -0.95f, 0.95f })
            mesh.AddBox(new Vector3(x, 1.3f, 5.52f) + offset, new Vector3(0.4f, 0.22f, 0.06f), Palette.PadWhite);
        return mesh;
    }

    /// <summary>The two rear lamps, raised by <paramref name="offset"/>: drawn apart from the body so they can light up.</summary>
    public static Mesh BrakeLamps(Vector3 offset)
    {
        var mesh = new MeshBuilder();
        foreach (float x in new[] { -0.95f, 0.95f })
            mesh.AddBox(new Vector3(x, 1.3f, -5.52f) + offset, new Vector3(0.35f, 0.25f, 0.06f), Color.White);
        return mesh.Build("Bus brake lamps");
    }

    /// <summary>One wheel about its own centre, axle along X: a tyre with a lighter hub and a spoke to show it turning.</summary>
    public static Mesh Wheel() => new MeshBuilder()
        .AddCylinder(WheelRadius, WheelWidth, 12, Palette.Tyre, Placement.At(Vector3.Zero, Rotation.Euler(0f, 0f, 90f)))
        .AddCylinder(WheelRadius * 0.5f, WheelWidth + 0.04f, 8, Palette.Steel, Placement.At(Vector3.Zero, Rotation.Euler(0f, 0f, 90f)))
        .AddBox(new Vector3(0f, 0f, 0f), new Vector3(WheelWidth + 0.06f, WheelRadius * 0.9f, 0.12f), Palette.PadWhite)
        .Build("Bus wheel");
}
