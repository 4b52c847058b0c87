using System.Numerics;
using Jailbird.Engine.Scene;
using Jitter2.Dynamics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// A rigid body on an object; the colliders on it and on descendants without a body of their own form its shape.
/// Velocities are world space (angular in radians per second) and can be read and written at any time. Forces
/// added during a fixed step act in that step: over a step of dt they change velocity by F / m * dt. Writing
/// velocity, adding force, changing the kinematic flag or moving the object wakes a sleeping body.
/// <para>
/// For smooth drawing between fixed steps, draw at
/// <c>Vector3.Lerp(PreviousPosition, Position, Time.FixedStepFraction)</c> and
/// <c>Quaternion.Slerp(PreviousRotation, Rotation, Time.FixedStepFraction)</c>, or call
/// <see cref="GetInterpolatedPose"/>.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _neverSleep;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force;
    private Vector3 _torque;

    /// <summary>Kilograms; must be positive. Inertia follows the colliders' shape, scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Refuse(nameof(Mass));
                return;
            }
            _mass = value;
            Proxy?.UpdateMass(value);
        }
    }

    /// <summary>Per-second linear drag: with no other force, velocity decays as e^(-drag * t).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set => SetDamping(ref _linearDamping, value, nameof(LinearDamping));
    }

    /// <summary>Per-second angular drag, as <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set => SetDamping(ref _angularDamping, value, nameof(AngularDamping));
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Proxy is { } proxy)
            {
                proxy.Body.AffectedByGravity = value;
                proxy.Wake();
            }
        }
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts and stays where code puts it (or moves at the
    /// velocity written to it), still pushes dynamic bodies and still fires triggers. Switching it on stops the
    /// body: both velocities become zero, so switching back leaves it at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            _force = _torque = Vector3.Zero;
            if (value)
                _velocity = _angularVelocity = Vector3.Zero;
            if (Proxy is { } proxy)
                ApplyMotionType(proxy);
        }
    }

    /// <summary>Keeps the body awake: for the player's vehicles.</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set
        {
            _neverSleep = value;
            if (Proxy is { } proxy)
                ApplySleep(proxy);
        }
    }

    /// <summary>World space, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Proxy is { } proxy ? proxy.Body.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!Conversions.IsFinite(value))
            {
                Refuse(nameof(Velocity));
                return;
            }
            _velocity = value;
            if (Proxy is { } proxy)
            {
                proxy.Body.Velocity = value.ToJ();
                proxy.Wake();
            }
        }
    }

    /// <summary>World space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Proxy is { } proxy ? proxy.Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!Conversions.IsFinite(value))
            {
                Refuse(nameof(AngularVelocity));
                return;
            }
            _angularVelocity = value;
            if (Proxy is { } proxy)
            {
                proxy.Body.AngularVelocity = value.ToJ();
                proxy.Wake();
            }
        }
    }

    /// <summary>The object's world position; setting it moves object and body at once (a jump, not a motion).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (!Conversions.IsFinite(value))
            {
                Refuse(nameof(Position));
                return;
            }
            Transform.Position = value;
        }
    }

    /// <summary>The object's world rotation; setting it turns object and body at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (!Maths.Rotation.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                Refuse(nameof(Rotation));
                return;
            }
            Transform.Rotation = value;
        }
    }

    /// <summary>The pose before the last fixed step (the current pose while the body is not in the world).</summary>
    public Vector3 PreviousPosition => Proxy?.PreviousPosition ?? Transform.Position;

    /// <inheritdoc cref="PreviousPosition"/>
    public Quaternion PreviousRotation => Proxy?.PreviousRotation ?? Transform.Rotation;

    /// <summary>The pose between the last two fixed steps: pass <c>Time.FixedStepFraction</c> (0 previous, 1 current).</summary>
    public void GetInterpolatedPose(float fraction, out Vector3 position, out Quaternion rotation)
    {
        if (Proxy is not { } proxy)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        float t = Maths.Scalar.Clamp01(fraction);
        position = Vector3.Lerp(proxy.PreviousPosition, proxy.CurrentPosition, t);
        rotation = Maths.Rotation.Slerp(proxy.PreviousRotation, proxy.CurrentRotation, t);
    }

    /// <summary>A continuous force in world space for the running step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!Conversions.IsFinite(force))
        {
            Refuse("force");
            return;
        }
        if (_isKinematic)
            return;
        _force += force;
        if (force != Vector3.Zero)
            WakeUp();
    }

    /// <summary>A continuous force in the body's own axes: rotated by the body's rotation first.</summary>
    public void AddRelativeForce(Vector3 force)
    {
        if (!Conversions.IsFinite(force))
        {
            Refuse("force");
            return;
        }
        AddForce(Vector3.Transform(force, Transform.Rotation));
    }

    /// <summary>
    /// A continuous force in world space acting at a world point: it pushes the body and turns it about its
    /// centre of mass, which is the object's origin.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point)
    {
        if (!Conversions.IsFinite(force) || !Conversions.IsFinite(point))
        {
            Refuse("force");
            return;
        }
        AddForce(force);
        AddTorque(Vector3.Cross(point - Transform.Position, force));
    }

    /// <summary>A continuous torque in world space, newton metres.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!Conversions.IsFinite(torque))
        {
            Refuse("torque");
            return;
        }
        if (_isKinematic)
            return;
        _torque += torque;
        if (torque != Vector3.Zero)
            WakeUp();
    }

    /// <summary>
    /// Pushes the body away from a point <paramref name="upwardsModifier"/> below <paramref name="centre"/>, with
    /// <paramref name="strength"/> scaled by 1 - distance / radius; nothing beyond the radius (distance measured
    /// from the centre to the body).
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        if (!float.IsFinite(strength) || !Conversions.IsFinite(centre) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier))
        {
            Refuse("explosion force");
            return;
        }
        Vector3 position = Transform.Position;
        float distance = Vector3.Distance(position, centre);
        if (radius <= 0f || distance > radius)
            return;
        Vector3 away = position - (centre - Vector3.UnitY * upwardsModifier);
        Vector3 direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (strength * (1f - distance / radius)));
    }

    /// <summary>True while the library has put the body to sleep.</summary>
    public bool IsSleeping => Proxy is { } proxy && !proxy.Body.IsActive;

    public void WakeUp() => Proxy?.Wake();

    internal BodyProxy? Proxy { get; private set; }

    /// <summary>Our side of the body, made at load while the body was switched off; taken when it first comes on.</summary>
    internal BodyProxy? PreparedProxy { get; set; }

    protected internal override void OnEnable()
    {
        BodyProxy proxy = Runtime.Physics.AddBody(this);
        Proxy = proxy;
        RigidBody body = proxy.Body;
        body.AffectedByGravity = _useGravity;
        ApplyMotionType(proxy);
        ApplySleep(proxy);
        ApplyDamping();
        proxy.UpdateMass(_mass);
        if (!_isKinematic || _velocity != Vector3.Zero || _angularVelocity != Vector3.Zero)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    protected internal override void OnDisable()
    {
        if (Proxy is null)
            return;
        // A body switched off and on again starts at rest.
        _velocity = _angularVelocity = _force = _torque = Vector3.Zero;
        Runtime.Physics.RemoveBody(this);
        Proxy = null;
    }

    protected internal override void OnCopied()
    {
        Proxy = PreparedProxy = null;
        _force = _torque = Vector3.Zero;
    }

    internal void ApplyDamping()
    {
        if (Proxy is { } proxy)
            proxy.UpdateDamping(_linearDamping, _angularDamping, Runtime.Physics.StepSeconds);
    }

    /// <summary>Turns gravity and the forces added since the last step into this step's velocity change.</summary>
    internal void ApplyPendingForces(float dt, Vector3 gravity)
    {
        if (Proxy is not { } proxy)
            return;
        // A sleeping body stays asleep under gravity alone; one waking up falls from this step on.
        bool awake = proxy.Body.IsActive || proxy.WakingUp;
        Vector3 weight = _useGravity && awake ? gravity * _mass : Vector3.Zero;
        if (_force != Vector3.Zero || _torque != Vector3.Zero || weight != Vector3.Zero)
            proxy.ApplyForce(_force + weight, _torque, dt);
        _force = _torque = Vector3.Zero;
        proxy.WakingUp = false;
    }

    private void SetDamping(ref float field, float value, string what)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            Refuse(what);
            return;
        }
        field = value;
        ApplyDamping();
    }

    private void ApplyMotionType(BodyProxy proxy)
    {
        RigidBody body = proxy.Body;
        LibraryAllocations library = Runtime.Physics.Library;
        long begun = LibraryAllocations.Begin();
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        library.End(begun);
        if (_isKinematic)
        {
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            Runtime.Physics.DropNonDynamicContacts(body);
        }
        proxy.Wake();
    }

    private void ApplySleep(BodyProxy proxy) =>
        proxy.Body.DeactivationTime = _neverSleep ? NeverSleepTime : TimeSpan.FromSeconds(1);

    private static readonly TimeSpan NeverSleepTime = TimeSpan.FromDays(36500);

    private void Refuse(string what) => BadNumbers.Refuse(this, $"Rigidbody.{what}");
}
