using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>The buildings and props of the bus levels: the depot, a fence with its gateway, the parked jet and its apron.</summary>
public static class GroundProps
{
    /// <summary>The bus garage: three open bays under one roof, facing along the heading, with an office at the side.</summary>
    public static SceneObject Depot(Transform parent, Vector3 groundPoint, float heading)
    {
        var depot = new StaticProp();
        const float depth = 16f, width = 30f, height = 6.5f;
        depot.Mesh.AddBox(new Vector3(0f, 0.04f, 8f), new Vector3(width + 6f, 0.08f, depth + 18f), Palette.DarkConcrete);
        depot.Solid(new Vector3(0f, height / 2f, -depth), new Vector3(width, height, 0.6f), Palette.WallBlue);
        foreach (float x in new[] { -width / 2f, -width / 6f, width / 6f, width / 2f })
            depot.Solid(new Vector3(x, height / 2f, -depth / 2f), new Vector3(0.8f, height, depth), Palette.WallBlue);
        depot.Solid(new Vector3(0f, height + 0.3f, -depth / 2f), new Vector3(width + 1.6f, 0.6f, depth + 1f), Palette.Steel);
        depot.Mesh.AddBox(new Vector3(0f, height - 0.6f, 0.2f), new Vector3(width, 1f, 0.2f), Palette.BusYellow);
        depot.Solid(new Vector3(width / 2f + 5f, 2f, -depth / 2f), new Vector3(8f, 4f, 8f), Palette.Wall);
        depot.Mesh.AddBox(new Vector3(width / 2f + 5f, 2.3f, -depth / 2f + 4.05f), new Vector3(5f, 1.2f, 0.1f), Palette.Glass);
        return depot.Build("Bus Depot", parent, groundPoint, heading);
    }

    /// <summary>A chain-link fence 60 m long across the heading, either side of a gateway of the given width.</summary>
    public static SceneObject FenceWithGateway(Transform parent, Vector3 groundPoint, float heading, float gateway)
    {
        const float span = 60f;
        var fence = new StaticProp();
        float piece = (span - gateway) / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            float centre = side * (gateway / 2f + piece / 2f);
            fence.Solid(new Vector3(centre, 1.3f, 0f), new Vector3(piece, 2.6f, 0.2f), Palette.Steel.WithAlpha(1f));
            fence.Solid(new Vector3(side * gateway / 2f, 1.8f, 0f), new Vector3(0.6f, 3.6f, 0.6f), Palette.PrisonTrim);
        }
        fence.Mesh.AddBox(new Vector3(0f, 3.9f, 0f), new Vector3(gateway + 1.2f, 0.5f, 0.5f), Palette.ZoneYellow);
        return fence.Build("Fence", parent, groundPoint, heading);
    }

    /// <summary>
    /// A twin-engined jet parked nose along the heading, its front door on the right at the height the stairs
    /// reach, with the apron slab under it. The door is returned in the jet's frame.
    /// </summary>
    public static SceneObject Jet(Transform parent, Vector3 groundPoint, float heading, out Vector3 door)
    {
        var jet = new StaticProp();
        jet.Mesh.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(70f, 0.08f, 70f), Palette.DarkConcrete);
        const float belly = 2.6f, radius = 2.1f, length = 34f;
        float axis = belly + radius;
        jet.Solid(new Vector3(0f, axis, 0f), new Vector3(radius * 2f, radius * 2f, length), Palette.PadWhite);
        jet.Mesh.AddCone(radius, 4f, 10, Palette.PadWhite, Placement.At(new Vector3(0f, axis, length / 2f + 2f), Rotation.Euler(90f, 0f, 0f)));
        jet.Mesh.AddBox(new Vector3(0f, axis + 0.6f, length / 2f + 0.8f), new Vector3(2.6f, 0.7f, 0.3f), Palette.Glass);
        jet.Solid(new Vector3(0f, axis - 0.6f, -2f), new Vector3(30f, 0.5f, 5f), Palette.PadWhite);
        jet.Mesh.AddBox(new Vector3(0f, axis + 3.5f, -length / 2f + 2f), new Vector3(0.4f, 6f, 4f), Palette.Danger);
        jet.Mesh.AddBox(new Vector3(0f, axis, -length / 2f + 1f), new Vector3(11f, 0.3f, 2.5f), Palette.PadWhite);
        foreach (float x in new[] { -7f, 7f })
            jet.Solid(new Vector3(x, axis - 1.6f, 0f), new Vector3(1.8f, 1.8f, 4.5f), Palette.Steel);
        for (float z = -length / 2f + 4f; z < length / 2f - 3f; z += 1.6f)
            jet.Mesh.AddBox(new Vector3(radius + 0.01f, axis + 0.6f, z), new Vector3(0.05f, 0.45f, 0.5f), Palette.Glass);
        foreach ((float x, float z) in new[] { (0f, length / 2f - 3f), (-3f, -3f), (3f, -3f) })
            jet.Solid(new Vector3(x, belly / 2f, z), new Vector3(0.5f, belly, 0.5f), Palette.Tyre);
        door = new Vector3(radius, belly + 0.4f, length / 2f - 6f);
        jet.Mesh.AddBox(new Vector3(radius + 0.02f, door.Y + 1f, door.Z), new Vector3(0.05f, 1.9f, 1f), Palette.Steel);
        return jet.Build("Jet", parent, groundPoint, heading);
    }
}
