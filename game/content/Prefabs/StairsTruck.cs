using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The airfield's boarding-stairs truck (tagged "Stairs"): a cab and flatbed carrying a flight of
/// stairs up to a platform at an aircraft's door height. The stairs are the box collider on the truck's
/// own object, the chassis and cab one on a child, so the truck keeps a body when the stairs' box is
/// switched off. Its origin is its centre of mass, as the bus's is.
/// </summary>
public static class StairsTruck
{
    public const string RootName = "Stairs Truck";
    public const float CentreHeight = 1.0f;
    public const float CameraDistance = 15f;

    private const float FrontAxle = 2.6f;
    private const float RearAxle = -2.4f;
    private const float Track = 2.2f;

    private static readonly Mesh WheelMesh = BusModel.Wheel();

    /// <summary>Lighter than the bus and geared lower: an airside truck.</summary>
    public static CarTuning Tuning { get; } = BusTuning.Bus with
    {
        Mass = 5500f,
        EngineForce = 15000f,
        TopSpeedKmh = 55f,
        BrakeForce = 33000f,
        SpringRate = 92000f,
        DamperRate = 11000f,
        AntiRollRate = 40000f,
    };

    public static CarController Create(Transform parent, Vector3 position, float heading)
    {
        var root = new SceneObject(RootName, parent) { Tag = SceneVocabulary.StairsTag };
        root.Transform.Position = position;
        root.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        var down = new Vector3(0f, -CentreHeight, 0f);
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Model(down).Build("Stairs truck");
            r.SharedMaterial = Palette.Painted;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 2.4f, -1.4f) + down;
            c.Size = new Vector3(1.9f, 2.2f, 4.4f);
        });
        var chassis = new SceneObject("Chassis", root.Transform);
        chassis.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 1.2f, 0f) + down;
            c.Size = new Vector3(2.4f, 1f, 7.6f);
        });
        chassis.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 2.2f, 2.7f) + down;
            c.Size = new Vector3(2.4f, 1.6f, 2.2f);
        });
        return RoadVehicle.Make(root, Tuning, Wheels(), WheelMesh, new ChaseView(CameraDistance, 3f, 10f));
    }

    private static WheelMount[] Wheels() => WheelMount.FourWheels(Tuning, CentreHeight, Track, FrontAxle, RearAxle);

    /// <summary>Cab, flatbed, the flight of steps rising toward the front with its rails, and the platform over the cab.</summary>
    private static MeshBuilder Model(Vector3 offset)
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 1.05f, 0f) + offset, new Vector3(2.4f, 0.5f, 7.6f), Palette.Steel);
        mesh.AddBox(new Vector3(0f, 2.1f, 2.7f) + offset, new Vector3(2.4f, 1.6f, 2.2f), Palette.PadWhite);
        mesh.AddBox(new Vector3(0f, 2.4f, 3.81f) + offset, new Vector3(2.1f, 0.8f, 0.05f), Palette.Glass);
        mesh.AddBox(new Vector3(0f, 1.0f, 3.85f) + offset, new Vector3(2.5f, 0.3f, 0.12f), Palette.ZoneYellow);
        const int steps = 9;
        for (int i = 0; i < steps; i++)
        {
            float z = -3.5f + i * 0.52f, y = 1.4f + i * 0.24f;
            mesh.AddBox(new Vector3(0f, y, z) + offset, new Vector3(1.6f, 0.12f, 0.5f), Palette.PrisonTrim);
        }
        mesh.AddBox(new Vector3(0f, 3.55f, 1.3f) + offset, new Vector3(1.8f, 0.15f, 1.6f), Palette.PrisonTrim);
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            mesh.AddBox(new Vector3(1.9f, 0.1f, 0.1f), Palette.ZoneYellow,
                Placement.At(new Vector3(x, 3.0f, -1.4f) + offset, Rotation.Euler(-24.8f, 90f, 0f)));
            mesh.AddBox(new Vector3(x, 4.1f, 1.3f) + offset, new Vector3(0.08f, 0.08f, 1.6f), Palette.ZoneYellow);
            for (float z = -3.4f; z <= 2f; z += 1.35f)
            {
                float top = z < 0.5f ? 2.4f + (z + 3.5f) * 0.46f : 4.1f;
                mesh.AddBox(new Vector3(x, top - 0.6f, z) + offset, new Vector3(0.07f, 1.2f, 0.07f), Palette.ZoneYellow);
            }
        }
        mesh.AddBox(new Vector3(0f, 1.5f, -3.8f) + offset, new Vector3(2.2f, 0.3f, 0.1f), Palette.Danger);
        return mesh;
    }
}
