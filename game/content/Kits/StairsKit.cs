/*
 * Fits the stairs truck into DrivingKit, whose Build calls CreateVehicle and then adds the
 * cameras, mission handlers and controls.
 */
using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;

namespace Jailbird.Game.Content.Kits;

/// <summary>The airfield's boarding-stairs truck, tagged "Stairs".</summary>
public sealed class StairsKit : DrivingKit
{
    public override string Name => "Stairs truck";
    protected override float CentreHeight => StairsTruck.CentreHeight;
    /// <summary>
    /// Build hands this to the chase camera on "Drive Camera", not to the "Vehicle Camera".
    /// </summary>
    protected override float ChaseDistance => StairsTruck.CameraDistance;

    protected override CarController CreateVehicle(Transform parent, Vector3 position, float heading) =>
        StairsTruck.Create(parent, position, heading);
}
