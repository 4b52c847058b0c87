using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The player's helicopter: a rigid body with the flight controller, colliders that follow the hull,
/// and a low-poly model in the prison service's orange. The hull is one merged mesh and the glass
/// another; the rotors and the two vectored-thrust pods are direct children of the root, so the parts
/// that spin or swing can do so on their own.
/// </summary>
/// <remarks>
/// The root's origin is the centre of the cabin, 1.3 m above the skids: the body turns about it, and a
/// low centre keeps a landed aircraft on its skids.
/// </remarks>
public static class HelicopterPrefab
{
    public const string RootName = "Helicopter";
    public const string MainRotorName = "MainRotor";
    public const string TailRotorName = "TailRotor";
    public const string BladesName = "Blades";

    private static readonly Mesh MainBlur = RotorFittings.BlurDisc(5.3f, Quaternion.Identity);
    // The tail rotor spins about its own z: its disc stands in the rotor's XY plane.
    private static readonly Mesh TailBlur = RotorFittings.BlurDisc(0.95f, Engine.Maths.Rotation.Euler(90f, 0f, 0f));

    /// <summary>How far ahead of the aircraft the chase camera's look point sits.</summary>
    public const float CameraLead = 7f;

    /// <summary>Height of the root's origin above the bottom of the skids.</summary>
    public const float SkidClearance = 1.3f;

    /// <summary>Builds a helicopter in the scene being built, standing on the ground at the given point.</summary>
    public static HeliController Create(Vector3 groundPoint, float heading = 0f, Transform? parent = null)
    {
        SceneObject root = AircraftParts.Root(RootName, parent, groundPoint, SkidClearance, heading);

        AircraftParts.Draw(root.Transform, "Hull", HelicopterModel.Hull, HelicopterModel.Paint);
        AircraftParts.Draw(root.Transform, "Glass", HelicopterModel.Glass, HelicopterModel.GlassMaterial);
        AircraftParts.CameraPivot(root.Transform, CameraLead);

        SceneObject mainRotor = Part(root.Transform, MainRotorName, new Vector3(0f, 1.5f, 0.2f), Quaternion.Identity);
        AircraftParts.Draw(mainRotor.Transform, "Mast", HelicopterModel.Mast, HelicopterModel.Paint);
        SceneObject mainBlades = AircraftParts.Draw(mainRotor.Transform, BladesName, HelicopterModel.MainBlades, HelicopterModel.Paint);
        // The swept box stays inside the tips along the blades and a little beyond them at the corners.
        RotorFittings.Fit<HeliPropeller>(mainRotor, mainBlades, new Vector3(9.4f, 0.5f, 9.4f), MainBlur, new Vector3(0f, 0.12f, 0f),
            r => r.RotorType = HeliPropeller.Type.MainRotor);

        // The tail rotor's own z axis is the aircraft's right: its blades turn about local z.
        SceneObject tailRotor = Part(root.Transform, TailRotorName, new Vector3(0.3f, 0.95f, -7.45f),
            Engine.Maths.Rotation.Euler(0f, 90f, 0f));
        SceneObject tailBlades = AircraftParts.Draw(tailRotor.Transform, BladesName, HelicopterModel.TailBlades, HelicopterModel.Paint);
        RotorFittings.Fit<HeliPropeller>(tailRotor, tailBlades, new Vector3(1.9f, 1.9f, 0.3f), TailBlur, Vector3.Zero,
            r => r.RotorType = HeliPropeller.Type.TailRotor);

        // Pods hang at the stub-wing tips with their nozzles down: the hover pose, local pitch 0.
        SceneObject podLeft = Part(root.Transform, "Engine L", new Vector3(-1.75f, -0.3f, -0.2f), Quaternion.Identity);
        SceneObject podRight = Part(root.Transform, "Engine R", new Vector3(1.75f, -0.3f, -0.2f), Quaternion.Identity);
        AircraftParts.Draw(podLeft.Transform, "Pod", HelicopterModel.Pod, HelicopterModel.Paint);
        AircraftParts.Draw(podRight.Transform, "Pod", HelicopterModel.Pod, HelicopterModel.Paint);

        RotorFittings.EngineSound(root.Transform);
        AddColliders(root);
        AircraftParts.Body(root, HelicopterTuning.Mass, HelicopterTuning.LinearDamping, HelicopterTuning.AngularDamping);
        HeliController heli = root.AddComponent<HeliController>(h =>
        {
            h.engines = [podLeft, podRight];
            h.EnableControls = true;
            h.MouseControl = false;
            HelicopterTuning.Apply(h);
        });
        root.AddComponent<TiltInputSelector>(s => s.Heli = heli);
        return heli;
    }

    /// <summary>Boxes around the cabin, boom, fin and skids; the skids are what touch the ground.</summary>
    private static void AddColliders(SceneObject root)
    {
        AircraftParts.Colliders(root,
        [
            (new Vector3(0f, 0.15f, 0.4f), new Vector3(2f, 1.9f, 5.2f)),
            (new Vector3(0f, 0.45f, -4.9f), new Vector3(0.7f, 0.8f, 5.4f)),
            (new Vector3(0f, 1.2f, -7.5f), new Vector3(0.25f, 1.7f, 1.1f)),
            (new Vector3(0f, -0.3f, -0.2f), new Vector3(4.1f, 0.7f, 0.9f)),
            (new Vector3(-1.1f, -1.22f, 0.2f), new Vector3(0.16f, 0.16f, 4f)),
            (new Vector3(1.1f, -1.22f, 0.2f), new Vector3(0.16f, 0.16f, 4f)),
        ]);
    }

    private static SceneObject Part(Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        return part;
    }
}
