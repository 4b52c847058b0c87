using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a collision callback receives: the other side and the contact points, first point first.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new();

    public Collider Collider { get; internal set; } = null!;
    public SceneObject Object => Collider.Object;
    public string Tag => Collider.Object.Tag;
    public string Name => Collider.Object.Name;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 RelativeVelocity { get; internal set; }
    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public ContactPoint FirstContact => _contacts.Count > 0 ? _contacts[0] : default;

    internal List<ContactPoint> ContactList => _contacts;
}

public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
