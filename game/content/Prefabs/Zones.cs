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
/// The mission zones: trigger boxes named or tagged as the missions expect, each with its minimap
/// marker and a marking on the ground. A landing zone's origin is where the aircraft's origin rests
/// once it has set down there, so moving the aircraft onto the zone lands it on its skids; it turns to
/// the arriving aircraft's heading, so setting it down there does not turn it.
/// </summary>
public static class Zones
{
    /// <summary>Height of the aircraft's origin above the ground it stands on.</summary>
    public const float LandingHeight = 1.3f;

    /// <summary>A landing zone's box is this wide and long, starts this far under the ground and reaches this far over it.</summary>
    private const float LandingWidth = 15f, LandingSink = 0.3f, LandingReach = 4.2f;

    /// <summary>
    /// A touchdown keeps the aircraft's height where it entered (the pad is not ground, so resting on
    /// it is harmless): the box reaches only this far over the pad, so the touchdown counts with the
    /// skids all but on it rather than a few metres up.
    /// </summary>
    private const float TouchdownReach = 0.6f;

    /// <summary>The prison yard's pick-up zone; prisoners placed under it walk out when the aircraft lands.</summary>
    public static SceneObject PickUp(Transform parent, Vector3 groundPoint, float heading) =>
        LandingZone(SceneVocabulary.PickPrissionName, SceneObject.Untagged, parent, groundPoint, heading, Palette.ZoneOrange);

    /// <summary>A jail's drop-off zone, where carried prisoners leave the aircraft.</summary>
    public static SceneObject DropOff(Transform parent, Vector3 groundPoint, float heading) =>
        LandingZone(SceneVocabulary.FinishPointName, SceneObject.Untagged, parent, groundPoint, heading, Palette.Success);

    /// <summary>A pad to touch down on (tag "Objective"); the zone is used up by the touchdown.</summary>
    public static SceneObject Touchdown(Transform parent, Vector3 padTop, float heading) =>
        LandingZone("Touchdown Zone", SceneVocabulary.ObjectiveTag, parent, padTop, heading, Palette.ZoneYellow, TouchdownReach);

    /// <summary>The fuel stop, with its hidden refuelling truck.</summary>
    public static SceneObject FuelStop(Transform parent, Vector3 groundPoint, float heading) =>
        LandingZone(SceneVocabulary.OilParkingName, SceneObject.Untagged, parent, groundPoint, heading, Palette.Danger);

    /// <summary>A bay the bus drives into to load prisoners (tag "Objective"); its origin is where the vehicle's origin ends up.</summary>
    public static SceneObject Loading(Transform parent, Vector3 groundPoint, float heading, float vehicleHeight) =>
        Bay("Loading Bay", SceneVocabulary.ObjectiveTag, parent, groundPoint, heading, vehicleHeight, Palette.ZoneOrange);

    /// <summary>A bay the bus drives into to let its prisoners off (tag "FinishPoint").</summary>
    public static SceneObject Unloading(Transform parent, Vector3 groundPoint, float heading, float vehicleHeight) =>
        Bay("Drop-off Bay", SceneVocabulary.FinishPointTag, parent, groundPoint, heading, vehicleHeight, Palette.Success);

    private static readonly Vector3 BayBox = new(10f, 5f, 14f);

    /// <summary>A bay's box starts this far above the ground, clear of the terrain, and still meets the vehicle's body.</summary>
    private const float BayLift = 0.4f;

    private static SceneObject Bay(string name, string tag, Transform parent, Vector3 groundPoint, float heading, float vehicleHeight, Color color)
    {
        SceneObject zone = Trigger(name, tag, parent, groundPoint, heading, vehicleHeight, BayBox, BayBox.Y / 2f - vehicleHeight + BayLift, color);
        AddBayLines(zone.Transform, -vehicleHeight + 0.06f, color);
        return zone;
    }

    /// <summary>The painted outline of a bus bay, with an arrow the way the bus will leave.</summary>
    private static void AddBayLines(Transform zone, float y, Color color)
    {
        var mesh = new MeshBuilder();
        float halfX = BayBox.X / 2f, halfZ = BayBox.Z / 2f;
        mesh.AddBox(new Vector3(-halfX, y, 0f), new Vector3(0.4f, 0.05f, BayBox.Z), color);
        mesh.AddBox(new Vector3(halfX, y, 0f), new Vector3(0.4f, 0.05f, BayBox.Z), color);
        mesh.AddBox(new Vector3(0f, y, -halfZ), new Vector3(BayBox.X, 0.05f, 0.4f), color);
        mesh.AddBox(new Vector3(0f, y, halfZ), new Vector3(BayBox.X, 0.05f, 0.4f), color);
        mesh.AddBox(new Vector3(0f, y, -1f), new Vector3(0.8f, 0.05f, 5f), color);
        mesh.AddCone(1.6f, 2.4f, 3, color, Placement.At(new Vector3(0f, y, 2.6f), Rotation.Euler(90f, 0f, 0f), new Vector3(1f, 1f, 0.05f)));
        var lines = new SceneObject("Marking", zone);
        lines.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build("Bay marking");
            r.SharedMaterial = Palette.Marking;
            r.CastShadows = false;
        });
    }

    /// <param name="reach">How far over the ground the box reaches.</param>
    private static SceneObject LandingZone(string name, string tag, Transform parent, Vector3 groundPoint, float heading, Color color,
        float reach = LandingReach)
    {
        var box = new Vector3(LandingWidth, LandingSink + reach, LandingWidth);
        SceneObject zone = Trigger(name, tag, parent, groundPoint, heading, LandingHeight, box, box.Y / 2f - LandingHeight - LandingSink, color);
        Transform marking = AddRing(zone.Transform, -LandingHeight + 0.06f, 7f, color);
        zone.AddComponent<ArrivalHeading>(a => a.Steady = [marking]);
        return zone;
    }

    /// <summary>A zone's trigger box, minimap marker and objective beacon; its origin lies the given height above the ground point.</summary>
    internal static SceneObject Trigger(string name, string tag, Transform parent, Vector3 groundPoint, float heading, float originHeight,
        Vector3 box, float boxCentreY, Color color)
    {
        var zone = new SceneObject(name, parent) { Tag = tag };
        zone.Transform.Position = groundPoint + new Vector3(0f, originHeight, 0f);
        zone.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = box;
            c.Center = new Vector3(0f, boxCentreY, 0f);
        });
        zone.AddComponent<MinimapMarker>(m =>
        {
            m.Color = color;
            m.Shape = MarkerShape.Diamond;
            m.Size = 15f;
        });
        zone.AddComponent<ObjectiveBeacon>();
        return zone;
    }

    /// <summary>A gate in the air: two pylons and a banner; flying between them passes it.</summary>
    public static SceneObject TestDriveGate(Transform parent, Vector3 groundPoint, float heading, float altitude)
    {
        const float width = 20f, opening = 12f, depth = 8f;
        var zone = new SceneObject(SceneVocabulary.FinishPointTestDriveName, parent);
        zone.Transform.Position = groundPoint + new Vector3(0f, altitude, 0f);
        zone.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width - 2f, opening, depth);
        });
        zone.AddComponent<MinimapMarker>(m =>
        {
            m.Color = Palette.ZoneYellow;
            m.Shape = MarkerShape.Square;
            m.Size = 13f;
        });
        zone.AddComponent<ObjectiveBeacon>();

        // The pylons stand on the ground; the banner and a bar as bold as it frame the opening, and only
        // the pylons' stretch beside the opening is striped, so the part below reads as plain support.
        float top = opening / 2f + 1.2f, bottom = -opening / 2f;
        var frame = new StaticProp();
        foreach (float x in new[] { -width / 2f, width / 2f })
        {
            float length = altitude + top;
            frame.Solid(new Vector3(x, top - length / 2f, 0f), new Vector3(1.2f, length, 1.2f), Palette.Steel);
            for (float y = bottom + 3f; y < top - 1f; y += 6f)
                frame.Mesh.AddBox(new Vector3(x, y, 0f), new Vector3(1.35f, 1.2f, 1.35f), Palette.ZoneYellow);
        }
        frame.Solid(new Vector3(0f, top, 0f), new Vector3(width + 1.2f, 1.2f, 1.2f), Palette.ZoneYellow);
        frame.Mesh.AddBox(new Vector3(0f, bottom - 0.6f, 0f), new Vector3(width + 1.2f, 1.2f, 1.2f), Palette.ZoneYellow);
        SceneObject pylons = frame.Build("Gate Frame", zone.Transform, zone.Transform.Position, heading);
        pylons.Transform.LocalPosition = Vector3.Zero;
        pylons.Transform.LocalRotation = Quaternion.Identity;
        return zone;
    }

    /// <summary>A flat ring of blocks on the ground under a zone.</summary>
    private static Transform AddRing(Transform zone, float y, float radius, Color color)
    {
        var mesh = new MeshBuilder();
        const int blocks = 20;
        for (int i = 0; i < blocks; i++)
        {
            float a = i / (float)blocks * MathF.Tau;
            mesh.AddBox(new Vector3(1.9f, 0.05f, 0.5f), color,
                Placement.At(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), Rotation.Euler(0f, a * Scalar.Rad2Deg + 90f, 0f)));
        }
        mesh.AddBox(new Vector3(0f, y, 0f), new Vector3(2.5f, 0.05f, 2.5f), color);
        var ring = new SceneObject("Marking", zone);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build("Zone marking");
            r.SharedMaterial = Palette.Marking;
            r.CastShadows = false;
        });
        return ring.Transform;
    }
}
