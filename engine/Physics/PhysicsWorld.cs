using System.Numerics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// The rigid-body world of a runtime. The runtime steps it once per fixed step, after the fixed-step callbacks,
/// then delivers the step's trigger and collision callbacks. Stepping is single-threaded and deterministic.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world = new();
    private readonly ShapeRegistry _shapes = new();
    private readonly LayerCollisionTable _layers = new();
    private readonly ContactFilter _filter;
    private readonly PhysicsQueries _queries;
    private readonly TriggerScanner _triggerScanner;
    private readonly CollisionScanner _collisionScanner;
    private readonly PairTracker _triggerPairs = new();
    private readonly PairTracker _collisionPairs = new();
    private readonly ContactEvents _events = new();
    private readonly PairTracker.PairHandler _onTriggerPair;
    private readonly PairTracker.PairHandler _onCollisionPair;
    private readonly PoseFollower _follower;

    private readonly List<BodyProxy> _bodies = new();
    private readonly List<Collider> _attached = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _deferred = new();
    private readonly List<RigidBodyShape> _newShapes = new();
    private readonly List<Arbiter> _arbiterScratch = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _stepSeconds = 0.02f;
    private bool _bodyOrderDirty;
    private int _nextColliderId;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _stepSeconds = runtime.Time.FixedDeltaTime;
        // Gravity is applied with the forces, so that it acts in the step it is meant for (the library's lags one).
        _world.Gravity = JVector.Zero;
        _queries = new PhysicsQueries(_world, _shapes);
        _triggerScanner = new TriggerScanner(_world, _shapes, _layers);
        _filter = new ContactFilter(_shapes, _layers, _triggerScanner);
        _world.BroadPhaseFilter = _filter;
        _collisionScanner = new CollisionScanner(_shapes);
        _onTriggerPair = (phase, a, b, _) => _events.AddTrigger(phase, a, b);
        _onCollisionPair = (phase, a, b, contacts) => _events.AddCollision(phase, a, b, contacts);
        _follower = new PoseFollower(this);
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!Conversions.IsFinite(value))
                return;
            _gravity = value;
        }
    }

    /// <summary>Layers whose objects never collide with each other; never reset by the game.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        _layers.Set(layerA, layerB, ignore);
        if (ignore)
            DropLayerContacts(layerA, layerB);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _layers.IsIgnored(layerA, layerB);

    /// <summary>The first solid hit along a ray; triggers are skipped. A negative length means unlimited.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0)
    {
        Sync();
        return _queries.Raycast(origin, direction, maxDistance, layerMask, out hit);
    }

    /// <summary>Every collider touching the sphere, triggers included.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, int layerMask = ~0)
    {
        var results = new List<Collider>();
        OverlapSphere(centre, radius, results, layerMask);
        return results;
    }

    /// <summary>Every collider touching the sphere, triggers included, added to a list the caller reuses (cleared first).</summary>
    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = ~0)
    {
        results.Clear();
        Sync();
        _queries.OverlapSphere(centre, radius, layerMask, results);
    }

    /// <summary>
    /// Every enabled collider's shape in world space, for drawing outlines (cleared first). The list can be
    /// reused frame after frame without allocating.
    /// </summary>
    public void GetColliderOutlines(List<ColliderOutline> into)
    {
        into.Clear();
        Sync();
        foreach (Collider collider in _attached)
        {
            BodyProxy proxy = collider.Attachment.Proxy!;
            ShapeSpec spec = collider.Attachment.Spec;
            Quaternion bodyRotation = proxy.Body.Orientation.ToNumerics();
            Vector3 position = proxy.Body.Position.ToNumerics() + Vector3.Transform(spec.Offset, bodyRotation);
            into.Add(new ColliderOutline(collider, spec.Kind, position, Quaternion.Normalize(bodyRotation * spec.Rotation), spec.Size,
                collider.IsTrigger, !proxy.IsStatic));
        }
    }

    internal int BodyCount => _bodies.Count;

    internal float StepSeconds => _stepSeconds;

    /// <summary>
    /// Bytes the physics library itself allocated while stepping (its own pools and islands), so that a
    /// benchmark can tell the library's share from ours.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    internal void Step(float dt)
    {
        Sync();
        if (dt != _stepSeconds)
        {
            _stepSeconds = dt;
            foreach (BodyProxy proxy in _bodies)
                proxy.Rigidbody!.ApplyDamping();
        }
        foreach (BodyProxy proxy in _bodies)
            proxy.Rigidbody!.ApplyPendingForces(dt, _gravity);

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        WriteBack();
        _events.Clear();
        _triggerPairs.BeginStep();
        _triggerScanner.Scan(_triggerPairs);
        _triggerPairs.Report(_onTriggerPair);
        _collisionPairs.BeginStep();
        _collisionScanner.Scan(_bodies, _collisionPairs);
        _collisionPairs.Report(_onCollisionPair);
    }

    internal void DispatchContacts() => _events.Dispatch();

    // ---- Bodies ---------------------------------------------------------------------------

    internal BodyProxy AddBody(Rigidbody rigidbody)
    {
        Transform transform = rigidbody.Transform;
        RigidBody body = _world.CreateRigidBody();
        var proxy = new BodyProxy(body, rigidbody) { Depth = BodyOwnership.Depth(transform) };
        proxy.Teleport(transform.Position, transform.Rotation);
        _bodies.Add(proxy);
        _bodyOrderDirty = true;
        transform.PoseListener = _follower;
        // Colliders below that were static or rode on a body higher up now belong here.
        foreach (Collider collider in rigidbody.Object.GetComponentsInChildren<Collider>())
            if (collider.Attachment.World == this)
                MarkDirty(collider);
        return proxy;
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        BodyProxy proxy = rigidbody.Proxy!;
        foreach (Collider collider in proxy.Colliders.ToArray())
        {
            Detach(collider);
            MarkDirty(collider);
        }
        _world.Remove(proxy.Body);
        _bodies.Remove(proxy);
        ReleaseListener(rigidbody.Transform, rigidbody);
    }

    /// <summary>Contacts a kinematic body may not keep: with static or other kinematic bodies.</summary>
    internal void DropNonDynamicContacts(RigidBody body)
    {
        _arbiterScratch.Clear();
        foreach (Arbiter arbiter in body.Contacts)
        {
            RigidBody other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Dynamic)
                _arbiterScratch.Add(arbiter);
        }
        foreach (Arbiter arbiter in _arbiterScratch)
            _world.Remove(arbiter);
        _arbiterScratch.Clear();
    }

    private void DropLayerContacts(int layerA, int layerB)
    {
        _arbiterScratch.Clear();
        foreach (BodyProxy proxy in _bodies)
            foreach (Arbiter arbiter in proxy.Body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if (!_shapes.TryGet(arbiter.Body1, data.Key.Key1, out Collider? a) || !_shapes.TryGet(arbiter.Body2, data.Key.Key2, out Collider? b))
                    continue;
                int la = a.Object.Layer, lb = b.Object.Layer;
                if (((la == layerA && lb == layerB) || (la == layerB && lb == layerA)) && !_arbiterScratch.Contains(arbiter))
                    _arbiterScratch.Add(arbiter);
            }
        foreach (Arbiter arbiter in _arbiterScratch)
            _world.Remove(arbiter);
        _arbiterScratch.Clear();
    }

    private void WriteBack()
    {
        if (_bodyOrderDirty)
        {
            _bodies.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _bodyOrderDirty = false;
        }
        foreach (BodyProxy proxy in _bodies)
        {
            proxy.RecordStep();
            proxy.SettleIfAsleep();
            if (proxy.Body.IsActive)
                proxy.Rigidbody!.Transform.SetWorldPoseSilently(proxy.CurrentPosition, proxy.CurrentRotation);
        }
    }

    // ---- Colliders ------------------------------------------------------------------------

    internal void AddCollider(Collider collider)
    {
        ColliderAttachment attachment = collider.Attachment;
        attachment.World = this;
        if (attachment.Id == 0)
            attachment.Id = ++_nextColliderId;
        collider.Transform.PoseListener = _follower;
        MarkDirty(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        Detach(collider);
        collider.Attachment.Dirty = false;
        collider.Attachment.World = null;
        collider.Attachment.Generation++;
        ReleaseListener(collider.Transform, collider);
    }

    internal void MarkDirty(Collider collider)
    {
        if (collider.Attachment.Dirty || collider.Attachment.World != this)
            return;
        collider.Attachment.Dirty = true;
        _dirty.Add(collider);
    }

    /// <summary>Brings shapes in line with the scene: new colliders, changed sizes, moved children, bodies come and gone.</summary>
    internal void Sync()
    {
        if (_dirty.Count > 0)
        {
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
        }
        foreach (BodyProxy proxy in _bodies)
            if (proxy.MassDirty)
                proxy.UpdateMass(proxy.Rigidbody!.Mass);
    }

    /// <summary>Puts one collider on the body it belongs to; false while that body has yet to start.</summary>
    private bool Resolve(Collider collider)
    {
        Rigidbody? owner = BodyOwnership.FindOwner(collider);
        if (owner is not null && owner.Proxy is null)
            return false;
        BodyProxy? target = owner?.Proxy;
        Transform frame = owner?.Transform ?? collider.Transform;
        Vector3 framePosition = frame.Position;
        Quaternion frameRotation = frame.Rotation;
        if (!Conversions.IsFinite(framePosition) || !Maths.Rotation.IsFinite(frameRotation))
            return true;
        ShapeSpec spec = Describe(collider, framePosition, frameRotation);
        if (!Conversions.IsFinite(spec.Offset) || !Maths.Rotation.IsFinite(spec.Rotation))
            return true;
        ColliderAttachment attachment = collider.Attachment;
        if (attachment.Proxy is { } current)
        {
            bool sameBody = target is null ? current.IsStatic : current == target;
            if (sameBody && spec.SameAs(attachment.Spec))
            {
                if (current.IsStatic && !current.IsAt(framePosition, frameRotation))
                {
                    current.Teleport(framePosition, frameRotation);
                    if (collider.IsTrigger)
                        _triggerScanner.LookAround(collider);
                }
                return true;
            }
            if (sameBody && TryMoveInPlace(collider, spec))
                return true;
            Detach(collider);
        }
        Attach(collider, target ?? CreateStaticBody(framePosition, frameRotation), spec);
        return true;
    }

    private static ShapeSpec Describe(Collider collider, Vector3 framePosition, Quaternion frameRotation)
    {
        Transform t = collider.Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        Vector3 size = collider.ScaledSize(scale);
        if (collider.Kind == ColliderKind.HeightField)
            return new ShapeSpec(collider.Kind, size, Vector3.Zero, Quaternion.Identity, collider.IsTrigger, collider.ShapeVersion);
        Quaternion inverse = Quaternion.Conjugate(frameRotation);
        Vector3 offset = Vector3.Transform(t.TransformPoint(collider.Center) - framePosition, inverse);
        Quaternion rotation = Quaternion.Normalize(inverse * t.Rotation);
        return new ShapeSpec(collider.Kind, size, offset, rotation, collider.IsTrigger, collider.ShapeVersion);
    }

    /// <summary>A child collider that only moved on its body: shift its shape instead of rebuilding it.</summary>
    private static bool TryMoveInPlace(Collider collider, in ShapeSpec spec)
    {
        ColliderAttachment attachment = collider.Attachment;
        ShapeSpec old = attachment.Spec;
        if (attachment.Shapes.Count != 1 || attachment.Shapes[0] is not TransformedShape placed || spec.IsIdentityPose
            || old.Kind != spec.Kind || old.IsTrigger != spec.IsTrigger || old.Version != spec.Version
            || !Conversions.NearlyEqual(old.Size, spec.Size))
            return false;
        placed.Translation = spec.Offset.ToJ();
        placed.Transformation = JMatrix.CreateFromQuaternion(spec.Rotation.ToJ());
        attachment.Spec = spec;
        attachment.Proxy!.MassDirty = !attachment.Proxy.IsStatic;
        attachment.Proxy.Body.SetActivationState(true);
        return true;
    }

    private BodyProxy CreateStaticBody(Vector3 position, Quaternion rotation)
    {
        RigidBody body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var proxy = new BodyProxy(body, null);
        proxy.Teleport(position, rotation);
        return proxy;
    }

    private void Attach(Collider collider, BodyProxy proxy, in ShapeSpec spec)
    {
        ColliderAttachment attachment = collider.Attachment;
        _newShapes.Clear();
        collider.CreateShapes(spec, _newShapes);
        foreach (RigidBodyShape raw in _newShapes)
        {
            RigidBodyShape shape = spec.IsIdentityPose || collider.Kind == ColliderKind.HeightField
                ? raw
                : new TransformedShape(raw, spec.Offset.ToJ(), JMatrix.CreateFromQuaternion(spec.Rotation.ToJ()));
            proxy.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            attachment.Shapes.Add(shape);
            _shapes.Add(shape, collider);
        }
        _newShapes.Clear();
        attachment.Proxy = proxy;
        attachment.Spec = spec;
        proxy.AddCollider(collider);
        _attached.Add(collider);
        if (collider.IsTrigger)
            _triggerScanner.LookAround(collider);
        if (!proxy.IsStatic)
        {
            proxy.MassDirty = true;
            proxy.Body.SetActivationState(true);
        }
    }

    private void Detach(Collider collider)
    {
        ColliderAttachment attachment = collider.Attachment;
        if (attachment.Proxy is not { } proxy)
            return;
        foreach (RigidBodyShape shape in attachment.Shapes)
        {
            _shapes.Remove(shape);
            // A static body holds one collider and goes with it.
            if (!proxy.IsStatic)
                proxy.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        attachment.Shapes.Clear();
        proxy.RemoveCollider(collider);
        _attached.Remove(collider);
        attachment.Proxy = null;
        if (proxy.IsStatic)
            _world.Remove(proxy.Body);
        else
        {
            proxy.MassDirty = true;
            proxy.Body.SetActivationState(true);
        }
    }

    private void ReleaseListener(Transform transform, Component leaving)
    {
        foreach (Component c in transform.Object.Components)
        {
            if (c == leaving)
                continue;
            if ((c is Rigidbody { Proxy: not null }) || (c is Collider collider && collider.Attachment.World == this))
                return;
        }
        if (transform.PoseListener == _follower)
            transform.PoseListener = null;
    }

    // ---- Moves by code --------------------------------------------------------------------

    /// <summary>Code moved an object (or its parent): bodies follow at once, shapes before the next step or query.</summary>
    private sealed class PoseFollower(PhysicsWorld world) : IPoseListener
    {
        public void MovedByCode(Transform transform)
        {
            SceneObject obj = transform.Object;
            bool valid = Conversions.IsFinite(transform.Position) && Maths.Rotation.IsFinite(transform.Rotation);
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Rigidbody { Proxy: { } proxy }:
                        if (valid)
                            proxy.Teleport(transform.Position, transform.Rotation);
                        else
                            Restore(transform, proxy);
                        valid = true;
                        break;
                    case Collider collider when collider.Attachment.World == world:
                        if (!valid && collider.Attachment.Proxy is { IsStatic: true } own)
                        {
                            Restore(transform, own);
                            valid = true;
                        }
                        world.MarkDirty(collider);
                        break;
                }
            }
            if (!valid)
                BadNumbers.Refuse(obj, "position or rotation");
        }

        private static void Restore(Transform transform, BodyProxy proxy)
        {
            BadNumbers.Refuse(transform.Object, "position or rotation");
            transform.SetWorldPoseSilently(proxy.Body.Position.ToNumerics(), proxy.Body.Orientation.ToNumerics());
        }
    }
}
