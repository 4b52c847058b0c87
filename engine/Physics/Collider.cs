using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

/// <summary>A collision shape on an object. API placeholder: the physics layer fills in the behaviour.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps and have no contact response.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from its object, in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider belongs to: on its object or the nearest ancestor; null when static.</summary>
    public Rigidbody? AttachedRigidbody => Object.GetComponentInParent<Rigidbody>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

/// <summary>Static terrain: a grid of heights, cellSize metres apart, starting at the object's origin.</summary>
public sealed class HeightFieldCollider : Collider
{
    public float[,] Heights { get; set; } = new float[2, 2];
    public float CellSize { get; set; } = 1f;
}
