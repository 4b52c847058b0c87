using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// One library body: a <see cref="Physics.Rigidbody"/>'s (dynamic or kinematic) with the colliders that make its
/// shape, or the static body of one collider that has no body above it.
/// </summary>
internal sealed class BodyProxy
{
    private readonly LibraryAllocations _library;

    public BodyProxy(RigidBody body, Rigidbody? rigidbody, LibraryAllocations library) : this(rigidbody, library) => Bind(body);

    /// <summary>
    /// Our side of a body made ahead, while its object is switched off, so that switching it on allocates
    /// nothing of ours; <see cref="Bind"/> gives it its library body then.
    /// </summary>
    public BodyProxy(Rigidbody? rigidbody, LibraryAllocations library)
    {
        Rigidbody = rigidbody;
        _library = library;
    }

    /// <summary>Set by <see cref="Bind"/> before the proxy joins the world; never read before.</summary>
    public RigidBody Body { get; private set; } = null!;

    public void Bind(RigidBody body)
    {
        Body = body;
        body.Tag = this;
    }

    /// <summary>Null for a static collider's own body.</summary>
    public Rigidbody? Rigidbody { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>The one collider of a body that has exactly one: the quick way from a shape to its collider.</summary>
    public Collider? SingleCollider { get; private set; }

    public void AddCollider(Collider collider)
    {
        Colliders.Add(collider);
        SingleCollider = Colliders.Count == 1 ? collider : null;
    }

    public void RemoveCollider(Collider collider)
    {
        Colliders.Remove(collider);
        SingleCollider = Colliders.Count == 1 ? Colliders[0] : null;
    }

    public bool MassDirty { get; set; }

    /// <summary>Which contact callbacks the body's object listens to.</summary>
    public ListenerCache Listeners;

    /// <summary>Hierarchy depth of the body's object: parents are written back before their children.</summary>
    public int Depth { get; set; }

    public Vector3 PreviousPosition { get; private set; }
    public Quaternion PreviousRotation { get; private set; } = Quaternion.Identity;
    public Vector3 CurrentPosition { get; private set; }
    public Quaternion CurrentRotation { get; private set; } = Quaternion.Identity;

    public bool IsStatic => Rigidbody is null;

    /// <summary>
    /// Wakes the body. The library wakes it only as the next step begins, so until then the body still
    /// reads as asleep: <see cref="WakingUp"/> tells the force pass that gravity already applies.
    /// </summary>
    public void Wake()
    {
        // A body that is awake and was woken since the last step already holds a sleep timer of zero, which is
        // all another call would write: the car's wheels add a dozen forces a step, each waking the body.
        if (WakingUp && _awakeWhenWoken)
            return;
        // Waking may merge islands, whose pools the library grows.
        long begun = LibraryAllocations.Begin();
        Body.SetActivationState(true);
        _library.End(begun);
        WakingUp = true;
        // Only a step puts a body that is not static to sleep.
        _awakeWhenWoken = !IsStatic && Body.IsActive;
    }

    /// <summary>Asked to wake since the last step.</summary>
    public bool WakingUp { get; set; }

    // Awake when first woken since the last step, and so until the next one.
    private bool _awakeWhenWoken;

    /// <summary>Asleep when the last step began; set by the world before each step.</summary>
    public bool AsleepBeforeStep { get; set; }

    /// <summary>
    /// Static, or asleep as the last step ended. The library's broad phase lets go of a pair of two such bodies
    /// now and then, and takes it up again only at the end of a step in which one of them woke.
    /// </summary>
    public bool RestingAfterLastStep => IsStatic || _asleepAfterLastStep;

    private bool _asleepAfterLastStep;

    /// <summary>After a step, before code wakes anything for the next.</summary>
    public void NoteStepEnded() => _asleepAfterLastStep = !Body.IsActive;

    /// <summary>Has been through a step of the world.</summary>
    public bool HasStepped { get; set; }

    /// <summary>Static, or asleep through the whole of the last step: nothing about it changed.</summary>
    public bool RestedThroughStep => IsStatic || (AsleepBeforeStep && !Body.IsActive);

    /// <summary>Puts the body where code placed its object; no interpolation across the jump.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        // Each of the library's pose setters files the body afresh in the broad phase: a walker that only
        // moved, or a door that only turned, needs one of them.
        JVector p = position.ToJ();
        JQuaternion q = rotation.ToJ();
        long begun = LibraryAllocations.Begin();
        if (Body.Orientation == q)
            Body.Position = p;
        else if (Body.Position == p)
            Body.Orientation = q;
        else
        {
            Body.Position = p;
            Body.Orientation = q;
        }
        _library.End(begun);
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
        if (IsStatic)
            Settle();
        else
            Wake();
    }

    /// <summary>
    /// Puts a static body that touches nothing in a new place without the library's pose setters: they would
    /// file its shapes afresh in the tree and wake its island, which holds the body alone; its shapes follow.
    /// </summary>
    public void Glide(Vector3 position, Quaternion rotation)
    {
        ref RigidBodyData data = ref Body.Data;
        data.Position = position.ToJ();
        data.Orientation = rotation.ToJ();
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
    }

    /// <summary>
    /// Puts a static body to sleep. Placing or reshaping one wakes it in the library, and an awake static
    /// body costs the solver for about a second for nothing: nothing can move it. The library lets it sleep
    /// at its second step from now; forcing its island asleep at once would reorder the library's lists
    /// of awake bodies and so change how a level plays.
    /// </summary>
    public void Settle() => Body.SetActivationState(false);

    public bool IsAt(Vector3 position, Quaternion rotation) =>
        Conversions.NearlyEqual(Body.Position.ToNumerics(), position, 1e-6f) && Conversions.NearlyEqual(Body.Orientation.ToNumerics(), rotation);

    /// <summary>After a step: the pose before it becomes the previous pose.</summary>
    public void RecordStep()
    {
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        CurrentPosition = Body.Position.ToNumerics();
        CurrentRotation = Body.Orientation.ToNumerics();
    }

    /// <summary>
    /// A continuous force and torque over one step, applied before the library integrates it. It writes the
    /// body's data directly: the velocity setter would restart the sleep timer every step.
    /// </summary>
    public void ApplyForce(Vector3 force, Vector3 torque, float dt)
    {
        if (Body.MotionType != MotionType.Dynamic)
            return;
        ref RigidBodyData data = ref Body.Data;
        if (force != Vector3.Zero)
            data.Velocity += (force * (dt / Body.Mass)).ToJ();
        if (torque != Vector3.Zero)
        {
            // Angular velocity change = I_world^-1 * torque * dt, with I_world = R * I_body * R^T.
            Quaternion rotation = Body.Orientation.ToNumerics();
            JVector local = Vector3.Transform(torque * dt, Quaternion.Conjugate(rotation)).ToJ();
            JSymmetricMatrix inverseInertia = Body.InverseInertia;
            JVector change = JVector.Transform(local, inverseInertia);
            data.AngularVelocity += Vector3.Transform(change.ToNumerics(), rotation).ToJ();
        }
    }

    /// <summary>A sleeping body is at rest: clears what the last step's gravity left on it as it fell asleep.</summary>
    public void SettleIfAsleep()
    {
        if (Body.IsActive || Body.MotionType != MotionType.Dynamic)
            return;
        ref RigidBodyData data = ref Body.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
    }

    /// <summary>Mass as set; inertia shaped by the solid colliders but scaled to that mass.</summary>
    public void UpdateMass(float mass)
    {
        JSymmetricMatrix sum = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (Collider collider in Colliders)
        {
            if (collider.IsTrigger)
                continue;
            foreach (var shape in collider.Attachment.Shapes)
            {
                shape.CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float shapeMass);
                sum = JSymmetricMatrix.Add(sum, inertia);
                volume += shapeMass;
            }
        }
        JSymmetricMatrix scaled = volume > 0f
            ? JSymmetricMatrix.Multiply(sum, mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        Body.SetMassInertia(scaled, mass, false);
        MassDirty = false;
    }

    /// <summary>Per-second damping as the library's per-step factor: velocity decays as e^(-rate * t).</summary>
    public void UpdateDamping(float linearPerSecond, float angularPerSecond, float dt) =>
        Body.Damping = (StepFactor(linearPerSecond, dt), StepFactor(angularPerSecond, dt));

    private static float StepFactor(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-MathF.Max(0f, perSecond) * dt), 0f, 1f);
}
