using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The helicopter's chase camera: a smooth follow behind and above a point ahead of the aircraft on
/// its heading pivot, so the horizon stays level and the helicopter sits in the lower half of the view.
/// </summary>
public static class HelicopterCamera
{
    public const string Name = "HeliCamera";

    /// <summary>Builds the camera in the scene being built, already in place behind the helicopter.</summary>
    public static CameraSmoothFollow Create(HeliController heli, string name = Name) =>
        Create(heli, HelicopterTuning.CameraDistance, HelicopterTuning.CameraHeight, name);

    /// <summary>The same chase camera at another distance and height behind any rotorcraft's look point.</summary>
    public static CameraSmoothFollow Create(RotorcraftController aircraft, float distance, float height, string name = Name)
    {
        Transform target = AircraftParts.CameraTarget(aircraft);
        var obj = new SceneObject(name);
        obj.Transform.Position = target.TransformPoint(new Vector3(0f, height, -distance));
        obj.Transform.Rotation = Engine.Maths.Rotation.LookRotation(target.Position - obj.Transform.Position);
        obj.AddComponent<Camera>(c => c.FieldOfView = 60f);
        // It moves in the physics steps: drawn between them, it glides at any refresh rate.
        obj.AddComponent<InterpolatedMotion>();
        return obj.AddComponent<CameraSmoothFollow>(c =>
        {
            c.target = target;
            c.distance = distance;
            c.height = height;
            c.damping = HelicopterTuning.CameraDamping;
            c.rotationDamping = HelicopterTuning.CameraRotationDamping;
        });
    }
}
