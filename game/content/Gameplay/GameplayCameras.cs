using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The scene's cameras. The scene camera overlooks the start until a level chooses its own; the
/// aircraft's chase camera glides behind the helicopter; the vehicle camera follows the bus; the view
/// camera rides on the aircraft and shows its door while prisoners come and go.
/// </summary>
public sealed class GameplayCameras
{
    private const int ViewDepth = 5;

    public required SceneObject SceneCamera { get; init; }
    public required SceneObject HeliCamera { get; init; }
    public required SceneObject VehicleCamera { get; init; }

    public static GameplayCameras Create(HeliController? aircraft, Vector3 overlook)
    {
        var sceneCamera = new SceneObject("Scene Camera");
        sceneCamera.Transform.Position = overlook + new Vector3(-40f, 45f, -70f);
        sceneCamera.Transform.Rotation = Rotation.LookRotation(overlook - sceneCamera.Transform.Position);
        sceneCamera.AddComponent<Camera>(c => c.FieldOfView = 55f);

        SceneObject heliCamera = aircraft is not null ? HelicopterCamera.Create(aircraft).Object : new SceneObject(HelicopterCamera.Name);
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
