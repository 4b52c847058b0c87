using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>The four tyres of a vehicle that is only drawn, never driven: side-on discs at the ends of two axles.</summary>
internal static class TyreMeshes
{
    /// <summary>Adds the tyres front left, front right, rear left, rear right.</summary>
    public static MeshBuilder AddFourTyres(this MeshBuilder mesh, float radius, float width, float halfTrack, float axleHeight, float halfWheelbase)
    {
        foreach (float z in (ReadOnlySpan<float>)[halfWheelbase, -halfWheelbase])
            foreach (float x in (ReadOnlySpan<float>)[-halfTrack, halfTrack])
                mesh.AddCylinder(radius, width, 10, Palette.Tyre, Placement.At(new Vector3(x, axleHeight, z), Rotation.Euler(0f, 0f, 90f)));
        return mesh;
    }
}
