using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Bodies and shapes made ahead for the colliders a scene holds switched off, once the colliders of its
/// first frame are in the world (so that the scenery's shapes are made first, as before), so that
/// switching one on mid-level allocates nothing. A collider whose layout changed in the meantime gets
/// fresh shapes; one that is gone before it was ever switched on gives its body back at the next load.
/// </summary>
internal sealed class ColliderPreparation(StaticBodies statics)
{
    private readonly List<Collider> _waiting = new();
    private readonly List<Collider> _prepared = new();

    /// <summary>Colliders to prepare after the next settling; those prepared for objects now gone let go of their bodies.</summary>
    public void PrepareLater(List<Collider> colliders)
    {
        for (int i = _prepared.Count - 1; i >= 0; i--)
            if (_prepared[i].Attachment.Prepared is null || _prepared[i].ObjectOrNull is not { IsRemoved: false })
                Release(i);
        _waiting.AddRange(colliders);
    }

    /// <summary>Makes the parts of every waiting collider that is still switched off.</summary>
    public void PrepareWaiting()
    {
        if (_waiting.Count == 0)
            return;
        foreach (Collider collider in _waiting)
            if (collider.Attachment is { IsAttached: false, Dirty: false, Prepared: null } && collider.ObjectOrNull is { IsRemoved: false })
                Prepare(collider);
        _waiting.Clear();
    }

    private void Prepare(Collider collider)
    {
        Rigidbody? body = BodyOwnership.FindOwner(collider);
        Scene.Transform frame = body?.Transform ?? collider.Transform;
        Vector3 position = frame.Position;
        Quaternion rotation = frame.Rotation;
        if (!Conversions.IsFinite(position) || !Maths.Rotation.IsFinite(rotation))
            return;
        var parts = new PreparedParts(ColliderSync.Describe(collider, position, rotation),
            body is null ? statics.Take(position, rotation) : null);
        ColliderSync.BuildShapes(collider, parts.Layout, parts.Shapes);
        collider.Attachment.Shapes.EnsureCapacity(parts.Shapes.Count);
        parts.Body?.Colliders.EnsureCapacity(1);
        collider.Attachment.Prepared = parts;
        _prepared.Add(collider);
    }

    private void Release(int index)
    {
        Collider collider = _prepared[index];
        if (collider.Attachment.Prepared?.Body is { } body)
            statics.Give(body.Body);
        collider.Attachment.Prepared = null;
        _prepared.RemoveAt(index);
    }
}

/// <summary>What was made ahead for a switched-off collider: its shapes for the layout it had then, and for a static one its body.</summary>
internal sealed class PreparedParts(ShapeLayout layout, BodyProxy? body)
{
    public ShapeLayout Layout { get; } = layout;
    public BodyProxy? Body { get; set; } = body;
    public List<RigidBodyShape> Shapes { get; } = new();
}
