using System.Numerics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// The rigid-body world of a runtime. API placeholder: the physics layer fills in the behaviour.
/// </summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime.GameRuntime runtime)
    {
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Layers whose objects never collide with each other; never reset by the game.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) { }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => false;

    /// <summary>The first solid hit along a ray; triggers are skipped. A negative length means unlimited.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0)
    {
        hit = default;
        return false;
    }

    /// <summary>Every collider touching the sphere, triggers included.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, int layerMask = ~0) => new();

    internal void Step(float dt)
    {
    }

    internal void DispatchContacts()
    {
    }
}
