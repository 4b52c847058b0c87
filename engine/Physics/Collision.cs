using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

/// <summary>
/// One touching point in world space. The normal points from the other collider toward the one hearing the
/// callback; a negative separation is a penetration depth.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a collision callback receives: the other side and the contact points, deepest (first) point first.
/// The physics layer reuses these objects: read what you need during the callback and keep nothing.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new();

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public SceneObject Object => Collider.Object;
    public string Tag => Collider.Object.Tag;
    public string Name => Collider.Object.Name;
    /// <summary>The other side's body; null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public ContactPoint FirstContact => _contacts.Count > 0 ? _contacts[0] : default;

    internal List<ContactPoint> ContactList => _contacts;
}

/// <summary>The first solid hit of a ray: world point, surface normal (zero when the ray starts inside), distance.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
