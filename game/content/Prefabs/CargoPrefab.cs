using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// Hook cargo: the car waiting to be lifted with its marker, the drop pad it is carried to, the hook on
/// its cable under the aircraft, and the car as it hangs under the aircraft once hooked.
/// </summary>
public static class CargoPrefab
{
    public const string HookAnchorName = "Hook Anchor";

    /// <summary>How far below the aircraft's origin the hook hangs on a free cable.</summary>
    public const float HookLength = 7f;

    /// <summary>Height of the car's roof above the ground.</summary>
    public const float CarHeight = 1.6f;

    /// <summary>How far below the aircraft's origin the slung car's underside hangs.</summary>
    public const float SlingDrop = HookLength + CarHeight;

    private const float HookRadius = 1.6f;
    private static readonly Vector3 CarSize = new(2f, CarHeight, 4.4f);

    private static readonly Mesh CarMesh = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(2f, 0.7f, 4.4f), Palette.WallBlue)
        .AddBox(new Vector3(0f, 1.2f, -0.3f), new Vector3(1.8f, 0.65f, 2.3f), Palette.WallBlue)
        .AddBox(new Vector3(0f, 1.2f, 0.87f), new Vector3(1.7f, 0.55f, 0.05f), Palette.Glass)
        .AddBox(new Vector3(0f, 1.2f, -1.47f), new Vector3(1.7f, 0.55f, 0.05f), Palette.Glass)
        .AddBox(new Vector3(-0.91f, 1.2f, -0.3f), new Vector3(0.02f, 0.5f, 2f), Palette.Glass)
        .AddBox(new Vector3(0.91f, 1.2f, -0.3f), new Vector3(0.02f, 0.5f, 2f), Palette.Glass)
        .AddBox(new Vector3(0f, 1.56f, -0.3f), new Vector3(0.6f, 0.08f, 0.6f), Palette.ZoneOrange)
        .AddFourTyres(0.36f, 0.3f, halfTrack: 0.95f, axleHeight: 0.36f, halfWheelbase: 1.4f)
        .Build("Cargo car");

    private static readonly Mesh HookMesh = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(0.35f, 0.5f, 0.2f), Palette.ZoneYellow)
        .AddCylinder(0.06f, 0.6f, 6, Palette.Steel, Placement.At(new Vector3(0f, -0.2f, 0f)))
        .AddBox(new Vector3(0.15f, -0.5f, 0f), new Vector3(0.4f, 0.1f, 0.1f), Palette.Steel)
        .Build("Hook");

    private static readonly Mesh CableMesh = Primitives.Box(new Vector3(0.05f, 1f, 0.05f), Palette.Burnt);

    /// <summary>The car waiting on the ground, a loose body the hook can take.</summary>
    public static SceneObject Car(Transform parent, Vector3 groundPoint, float heading)
    {
        var car = new SceneObject("Cargo Car", parent);
        car.Transform.Position = groundPoint + new Vector3(0f, 0.02f, 0f);
        car.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        AddCarBody(car);
        car.AddComponent<Rigidbody>(b => b.Mass = 12f);
        return car;
    }

    /// <summary>A ring of light above the car with its map marker, shown once the car may be taken.</summary>
    public static SceneObject Marker(Transform parent, Vector3 groundPoint)
    {
        var marker = new SceneObject("Cargo Marker", parent);
        marker.Transform.Position = groundPoint;
        var ring = new MeshBuilder();
        for (int i = 0; i < 16; i++)
        {
            float a = i / 16f * MathF.Tau;
            ring.AddBox(new Vector3(1.2f, 0.12f, 0.35f), Palette.ZoneYellow,
                Placement.At(new Vector3(MathF.Sin(a) * 4f, 0.1f, MathF.Cos(a) * 4f), Rotation.Euler(0f, a * Scalar.Rad2Deg + 90f, 0f)));
        }
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ring.Build("Cargo ring");
            r.SharedMaterial = Palette.Marking;
            r.CastShadows = false;
        });
        marker.AddComponent<MinimapMarker>(m =>
        {
            m.Color = Palette.ZoneYellow;
            m.Shape = MarkerShape.Square;
            m.Size = 14f;
        });
        marker.AddComponent<ObjectiveBeacon>();
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The pad the car is carried to: a trigger tagged "FinishPoint" just above it, with its marker.</summary>
    public static SceneObject DropPad(Transform parent, Vector3 groundPoint, float heading)
    {
        Vector3 top = Pads.Create("Cargo Pad", parent, groundPoint, heading);
        SceneObject zone = Zones.Trigger("Cargo Drop", SceneVocabulary.FinishPointTag, parent, top, heading, 0f,
            new Vector3(9f, 2.4f, 9f), 1.2f, Palette.Success);
        var box = new MeshBuilder();
        foreach ((float x, float z, float w, float d) in new[] { (0f, 4.2f, 9f, 0.5f), (0f, -4.2f, 9f, 0.5f), (4.2f, 0f, 0.5f, 9f), (-4.2f, 0f, 0.5f, 9f) })
            box.AddBox(new Vector3(x, 0.05f, z), new Vector3(w, 0.05f, d), Palette.Success);
        var marking = new SceneObject("Marking", zone.Transform);
        marking.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = box.Build("Cargo drop marking");
            r.SharedMaterial = Palette.Marking;
            r.CastShadows = false;
        });
        return zone;
    }

    /// <summary>The hook on its cable under an aircraft, rolled up (inactive) until the level lowers it.</summary>
    public static SceneObject Hook(Transform aircraft)
    {
        var anchor = new SceneObject(HookAnchorName, aircraft);
        anchor.Transform.LocalPosition = new Vector3(0f, -0.9f, 0.3f);
        var cable = new SceneObject("Cable", anchor.Transform);
        cable.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = CableMesh;
            r.SharedMaterial = Palette.Painted;
            r.CastShadows = false;
        });
        var hook = new SceneObject("Hook", anchor.Transform) { Tag = SceneVocabulary.HookTag };
        hook.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = HookMesh;
            r.SharedMaterial = Palette.Painted;
        });
        hook.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = HookRadius;
            // The hook is a part of the aircraft that senses on its own: what it touches is not the hull's.
            c.ReportsToBody = false;
        });
        anchor.AddComponent<CargoHook>(h =>
        {
            h.Hook = hook.Transform;
            h.Cable = cable.Transform;
            h.Length = HookLength;
        });
        anchor.SetActive(false);
        return anchor;
    }

    /// <summary>The car's model and its box, the same on the ground and under the aircraft.</summary>
    private static void AddCarBody(SceneObject car)
    {
        car.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = CarMesh;
            r.SharedMaterial = Palette.Painted;
        });
        car.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, CarHeight / 2f, 0f);
            c.Size = CarSize;
        });
    }

    /// <summary>The turn that takes the up axis onto a unit direction (not straight down).</summary>
    private static Quaternion UpTo(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)),
            MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f)));

    /// <summary>
    /// Hangs the car under an aircraft as part of it: colliders and all, so that the car reaching the
    /// drop pad is the aircraft's own contact, with the cables drawn from the hook down to its roof.
    /// </summary>
    public static void HangCar(Transform aircraft)
    {
        float roof = -HookLength;
        var car = new SceneObject("Carried Car", aircraft);
        car.Transform.LocalPosition = new Vector3(0f, roof - CarHeight, 0.3f);
        AddCarBody(car);
        var slings = new MeshBuilder();
        Vector3 top = new(0f, -0.9f, 0.3f), hook = new(0f, roof + 0.6f, 0.3f);
        slings.AddBox(new Vector3(0.05f, top.Y - hook.Y, 0.05f), Palette.Burnt, Placement.At((top + hook) / 2f));
        foreach (Vector3 corner in new[] { new Vector3(-0.9f, roof, -1.2f), new Vector3(0.9f, roof, -1.2f), new Vector3(-0.9f, roof, 1.8f), new Vector3(0.9f, roof, 1.8f) })
        {
            Vector3 along = corner - hook;
            slings.AddBox(new Vector3(0.04f, along.Length(), 0.04f), Palette.Burnt,
                Placement.At((corner + hook) / 2f, UpTo(Vector3.Normalize(along))));
        }
        slings.AddMesh(HookMesh, Placement.At(hook));
        var cables = new SceneObject("Slings", aircraft);
        cables.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = slings.Build("Slings");
            r.SharedMaterial = Palette.Painted;
            r.CastShadows = false;
        });
    }
}
