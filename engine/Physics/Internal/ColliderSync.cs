using System.Numerics;
using Jailbird.Engine.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Keeps the library's shapes in line with the scene's colliders. Changes (a collider enabled, resized or
/// moved on its body, a body coming or going) mark a collider dirty; <see cref="Sync"/> settles them before
/// the next step or query: which body each collider rides on, and its shape and place there.
/// </summary>
internal sealed class ColliderSync(PhysicsWorld owner, World world, ShapeRegistry shapes, ShapeMotion motion, RayCandidates laidOut,
    TriggerScanner triggers, StaticBodies statics, LibraryAllocations library)
{
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _deferred = new();
    private readonly List<RigidBodyShape> _newShapes = new();
    private readonly List<IDynamicTreeProxy> _neighbours = new(64);
    private int _nextColliderId;
    private List<BodyProxy>? _bodies;
    private bool? _anyAsleep;

    /// <summary>Every collider that has shapes in the world.</summary>
    public List<Collider> Attached { get; } = new();

    public void Reserve(int colliders)
    {
        Attached.EnsureCapacity(Attached.Count + colliders);
        _dirty.EnsureCapacity(colliders);
        motion.Reserve(colliders);
        laidOut.Reserve(colliders);
    }

    public void Add(Collider collider)
    {
        ColliderAttachment attachment = collider.Attachment;
        attachment.World = owner;
        if (attachment.Id == 0)
            attachment.Id = ++_nextColliderId;
        MarkDirty(collider);
    }

    /// <summary>Colliders waiting for <see cref="Sync"/>, and triggers for their first look around.</summary>
    public int PendingCount => _dirty.Count + triggers.WaitingCount;

    public void Remove(Collider collider)
    {
        Detach(collider);
        // Released at once: a scene that never steps or queries (a frozen menu) must not hold every
        // collider removed since the last step.
        if (collider.Attachment.Dirty)
            _dirty.Remove(collider);
        collider.Attachment.Dirty = false;
        collider.Attachment.World = null;
        collider.Attachment.Generation++;
    }

    public void MarkDirty(Collider collider)
    {
        if (collider.Attachment.Dirty || collider.Attachment.World != owner)
            return;
        collider.Attachment.Dirty = true;
        _dirty.Add(collider);
    }

    /// <summary>Brings shapes in line with the scene: new colliders, changed sizes, moved children, bodies come and gone.</summary>
    public void Sync(List<BodyProxy> bodies)
    {
        if (_dirty.Count > 0)
        {
            _anyAsleep = null;
            _bodies = bodies;
            for (int i = 0; i < _dirty.Count; i++)
            {
                Collider collider = _dirty[i];
                if (!collider.Attachment.Dirty)
                    continue;
                collider.Attachment.Dirty = false;
                if (!Resolve(collider))
                    _deferred.Add(collider);
            }
            _dirty.Clear();
            foreach (Collider collider in _deferred)
            {
                collider.Attachment.Dirty = true;
                _dirty.Add(collider);
            }
            _deferred.Clear();
            _bodies = null;
        }
        foreach (BodyProxy proxy in bodies)
            if (proxy.MassDirty)
                proxy.UpdateMass(proxy.Rigidbody!.Mass);
    }

    /// <summary>Puts one collider on the body it belongs to; false while that body has yet to start.</summary>
    private bool Resolve(Collider collider)
    {
        Rigidbody? body = BodyOwnership.FindOwner(collider);
        if (body is not null && body.Proxy is null)
            return false;
        BodyProxy? target = body?.Proxy;
        Transform frame = body?.Transform ?? collider.Transform;
        Vector3 framePosition = frame.Position;
        Quaternion frameRotation = frame.Rotation;
        if (!Conversions.IsFinite(framePosition) || !Maths.Rotation.IsFinite(frameRotation))
            return true;
        ShapeLayout layout = Describe(collider, framePosition, frameRotation);
        if (!Conversions.IsFinite(layout.Offset) || !Maths.Rotation.IsFinite(layout.Rotation))
            return true;
        ColliderAttachment attachment = collider.Attachment;
        if (attachment.Proxy is { } current)
        {
            bool sameBody = target is null ? current.IsStatic : current == target;
            if (sameBody && layout.SameAs(attachment.Layout))
            {
                if (current.IsStatic && !current.IsAt(framePosition, frameRotation))
                {
                    if (!TryGlide(collider, current, framePosition, frameRotation))
                    {
                        current.Teleport(framePosition, frameRotation);
                        motion.FixedMoved();
                    }
                    NoticeStaticArrival(collider);
                }
                return true;
            }
            if (sameBody && TryMoveInPlace(collider, layout))
                return true;
            Detach(collider);
        }
        Attach(collider, target ?? TakeStaticBody(collider, framePosition, frameRotation), layout);
        return true;
    }

    /// <summary>
    /// A static collider that moves often and touches nothing is put in its new place without the library's
    /// pose setters, which would file it afresh in the tree on every move: its shapes keep their room there
    /// (height fields have none). One that touches something is moved as any other, so that its contacts are
    /// let go of and its neighbours woken as before.
    /// </summary>
    private bool TryGlide(Collider collider, BodyProxy proxy, Vector3 position, Quaternion rotation)
    {
        if (!collider.MovesOften || collider.Kind == ColliderKind.HeightField || proxy.Body.Contacts.Count > 0)
            return false;
        JVector moved = position.ToJ() - proxy.Body.Position;
        proxy.Glide(position, rotation);
        foreach (RigidBodyShape shape in collider.Attachment.Shapes)
            ((RoomyShape)shape).Follow(world.DynamicTree, moved);
        return true;
    }

    internal static ShapeLayout Describe(Collider collider, Vector3 framePosition, Quaternion frameRotation)
    {
        Transform t = collider.Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        Vector3 size = collider.ScaledSize(scale);
        if (collider.Kind == ColliderKind.HeightField)
            return new ShapeLayout(collider.Kind, size, Vector3.Zero, Quaternion.Identity, collider.IsTrigger, collider.ShapeVersion);
        Quaternion inverse = Quaternion.Conjugate(frameRotation);
        Vector3 offset = Vector3.Transform(t.TransformPoint(collider.Center) - framePosition, inverse);
        Quaternion rotation = Quaternion.Normalize(inverse * t.Rotation);
        return new ShapeLayout(collider.Kind, size, offset, rotation, collider.IsTrigger, collider.ShapeVersion);
    }

    /// <summary>A child collider that only moved on its body: shift its shape instead of rebuilding it.</summary>
    private bool TryMoveInPlace(Collider collider, in ShapeLayout layout)
    {
        ColliderAttachment attachment = collider.Attachment;
        ShapeLayout old = attachment.Layout;
        if (attachment.Shapes.Count != 1 || attachment.Shapes[0] is not TransformedShape placed || layout.IsIdentityPose
            || old.Kind != layout.Kind || old.IsTrigger != layout.IsTrigger || old.Version != layout.Version
            || !Conversions.NearlyEqual(old.Size, layout.Size))
            return false;
        placed.Translation = layout.Offset.ToJ();
        placed.Transformation = JMatrix.CreateFromQuaternion(layout.Rotation.ToJ());
        attachment.Layout = layout;
        if (attachment.Proxy!.IsStatic)
            motion.FixedMoved();
        attachment.Proxy.MassDirty = !attachment.Proxy.IsStatic;
        attachment.Proxy.Wake();
        return true;
    }

    /// <summary>The body made ahead for a static collider, moved to where it stands now, or else another.</summary>
    private BodyProxy TakeStaticBody(Collider collider, Vector3 position, Quaternion rotation)
    {
        if (collider.Attachment.Prepared is not { Body: { } prepared } parts)
            return statics.Take(position, rotation);
        parts.Body = null;
        prepared.Teleport(position, rotation);
        return prepared;
    }

    private void Attach(Collider collider, BodyProxy proxy, in ShapeLayout layout)
    {
        ColliderAttachment attachment = collider.Attachment;
        _newShapes.Clear();
        // Shapes made ahead serve a layout equal up to float noise, as an attached collider's do.
        ShapeLayout placed = layout;
        if (attachment.Prepared is { } prepared && prepared.Layout.SameAs(layout))
        {
            _newShapes.AddRange(prepared.Shapes);
            placed = prepared.Layout;
        }
        else
            BuildShapes(collider, layout, _newShapes);
        // A static body made ahead for a collider that now rides on a body goes back.
        if (attachment.Prepared?.Body is { } unused)
            statics.Give(unused.Body);
        attachment.Prepared = null;
        long begun = LibraryAllocations.Begin();
        foreach (RigidBodyShape shape in _newShapes)
            proxy.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        library.End(begun);
        foreach (RigidBodyShape shape in _newShapes)
        {
            attachment.Shapes.Add(shape);
            shapes.Add(shape, collider);
            motion.Added(shape);
        }
        laidOut.Attached(collider, attachment.Shapes);
        _newShapes.Clear();
        attachment.Proxy = proxy;
        attachment.Layout = placed;
        proxy.AddCollider(collider);
        Attached.Add(collider);
        if (!proxy.IsStatic)
        {
            proxy.MassDirty = true;
            proxy.Wake();
        }
        else
        {
            proxy.Settle();
            NoticeStaticArrival(collider);
        }
    }

    /// <summary>The library's shapes for a collider's layout, placed on the body where the layout puts them.</summary>
    internal static void BuildShapes(Collider collider, in ShapeLayout layout, List<RigidBodyShape> into)
    {
        int first = into.Count;
        collider.CreateShapes(layout, into);
        if (collider.Kind == ColliderKind.HeightField || (layout.IsIdentityPose && !collider.MovesOften))
            return;
        JVector offset = layout.Offset.ToJ();
        JMatrix turn = JMatrix.CreateFromQuaternion(layout.Rotation.ToJ());
        for (int i = first; i < into.Count; i++)
            into[i] = collider.MovesOften ? new RoomyShape(into[i], offset, turn) : new TransformedShape(into[i], offset, turn);
    }

    /// <summary>
    /// A static collider appeared or was moved by code. The library would let sleeping bodies in its new place
    /// sleep on inside it: wake them, and let a trigger look around itself.
    /// </summary>
    private void NoticeStaticArrival(Collider collider)
    {
        if (collider.IsTrigger)
        {
            triggers.LookAround(collider);
            return;
        }
        // One query over the whole collider: terrain brings thousands of triangles, and a query each made
        // a level's first step cost tens of milliseconds.
        List<RigidBodyShape> placed = collider.Attachment.Shapes;
        if (placed.Count == 0 || !AnyAsleep())
            return;
        RigidBody body = placed[0].RigidBody;
        placed[0].CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
        for (int i = 1; i < placed.Count; i++)
        {
            placed[i].CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox next);
            JBoundingBox.CreateMerged(box, next, out box);
        }
        if (WokeTheOneSleeperIn(box))
            return;
        _neighbours.Clear();
        world.DynamicTree.Query(_neighbours, box);
        foreach (IDynamicTreeProxy neighbour in _neighbours)
            if (neighbour is RigidBodyShape { RigidBody: { IsActive: false, Tag: BodyProxy { IsStatic: false } sleeper } })
                sleeper.Wake();
        _neighbours.Clear();
    }

    /// <summary>
    /// Wakes what sleeps in the box, found among the shapes that move (the only ones that can sleep) without
    /// walking the tree, when that is one body at most: woken once for each of its shapes there, as the tree's
    /// shapes would wake it. False, and nothing woken, when several bodies sleep there: the order they wake in
    /// orders the library's islands, so they are woken in the tree's order.
    /// </summary>
    private bool WokeTheOneSleeperIn(in JBoundingBox box)
    {
        BodyProxy? sleeper = null;
        int shapesThere = 0;
        foreach (RigidBodyShape shape in motion.Moving)
        {
            if (shape.RigidBody is not { IsActive: false, Tag: BodyProxy { IsStatic: false } body } || ShapeBoxTree.BoxesApart(shape.WorldBoundingBox, box))
                continue;
            if (sleeper is not null && sleeper != body)
                return false;
            sleeper = body;
            shapesThere++;
        }
        for (int i = 0; i < shapesThere; i++)
            sleeper!.Wake();
        return true;
    }

    /// <summary>
    /// Whether any body sleeps, looked at once per settling: nothing falls asleep until the next step, and a
    /// walking figure moved every frame would otherwise ask the tree around itself for sleepers each time.
    /// </summary>
    private bool AnyAsleep() => _anyAsleep ??= _bodies!.Exists(static proxy => !proxy.Body.IsActive);

    public void Detach(Collider collider)
    {
        ColliderAttachment attachment = collider.Attachment;
        if (attachment.Proxy is not { } proxy)
            return;
        long begun = LibraryAllocations.Begin();
        foreach (RigidBodyShape shape in attachment.Shapes)
        {
            shapes.Remove(shape);
            motion.Removed(shape);
            // A static body holds one collider and goes with it.
            if (!proxy.IsStatic)
                proxy.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        library.End(begun);
        laidOut.Detached(collider, attachment.Shapes);
        attachment.Shapes.Clear();
        triggers.Forget(collider);
        proxy.RemoveCollider(collider);
        Attached.Remove(collider);
        attachment.Proxy = null;
        if (proxy.IsStatic)
            statics.Give(proxy.Body);
        else
        {
            proxy.MassDirty = true;
            proxy.Wake();
        }
    }
}
