using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The drivable prison bus: the car package on a body whose origin is its centre of mass, 1 m above
/// the ground, with the diesel sound, the speed the vehicle camera reads, the view it asks of that
/// camera and its arrow on the minimap.
/// </summary>
public static class PrisonBus
{
    public const string RootName = "Prison Bus";

    /// <summary>The view the bus asks of the vehicle camera: distance, look-point height, pitch.</summary>
    public const float CameraDistance = 18f;
    public const float CameraHeight = 3f;
    public const float CameraAngle = 10f;

    private static readonly Mesh WheelMesh = BusModel.Wheel();

    /// <summary>
    /// Builds the bus in the scene being built with its origin, the centre of mass, at the given point:
    /// <see cref="BusTuning.CentreHeight"/> above the ground puts it on its wheels.
    /// </summary>
    public static CarController Create(Transform parent, Vector3 position, float heading)
    {
        var root = new SceneObject(RootName, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        Vector3 down = -Vector3.UnitY * BusTuning.CentreHeight;
        Mesh body = BusModel.AddBody(new MeshBuilder(), down).Build("Prison bus");
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = body;
            r.SharedMaterial = Palette.Painted;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = BusModel.BodyCentre + down;
            c.Size = BusModel.BodySize;
        });
        var lamps = new SceneObject("Brake Lights", root.Transform);
        lamps.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BusModel.BrakeLamps(down);
            r.SharedMaterial = Material.Unlit(Color.White, "Brake lamps");
            r.CastShadows = false;
        });
        lamps.AddComponent<BrakeLights>();
        return RoadVehicle.Make(root, BusTuning.Bus, BusTuning.Wheels(), WheelMesh, new ChaseView(CameraDistance, CameraHeight, CameraAngle));
    }
}
