using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

/// <summary>
/// A rigid body on an object; the colliders on it and on descendants without a body of their own form
/// its shape. API placeholder: the physics layer fills in the behaviour.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    /// <summary>Per-second linear drag.</summary>
    public float LinearDamping { get; set; }
    /// <summary>Per-second angular drag.</summary>
    public float AngularDamping { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    /// <summary>Keeps the body awake: for the player's vehicles.</summary>
    public bool NeverSleep { get; set; }

    public Vector3 Velocity { get; set; }
    /// <summary>World-space, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>A continuous force in world space for the running step.</summary>
    public void AddForce(Vector3 force) { }

    /// <summary>A continuous force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force) { }

    public void AddTorque(Vector3 torque) { }

    public void AddExplosionForce(float strength, Vector3 centre, float radius, float upwardsModifier = 0f) { }

    public bool IsSleeping => false;

    public void WakeUp() { }
}
