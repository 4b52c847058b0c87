using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The level manager's camera and control slots, filled from the level's vehicle kits. A slot no
/// vehicle of the level fills holds an empty object, so the camera switch has something to turn off.
/// </summary>
public sealed class GameplayCameras
{
    public required SceneObject HeliCamera { get; init; }
    public required SceneObject HeliControls { get; init; }
    public required SceneObject VehicleCamera { get; init; }
    public required SceneObject DriveCamera { get; init; }
    public required SceneObject VehicleControls { get; init; }

    public static GameplayCameras Create(IReadOnlyList<VehicleRig> rigs)
    {
        VehicleRig? aircraft = rigs.FirstOrDefault(r => r.Kit.Seat == KitSeat.Aircraft);
        VehicleRig? ground = rigs.FirstOrDefault(r => r.Kit.Seat == KitSeat.Ground);
        return new GameplayCameras
        {
            HeliCamera = aircraft?.Camera ?? Empty("HeliCamera"),
            HeliControls = aircraft?.Controls ?? EmptyControls("HeliControls"),
            VehicleCamera = ground?.Camera ?? Empty("Vehicle Camera"),
            DriveCamera = ground?.OwnCamera ?? Empty("Drive Camera"),
            VehicleControls = ground?.Controls ?? EmptyControls("VehicleControls"),
        };
    }

    private static SceneObject Empty(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject EmptyControls(string name)
    {
        SceneObject obj = Empty(name);
        obj.AddComponent(new CanvasGroup());
        return obj;
    }
}
