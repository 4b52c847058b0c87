using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The tilt-rotor: a rigid body with its flight controller, colliders around the fuselage, wing, tail
/// and wheels, and the model. The two nacelles on the wing tips are its engine pods, swinging from
/// lifting (pointing up, local pitch 0) to pulling (pointing ahead); each rotor is a direct child of the
/// root that rides on the end of its nacelle.
/// </summary>
public static class TiltRotorPrefab
{
    public const string RootName = "TiltRotor";
    public const string BladesName = "Blades";

    private static readonly Mesh Blur = RotorFittings.BlurDisc(TiltRotorModel.RotorRadius, Quaternion.Identity);

    /// <summary>Builds a tilt-rotor in the scene being built, standing on its wheels at the given point.</summary>
    public static OspreyController Create(Vector3 groundPoint, float heading = 0f, Transform? parent = null)
    {
        SceneObject root = AircraftParts.Root(RootName, parent, groundPoint, TiltRotorTuning.GearClearance, heading);

        AircraftParts.Draw(root.Transform, "Hull", TiltRotorModel.Hull, TiltRotorModel.Paint);
        AircraftParts.Draw(root.Transform, "Glass", TiltRotorModel.Glass, TiltRotorModel.GlassMaterial);
        AircraftParts.CameraPivot(root.Transform, TiltRotorTuning.CameraLead);

        SceneObject left = Nacelle(root.Transform, "Engine L", -1f);
        SceneObject right = Nacelle(root.Transform, "Engine R", 1f);
        Rotor(root.Transform, "Rotor L", left);
        Rotor(root.Transform, "Rotor R", right);

        RotorFittings.EngineSound(root.Transform);
        AddColliders(root);
        AircraftParts.Body(root, TiltRotorTuning.Mass, TiltRotorTuning.LinearDamping, TiltRotorTuning.AngularDamping);
        OspreyController osprey = root.AddComponent<OspreyController>(o =>
        {
            o.engines = [left, right];
            o.EnableControls = true;
            o.MobileControl = true;
            TiltRotorTuning.Apply(o);
        });
        root.AddComponent<TiltRotorInput>(i => i.Osprey = osprey);
        return osprey;
    }

    private static SceneObject Nacelle(Transform root, string name, float side)
    {
        var nacelle = new SceneObject(name, root);
        nacelle.Transform.LocalPosition = new Vector3(TiltRotorModel.NacelleSpan * side, TiltRotorModel.WingHeight, -0.1f);
        AircraftParts.Draw(nacelle.Transform, "Nacelle", TiltRotorModel.Nacelle, TiltRotorModel.Paint);
        return nacelle;
    }

    private static void Rotor(Transform root, string name, SceneObject nacelle)
    {
        var rotor = new SceneObject(name, root);
        rotor.AddComponent<RotorMount>(m =>
        {
            m.Nacelle = nacelle;
            m.Reach = TiltRotorModel.HubReach;
        });
        SceneObject blades = AircraftParts.Draw(rotor.Transform, BladesName, TiltRotorModel.Blades, TiltRotorModel.Paint);
        float sweep = 2f * TiltRotorModel.RotorRadius - 0.2f;
        RotorFittings.Fit<OspreyPropeller>(rotor, blades, new Vector3(sweep, 0.35f, sweep), Blur, new Vector3(0f, 0.1f, 0f),
            r => r.RotorType = OspreyPropeller.Type.MainRotor);
    }

    /// <summary>Boxes around the fuselage, wing and tail; the wheels are what touch the ground.</summary>
    private static void AddColliders(SceneObject root)
    {
        float wheels = -TiltRotorTuning.GearClearance + 0.3f;
        AircraftParts.Colliders(root,
        [
            (new Vector3(0f, 0f, 0.2f), new Vector3(2.3f, 2.3f, 10.5f)),
            (new Vector3(0f, TiltRotorModel.WingHeight, -0.1f), new Vector3(2f * TiltRotorModel.NacelleSpan, 0.3f, 1.9f)),
            (new Vector3(0f, 1f, -7.6f), new Vector3(4.6f, 2.2f, 1.4f)),
            (new Vector3(-1.3f, wheels, -0.3f), new Vector3(0.3f, 0.6f, 0.64f)),
            (new Vector3(1.3f, wheels, -0.3f), new Vector3(0.3f, 0.6f, 0.64f)),
            (new Vector3(0f, wheels, 4.2f), new Vector3(0.3f, 0.6f, 0.64f)),
        ]);
    }
}
