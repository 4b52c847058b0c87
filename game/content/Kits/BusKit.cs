/*
 * Plugs the bus's prefab and measurements into DrivingKit, whose Build adds the cameras, mission
 * handlers and controls.
 */
using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;

namespace Jailbird.Game.Content.Kits;

/// <summary>The prison bus.</summary>
public sealed class BusKit : DrivingKit
{
    public override string Name => "Prison bus";
    /// <summary>
    /// StartHeight adds the pad's thickness to this when the bus starts on one.
    /// </summary>
    protected override float CentreHeight => BusTuning.CentreHeight;
    protected override float ChaseDistance => PrisonBus.CameraDistance;

    protected override CarController CreateVehicle(Transform parent, Vector3 position, float heading) =>
        PrisonBus.Create(parent, position, heading);
}
