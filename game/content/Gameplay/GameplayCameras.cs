using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The scene's cameras. The scene camera overlooks the start until a level chooses its own; the
/// aircraft's chase camera glides behind the helicopter; the vehicle camera follows the bus; the view
/// camera rides on the aircraft and shows its door while prisoners come and go.
/// </summary>
public sealed class GameplayCameras
{
    private const float ChaseDistance = 16f;
    private const float ChaseHeight = 6.5f;
    private const int ViewDepth = 5;

    public required SceneObject SceneCamera { get; init; }
    public required SceneObject HeliCamera { get; init; }
    public required SceneObject VehicleCamera { get; init; }

    public static GameplayCameras Create(Transform? aircraft, Vector3 overlook)
    {
        var sceneCamera = new SceneObject("Scene Camera");
        sceneCamera.Transform.Position = overlook + new Vector3(-40f, 45f, -70f);
        sceneCamera.Transform.Rotation = Rotation.LookRotation(overlook - sceneCamera.Transform.Position);
        sceneCamera.AddComponent<Camera>(c => c.FieldOfView = 55f);

        var heliCamera = new SceneObject("Heli Camera");
        heliCamera.AddComponent<Camera>(c => c.FieldOfView = 60f);
        heliCamera.AddComponent<InterpolatedMotion>();
        if (aircraft is not null)
        {
            heliCamera.Transform.Position = aircraft.TransformPoint(new Vector3(0f, ChaseHeight, -ChaseDistance));
            heliCamera.Transform.Rotation = Rotation.LookRotation(aircraft.Position - heliCamera.Transform.Position);
            heliCamera.AddComponent<CameraSmoothFollow>(c =>
            {
                c.target = aircraft;
                c.distance = ChaseDistance;
                c.height = ChaseHeight;
                c.damping = 4f;
                c.rotationDamping = 6f;
            });
        }
        heliCamera.SetActive(false);

        var vehicleCamera = new SceneObject("Vehicle Camera");
        vehicleCamera.AddComponent<Camera>(c => c.FieldOfView = 60f);
        vehicleCamera.AddComponent<Flight.VehicleCamera>(v =>
        {
            v.distance = 14f;
            v.height = 3f;
        });
        vehicleCamera.SetActive(false);
        return new GameplayCameras { SceneCamera = sceneCamera, HeliCamera = heliCamera, VehicleCamera = vehicleCamera };
    }

    /// <summary>A camera on the aircraft's right, looking at its door: shown while the aircraft is held at a zone.</summary>
    public static SceneObject ViewCamera(Transform aircraft)
    {
        var view = new SceneObject("View Camera", aircraft);
        view.Transform.LocalPosition = new Vector3(17f, 5.5f, 13f);
        view.Transform.LocalRotation = Rotation.LookRotation(new Vector3(4f, -1f, -3f) - view.Transform.LocalPosition);
        view.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.Depth = ViewDepth;
        });
        view.SetActive(false);
        return view;
    }
}
