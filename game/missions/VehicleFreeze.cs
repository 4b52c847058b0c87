using System.Numerics;
using Jailbird.Engine.Physics;

namespace Jailbird.Game.Missions;

/// <summary>Holding a vehicle where it is: kinematic, so physics no longer moves it, and at rest.</summary>
internal static class VehicleFreeze
{
    public static void Freeze(Rigidbody body)
    {
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public static void Release(Rigidbody body) => body.IsKinematic = false;
}
