using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>Landing pads: a concrete slab with the white H, safe to stand on.</summary>
public static class Pads
{
    public const float Size = 16f;
    public const float Thickness = 0.4f;

    /// <summary>A pad on the ground (or on a tower of the given height); its top is returned.</summary>
    public static Vector3 Create(string name, Transform parent, Vector3 groundPoint, float heading, float towerHeight = 0f)
    {
        var pad = new StaticProp();
        float top = towerHeight + Thickness;
        if (towerHeight > 0f)
        {
            var legs = new StaticProp();
            foreach (float x in new[] { -5.5f, 5.5f })
                foreach (float z in new[] { -5.5f, 5.5f })
                    legs.Solid(new Vector3(x, towerHeight / 2f, z), new Vector3(1f, towerHeight, 1f), Palette.Steel);
            legs.Solid(new Vector3(0f, towerHeight * 0.45f, 0f), new Vector3(3f, towerHeight * 0.9f, 3f), Palette.DarkConcrete);
            legs.Build(name + " Tower", parent, groundPoint, heading);
        }
        pad.Solid(new Vector3(0f, top - Thickness / 2f, 0f), new Vector3(Size, Thickness, Size), Palette.Concrete);
        AddMarkings(pad.Mesh, top + 0.02f);
        pad.Build(name, parent, groundPoint, heading, tag: SceneObject.Untagged);
        return groundPoint + new Vector3(0f, top, 0f);
    }

    private static void AddMarkings(MeshBuilder mesh, float y)
    {
        // A ring of edge blocks and the H.
        for (int i = 0; i < 16; i++)
        {
            float a = i / 16f * MathF.Tau;
            mesh.AddBox(new Vector3(MathF.Sin(a) * 6.2f, y, MathF.Cos(a) * 6.2f), new Vector3(1.4f, 0.04f, 1.4f), Palette.PadWhite);
        }
        mesh.AddBox(new Vector3(-1.5f, y, 0f), new Vector3(0.7f, 0.04f, 5f), Palette.PadWhite);
        mesh.AddBox(new Vector3(1.5f, y, 0f), new Vector3(0.7f, 0.04f, 5f), Palette.PadWhite);
        mesh.AddBox(new Vector3(0f, y, 0f), new Vector3(3f, 0.04f, 0.7f), Palette.PadWhite);
    }
}
