using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>Finds the ground straight below a vehicle, looking past the vehicle's own colliders.</summary>
public static class GroundProbe
{
    /// <summary>The first solid thing below the vehicle's origin within the range; the hit's distance is the height above it.</summary>
    public static bool Below(PhysicsWorld physics, SceneObject vehicle, float range, out RaycastHit hit) =>
        physics.Raycast(vehicle.Transform.Position, -Vector3.UnitY, out hit, range, skip: vehicle.Transform);
}
