using System.Numerics;
using Jailbird.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Jailbird.Engine.Physics;

/// <summary>
/// A collision shape on an object. The colliders on an object with a <see cref="Rigidbody"/> and on its descendants
/// without a body of their own make one compound body; a collider with no body above it is static. Disabling the
/// component (or its object) takes the shape out of the world: it stops colliding and firing at once, without an
/// exit callback.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _shapeVersion;
    private bool _movesOften;

    /// <summary>Triggers report overlaps and have no contact response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>
    /// Whether the components on the body's object hear this collider's trigger and collision callbacks
    /// besides those on its own object (default). A part's own sensing volume, such as the swept disc of
    /// a rotor, turns it off so that the vehicle's handlers do not take the part's overlaps for its own.
    /// </summary>
    public bool ReportsToBody { get; set; } = true;

    /// <summary>
    /// For a collider with no body above it that code moves frame after frame (a walking figure): the
    /// physics world files it with room for the moves to come, so that most moves cost no re-filing.
    /// What it collides with, and what rays and overlaps find, stay as for any static collider.
    /// </summary>
    public bool MovesOften
    {
        get => _movesOften;
        set { _movesOften = value; ShapeChanged(); }
    }

    /// <summary>Offset of the shape's centre from its object, in the object's space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value, nameof(Center));
    }

    /// <summary>The running body this collider belongs to: on its object or the nearest ancestor; null when static.</summary>
    public Rigidbody? AttachedRigidbody => Attachment.Proxy?.Rigidbody ?? (Attachment.Proxy is null ? BodyOwnership.FindOwner(this) : null);

    internal abstract ColliderKind Kind { get; }

    /// <summary>Where this collider sits in the physics world while it is enabled; reset for copies.</summary>
    internal ColliderAttachment Attachment { get; private set; } = new();

    /// <summary>The shape's size in world units for this object scale (see <see cref="ShapeLayout"/>).</summary>
    internal abstract Vector3 ScaledSize(Vector3 scale);

    /// <summary>The library shapes for a layout, before they are placed on the body.</summary>
    internal abstract void CreateShapes(in ShapeLayout layout, List<RigidBodyShape> into);

    /// <summary>Bumped on every change of the shape's settings, so the next sync rebuilds it.</summary>
    internal int ShapeVersion => _shapeVersion;

    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected internal override void OnDisable() => Attachment.World?.RemoveCollider(this);

    protected internal override void OnCopied() => Attachment = new ColliderAttachment();

    /// <summary>Size, centre or trigger flag changed: rebuild the shape before the next step or query.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
        Attachment.World?.MarkDirty(this);
    }

    /// <summary>Takes a finite size or offset and rebuilds the shape; refuses anything else.</summary>
    protected void SetShapeValue(ref float field, float value, string what)
    {
        if (!float.IsFinite(value))
        {
            RefuseNumber(what);
            return;
        }
        field = value;
        ShapeChanged();
    }

    /// <inheritdoc cref="SetShapeValue(ref float, float, string)"/>
    protected void SetShapeValue(ref Vector3 field, Vector3 value, string what)
    {
        if (!Conversions.IsFinite(value))
        {
            RefuseNumber(what);
            return;
        }
        field = value;
        ShapeChanged();
    }

    protected void RefuseNumber(string what) => BadNumbers.Refuse(this, $"{GetType().Name}.{what}");

    protected static float Positive(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), MinimumSize) : MinimumSize;

    private const float MinimumSize = 1e-4f;
}
