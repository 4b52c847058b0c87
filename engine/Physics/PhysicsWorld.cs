using System.Diagnostics;
using System.Numerics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jitter2;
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
    private readonly ShapeMotion _motion = new();
    private readonly RayCandidates _laidOut;
    private readonly LayerCollisionTable _layers = new();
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
    private readonly ColliderSync _colliders;
    private readonly ColliderPreparation _preparation;
    private readonly StaticBodies _statics;
    private readonly List<Arbiter> _arbiterScratch = new(16);
    private readonly List<Collider> _colliderScratch = new(16);
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _stepSeconds = 0.02f;
    private bool _bodyOrderDirty;
    private int _steppedBodies;

    private readonly GameRuntime _runtime;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _statics = new StaticBodies(this, _world, Library);
        LibraryPoolWarmUp.Run(_world, _statics);
        _stepSeconds = runtime.Time.FixedDeltaTime;
        // Gravity is applied with the forces, so that it acts in the step it is meant for (the library's lags one).
        _world.Gravity = JVector.Zero;
        _laidOut = new RayCandidates(_motion);
        _queries = new PhysicsQueries(_world, _shapes, _motion, _laidOut);
        _triggerScanner = new TriggerScanner(_world, _shapes, _layers);
        _world.BroadPhaseFilter = new ContactFilter(_shapes, _layers, _triggerScanner);
        _colliders = new ColliderSync(this, _world, _shapes, _motion, _laidOut, _triggerScanner, _statics, Library);
        _preparation = new ColliderPreparation(_statics);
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
            {
                _runtime.Log.Warning("Physics: refused a non-finite gravity; the last valid value stays.");
                return;
            }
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

    /// <summary>
    /// The first solid hit along a ray; triggers are skipped. A negative length means unlimited. Colliders on
    /// <paramref name="skip"/> and its descendants are looked past, so a ray from inside a body can find what
    /// lies beyond it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, Transform? skip = null)
    {
        Sync();
        return _queries.Raycast(origin, direction, maxDistance, layerMask, skip, out hit);
    }

    /// <summary>
    /// What <see cref="Raycast"/> with no length finds, when it lies within <paramref name="range"/> (that distance
    /// included): the same hit, found without looking further along the ray.
    /// </summary>
    public bool RaycastWithin(Vector3 origin, Vector3 direction, float range, out RaycastHit hit, int layerMask = ~0, Transform? skip = null)
    {
        Sync();
        return _queries.RaycastWithin(origin, direction, range, layerMask, skip, out hit);
    }

    /// <summary>
    /// One ray as <see cref="Raycast"/> casts it, with the shapes it may meet found through the library's tree or
    /// through our own layout of them, and whether two solids tied for its hit.
    /// </summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float maxDistance, bool throughTree, out RaycastHit hit, out bool tied)
    {
        Sync();
        return _queries.Cast(origin, direction, maxDistance, float.PositiveInfinity, ~0, null, throughTree, out hit, out tied);
    }

    /// <summary>
    /// Several short rays of one direction and length, answered together (one walk of the world's tree):
    /// <paramref name="found"/>[i] tells whether ray i hit, and <paramref name="hits"/>[i] what. Triggers and
    /// colliders on <paramref name="skip"/> and below are looked past, as for <see cref="Raycast"/>. A caller that
    /// casts its rays in one area again and again passes its own <paramref name="neighbourhood"/>, which spares
    /// most casts the walk of the tree and finds the same.
    /// </summary>
    public void RaycastMany(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, Span<RaycastHit> hits, Span<bool> found,
        int layerMask = ~0, Transform? skip = null, RayNeighbourhood? neighbourhood = null)
    {
        if (hits.Length < origins.Length || found.Length < origins.Length)
            throw new ArgumentException("Give room for a result per ray.");
        Sync();
        _queries.RaycastMany(origins, direction, maxDistance, layerMask, skip, hits, found, neighbourhood);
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
        List<Collider> attached = _colliders.Attached;
        for (int i = 0; i < attached.Count; i++)
        {
            Collider collider = attached[i];
            BodyProxy proxy = collider.Attachment.Proxy!;
            ShapeLayout layout = collider.Attachment.Layout;
            Quaternion bodyRotation = proxy.Body.Orientation.ToNumerics();
            // A height field's grid starts at its object plus Center, scaled with the object.
            Vector3 offset = layout.Kind == ColliderKind.HeightField ? collider.Center * layout.Size : layout.Offset;
            Vector3 position = proxy.Body.Position.ToNumerics() + Vector3.Transform(offset, bodyRotation);
            into.Add(new ColliderOutline(collider, layout.Kind, position, Quaternion.Normalize(bodyRotation * layout.Rotation), layout.Size,
                collider.IsTrigger, !proxy.IsStatic));
        }
    }

    internal float StepSeconds => _stepSeconds;

    /// <summary>
    /// Bytes the physics library itself allocated inside our calls to it (its own pools and islands in
    /// the step, its bodies' storage), so that a benchmark can tell the library's share from ours.
    /// </summary>
    public long LibraryAllocatedBytes => Library.Bytes;

    internal LibraryAllocations Library { get; } = new();

    /// <summary>Stopwatch ticks spent inside the physics library's own step, for the same purpose.</summary>
    public long LibraryStepTicks { get; private set; }

    internal void Step(float dt)
    {
        LibraryThreadWarmUp.OnThisThread();
        Sync();
        if (dt != _stepSeconds)
        {
            _stepSeconds = dt;
            foreach (BodyProxy proxy in _bodies)
                proxy.Rigidbody!.ApplyDamping();
        }
        foreach (BodyProxy proxy in _bodies)
        {
            proxy.AsleepBeforeStep = !proxy.Body.IsActive;
            proxy.HasStepped = true;
            proxy.Rigidbody!.ApplyPendingForces(dt, _gravity);
        }
        _steppedBodies = _bodies.Count;

        long allocatedBefore = LibraryAllocations.Begin();
        long ticksBefore = Stopwatch.GetTimestamp();
        _world.Step(dt, false);
        LibraryStepTicks += Stopwatch.GetTimestamp() - ticksBefore;
        Library.End(allocatedBefore);

        WriteBack();
        _events.Clear();
        _triggerPairs.BeginStep();
        _triggerScanner.Scan(_triggerPairs);
        _triggerPairs.Report(_onTriggerPair);
        _collisionPairs.BeginStep();
        _collisionPairs.KeepRestingPairs();
        _collisionScanner.Scan(_bodies, _collisionPairs);
        _collisionPairs.Report(_onCollisionPair);
        foreach (BodyProxy proxy in _bodies)
            proxy.NoteStepEnded();
    }

    internal void DispatchContacts() => _events.Dispatch();

    /// <summary>
    /// Room for the counted bodies and colliders besides those in the world now; the switched-off
    /// colliders get their parts made once the colliders switched on by then are in the world, and the
    /// switched-off bodies our side of them now (their library bodies are made when they come on, as always).
    /// </summary>
    internal void Reserve(int bodies, int colliders, List<Collider> switchedOffColliders, List<Rigidbody> switchedOffBodies)
    {
        _bodies.EnsureCapacity(_bodies.Count + bodies);
        _colliders.Reserve(colliders);
        _shapes.Reserve(colliders);
        _preparation.PrepareLater(switchedOffColliders);
        foreach (Rigidbody rigidbody in switchedOffBodies)
            PrepareProxy(rigidbody);
    }

    private void PrepareProxy(Rigidbody rigidbody)
    {
        var proxy = new BodyProxy(rigidbody, Library);
        rigidbody.Object.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        proxy.Colliders.EnsureCapacity(_colliderScratch.Count);
        _colliderScratch.Clear();
        rigidbody.PreparedProxy = proxy;
    }

    /// <summary>Bodies the library holds for the game, static colliders' own bodies included, those kept for later not.</summary>
    internal int LibraryBodyCount => _world.RigidBodies.Count - _statics.KeptCount;

    /// <summary>Static bodies kept for colliders to come.</summary>
    internal int KeptStaticBodies => _statics.KeptCount;

    /// <summary>No body in the world has been through a step yet: so it is while a level loads.</summary>
    internal bool NoBodyHasStepped => _steppedBodies == 0;

    internal void Sync()
    {
        _colliders.Sync(_bodies);
        _preparation.PrepareWaiting();
    }

    // ---- Bodies ---------------------------------------------------------------------------

    internal BodyProxy AddBody(Rigidbody rigidbody)
    {
        Transform transform = rigidbody.Transform;
        long begun = LibraryAllocations.Begin();
        RigidBody body = _world.CreateRigidBody();
        Library.End(begun);
        BodyProxy proxy = rigidbody.PreparedProxy ?? new BodyProxy(rigidbody, Library);
        rigidbody.PreparedProxy = null;
        proxy.Bind(body);
        proxy.Depth = BodyOwnership.Depth(transform);
        proxy.Teleport(transform.Position, transform.Rotation);
        _bodies.Add(proxy);
        _bodyOrderDirty = true;
        transform.PoseListener = _follower;
        // Colliders below that were static or rode on a body higher up now belong here.
        // Switched-off ones too, for the room they will take when they come on; marking them does nothing.
        rigidbody.Object.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        proxy.Colliders.EnsureCapacity(_colliderScratch.Count);
        foreach (Collider collider in _colliderScratch)
            _colliders.MarkDirty(collider);
        _colliderScratch.Clear();
        return proxy;
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        BodyProxy proxy = rigidbody.Proxy!;
        // Over a copy: detaching takes each collider off the body's list.
        _colliderScratch.AddRange(proxy.Colliders);
        foreach (Collider collider in _colliderScratch)
        {
            _colliders.Detach(collider);
            _colliders.MarkDirty(collider);
        }
        _colliderScratch.Clear();
        long begun = LibraryAllocations.Begin();
        _world.Remove(proxy.Body);
        Library.End(begun);
        _bodies.Remove(proxy);
        if (proxy.HasStepped)
            _steppedBodies--;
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
        RemoveGatheredContacts();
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
        // Removing a contact wakes its bodies, so a resting pair is looked at afresh, not kept as it was.
        RemoveGatheredContacts();
    }

    private void RemoveGatheredContacts()
    {
        long begun = LibraryAllocations.Begin();
        foreach (Arbiter arbiter in _arbiterScratch)
            _world.Remove(arbiter);
        Library.End(begun);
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
        collider.Transform.PoseListener = _follower;
        _colliders.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        _colliders.Remove(collider);
        ReleaseListener(collider.Transform, collider);
    }

    internal void MarkDirty(Collider collider) => _colliders.MarkDirty(collider);

    /// <summary>Colliders held for the next step or query; removed ones are never among them.</summary>
    internal int PendingColliders => _colliders.PendingCount;

    private void ReleaseListener(Transform transform, Component leaving)
    {
        IReadOnlyList<Component> components = transform.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c == leaving)
                continue;
            if ((c is Rigidbody { Proxy: not null }) || (c is Collider collider && collider.Attachment.World == this))
                return;
        }
        if (transform.PoseListener == _follower)
            transform.PoseListener = null;
    }
}
