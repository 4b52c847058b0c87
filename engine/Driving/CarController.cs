using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Driving;

/// <summary>
/// A car on wheels felt for by rays: each wheel's suspension (spring, damper, anti-roll bar) holds the
/// body up, and its tyre passes engine, brake, rolling and cornering forces to the ground within its
/// grip. One pedal drives: forward, and against the motion it brakes first and reverses once stopped.
/// Needs a <see cref="Rigidbody"/> on the same object, whose origin is the centre of mass.
/// </summary>
public sealed class CarController : Component
{
    public const float KmhPerMetrePerSecond = 3.6f;

    public CarTuning Tuning = new();
    public WheelMount[] Wheels = [];

    /// <summary>Drawn wheels in the order of <see cref="Wheels"/>, children of the car; they turn, steer and ride the suspension.</summary>
    public Transform[] WheelVisuals = [];

    /// <summary>Layers the wheels stand on.</summary>
    public int GroundMask = ~0;

    /// <summary>The pedal, -1..1: forward; backward brakes while rolling forward and reverses from a stop.</summary>
    public float Throttle;

    /// <summary>Steering, -1 (left) .. 1 (right), of the lock the current speed allows.</summary>
    public float Steering;

    /// <summary>Locks the handbraked wheels.</summary>
    public bool Handbrake;

    private Rigidbody _body = null!;
    private WheelState[] _state = [];
    private int[] _axlePartner = [];
    private Vector3[] _rayOrigins = [];
    private RaycastHit[] _rayHits = [];
    private bool[] _rayFound = [];
    // The ground about the wheels, kept between steps: the car moves well under this much in a step.
    private const float GroundRoom = 2f;
    private RayNeighbourhood _ground = null!;
    // Each wheel's steering angle as the last step set it: the drawn wheels show it until the next step.
    private float[] _wheelSteer = [];
    private int _drivenCount;
    private float _fixedAxleZ;

    /// <summary>Forward speed, m/s: negative while reversing.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Forward speed in km/h: negative while reversing.</summary>
    public float SpeedKmh => ForwardSpeed * KmhPerMetrePerSecond;

    /// <summary>The steering angle now, degrees, positive to the right: that of an imagined wheel midway across the axle.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>How hard the engine pulls this step, 0..1.</summary>
    public float EngineLoad { get; private set; }

    /// <summary>Speed over the top speed of the way the car is driven, 0..1: what an engine sound follows.</summary>
    public float SpeedRatio { get; private set; }

    /// <summary>True while the pedal is braking against the motion.</summary>
    public bool IsBraking { get; private set; }

    public int GroundedWheels { get; private set; }

    public WheelState GetWheel(int index) => _state[index];

    protected internal override void OnStart() => Prepare();

    /// <summary>Takes up the wheel list and the body; called on the first frame, and again after changing <see cref="Wheels"/>.</summary>
    public void Prepare()
    {
        _body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"'{Name}' needs a Rigidbody for its CarController.");
        _body.Mass = Tuning.Mass;
        _body.AngularDamping = Tuning.AngularDamping;
        _state = new WheelState[Wheels.Length];
        _axlePartner = new int[Wheels.Length];
        _rayOrigins = new Vector3[Wheels.Length];
        _rayHits = new RaycastHit[Wheels.Length];
        _rayFound = new bool[Wheels.Length];
        _wheelSteer = new float[Wheels.Length];
        _ground = new RayNeighbourhood(GroundRoom);
        _drivenCount = 0;
        float fixedZ = 0f;
        int fixedCount = 0;
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (!Wheels[i].Steers)
            {
                fixedZ += Wheels[i].LocalPosition.Z;
                fixedCount++;
            }
            _axlePartner[i] = FindPartner(i);
            if (Wheels[i].Driven)
                _drivenCount++;
        }
        _fixedAxleZ = fixedCount > 0 ? fixedZ / fixedCount : 0f;
    }

    private int FindPartner(int wheel)
    {
        Vector3 p = Wheels[wheel].LocalPosition;
        for (int j = 0; j < Wheels.Length; j++)
        {
            Vector3 q = Wheels[j].LocalPosition;
            if (j != wheel && MathF.Abs(q.Z - p.Z) < 0.05f && MathF.Sign(q.X) == -MathF.Sign(p.X))
                return j;
        }
        return -1;
    }

    protected internal override void OnFixedStep()
    {
        if (_body.IsKinematic || !_body.IsActiveAndEnabled)
        {
            ForwardSpeed = 0f;
            EngineLoad = 0f;
            SpeedRatio = 0f;
            IsBraking = false;
            return;
        }
        Step(Time.DeltaTime);
    }

    private void Step(float dt)
    {
        CarTuning t = Tuning;
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Vector3 up = Rotation.Up(rotation);
        Vector3 forward = Rotation.Forward(rotation);
        Vector3 velocity = _body.Velocity;
        Vector3 spin = _body.AngularVelocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        Pedals(t, out float engine, out float brake);
        float topSpeed = engine >= 0f ? t.TopSpeed : t.ReverseTopSpeed;
        float speedAlong = engine >= 0f ? ForwardSpeed : -ForwardSpeed;
        float taper = Scalar.Clamp01((topSpeed - speedAlong) / MathF.Max(0.01f, t.TopSpeedTaper * topSpeed));
        float driveForce = engine * t.EngineForce * taper;
        EngineLoad = MathF.Abs(engine) * taper;
        SpeedRatio = Scalar.Clamp01(MathF.Abs(ForwardSpeed) / (ForwardSpeed >= 0f ? t.TopSpeed : t.ReverseTopSpeed));

        float steerLock = Scalar.Lerp(t.MaxSteerAngle, t.SteerAngleAtTopSpeed, MathF.Abs(ForwardSpeed) / t.TopSpeed);
        SteerAngle = Scalar.MoveTowards(SteerAngle, Math.Clamp(Steering, -1f, 1f) * steerLock, t.SteerRate * dt);
        for (int i = 0; i < Wheels.Length; i++)
            _wheelSteer[i] = WheelSteerAngle(i);

        FeelGround(t, position, rotation, up);

        var step = new StepFrame(position, rotation, up, forward, velocity, spin, dt,
            _body.Mass / MathF.Max(1, Wheels.Length), driveForce, brake);
        for (int i = 0; i < Wheels.Length; i++)
        {
            ref WheelState wheel = ref _state[i];
            WheelMount mount = Wheels[i];
            bool locked = Handbrake && mount.Handbraked;
            wheel.SlideSpeed = 0f;
            if (wheel.IsGrounded)
                Roll(ref wheel, i, mount, locked, in step);
            else if (mount.Driven && !locked)
                // A driven wheel in the air spins up toward the speed the engine asks for.
                wheel.AngularSpeed = Scalar.MoveTowards(wheel.AngularSpeed, engine * topSpeed / t.WheelRadius, 20f * dt);
            wheel.Spin = Scalar.Repeat(wheel.Spin + wheel.AngularSpeed * dt * Scalar.Rad2Deg, 360f);
        }

        float speed = velocity.Length();
        if (t.AirDrag > 0f && speed > 0f)
            _body.AddForce(-velocity * (speed * t.AirDrag));
    }

    /// <summary>What every wheel of one step shares: the body's pose and motion and the pedals' forces.</summary>
    private readonly record struct StepFrame(Vector3 Position, Quaternion Rotation, Vector3 Up, Vector3 Forward,
        Vector3 Velocity, Vector3 Spin, float Dt, float MassShare, float DriveForce, float Brake)
    {
        public Vector3 VelocityAt(Vector3 point) => Velocity + Vector3.Cross(Spin, point - Position);
    }

    /// <summary>One grounded wheel: its suspension holds the body up, its tyre pushes, brakes and grips.</summary>
    private void Roll(ref WheelState wheel, int index, WheelMount mount, bool locked, in StepFrame step)
    {
        CarTuning t = Tuning;
        Vector3 mountPoint = _rayOrigins[index];
        float compressionSpeed = -Vector3.Dot(step.VelocityAt(mountPoint), step.Up);
        float load = t.SpringRate * wheel.Compression + t.DamperRate * compressionSpeed;
        int partner = _axlePartner[index];
        if (partner >= 0)
            load += t.AntiRollRate * (wheel.Compression - _state[partner].Compression);
        load = MathF.Max(0f, load);
        _body.AddForceAtPosition(step.Up * load, mountPoint);

        Vector3 normal = wheel.GroundNormal;
        Vector3 heading = mount.Steers ? Rotation.Forward(step.Rotation * Rotation.Euler(new Vector3(0f, _wheelSteer[index], 0f), EulerAxes.Y)) : step.Forward;
        Vector3 along = heading - normal * Vector3.Dot(heading, normal);
        if (along.LengthSquared() < 1e-8f)
            return;
        along = Vector3.Normalize(along);
        Vector3 across = Vector3.Cross(normal, along);
        Vector3 contact = wheel.ContactPoint;
        Vector3 slip = step.VelocityAt(contact);
        float slipAlong = Vector3.Dot(slip, along);

        float maxFriction = t.Grip * load;
        var tyre = new TyreGrip(maxFriction, step.MassShare / step.Dt)
        {
            Push = mount.Driven && !locked && _drivenCount > 0 ? step.DriveForce / _drivenCount : 0f,
            Resistance = locked ? maxFriction : step.Brake * t.BrakeForce / Wheels.Length + t.RollingResistance * load,
            SideStiffness = t.SideStiffness,
            SideGrip = locked ? t.HandbrakeSideGrip : 1f,
        };
        float slipAcross = Vector3.Dot(slip, across);
        (float longitudinal, float lateral) = tyre.Forces(slipAlong, slipAcross);
        wheel.SlideSpeed = locked ? MathF.Sqrt(slipAlong * slipAlong + slipAcross * slipAcross) : MathF.Abs(slipAcross);
        Vector3 forcePoint = contact + step.Up * (Vector3.Dot(step.Position - contact, step.Up) * t.TyreForceLift);
        _body.AddForceAtPosition(along * longitudinal + across * lateral, forcePoint);
        wheel.AngularSpeed = locked ? 0f : slipAlong / t.WheelRadius;
    }

    /// <summary>
    /// One steering wheel's angle: the inner wheel of a turn turns further than the outer, so both roll
    /// round the same centre, on the line of the fixed axle.
    /// </summary>
    public float WheelSteerAngle(int wheel)
    {
        float angle = SteerAngle;
        WheelMount mount = Wheels[wheel];
        float wheelbase = mount.LocalPosition.Z - _fixedAxleZ;
        if (!mount.Steers || MathF.Abs(angle) < 0.01f || wheelbase <= 0f)
            return mount.Steers ? angle : 0f;
        float radius = wheelbase / MathF.Tan(angle * Scalar.Deg2Rad);
        return MathF.Atan(wheelbase / (radius - mount.LocalPosition.X)) * Scalar.Rad2Deg;
    }

    /// <summary>Splits the one pedal into engine (-1..1) and brake (0..1).</summary>
    private void Pedals(CarTuning t, out float engine, out float brake)
    {
        float pedal = Math.Clamp(Throttle, -1f, 1f);
        engine = 0f;
        brake = 0f;
        bool againstMotion = (pedal > 0f && ForwardSpeed < -t.StopSpeed) || (pedal < 0f && ForwardSpeed > t.StopSpeed);
        if (againstMotion)
            brake = MathF.Abs(pedal);
        else if (pedal != 0f)
            engine = pedal;
        else if (MathF.Abs(ForwardSpeed) < t.StopSpeed)
            brake = 1f;
        IsBraking = againstMotion;
    }

    private void FeelGround(CarTuning t, Vector3 position, Quaternion rotation, Vector3 up)
    {
        float reach = t.SuspensionTravel + t.WheelRadius;
        for (int i = 0; i < Wheels.Length; i++)
            _rayOrigins[i] = position + Rotation.Rotate(rotation, Wheels[i].LocalPosition);
        Runtime.Physics.RaycastMany(_rayOrigins, -up, reach, _rayHits, _rayFound, GroundMask, Transform, _ground);
        int grounded = 0;
        for (int i = 0; i < Wheels.Length; i++)
        {
            ref WheelState wheel = ref _state[i];
            wheel.IsGrounded = _rayFound[i];
            if (wheel.IsGrounded)
            {
                RaycastHit hit = _rayHits[i];
                wheel.Compression = Math.Clamp(reach - hit.Distance, 0f, t.SuspensionTravel);
                wheel.ContactPoint = hit.Point;
                wheel.GroundNormal = hit.Normal;
                grounded++;
            }
            else
                wheel.Compression = 0f;
        }
        GroundedWheels = grounded;
    }

    protected internal override void OnUpdate()
    {
        int count = Math.Min(WheelVisuals.Length, _state.Length);
        for (int i = 0; i < count; i++)
        {
            Transform visual = WheelVisuals[i];
            WheelMount mount = Wheels[i];
            ref WheelState wheel = ref _state[i];
            // One move told for both, and none while the car stands still. A wheel never rolls about
            // its heading, and a fixed one never steers: its turn leaves those axes out.
            visual.SetLocalPose(mount.LocalPosition - Vector3.UnitY * (Tuning.SuspensionTravel - wheel.Compression),
                Rotation.Euler(new Vector3(wheel.Spin, _wheelSteer[i], 0f), mount.Steers ? EulerAxes.X | EulerAxes.Y : EulerAxes.X));
        }
    }
}

/// <summary>One wheel as the last step found it.</summary>
public struct WheelState
{
    public bool IsGrounded;

    /// <summary>Metres of suspension travel used, 0 at full extension.</summary>
    public float Compression;

    public Vector3 ContactPoint;
    public Vector3 GroundNormal;

    /// <summary>Rolling speed, radians per second, forward positive.</summary>
    public float AngularSpeed;

    /// <summary>How far the wheel has turned about its axle, degrees in [0, 360).</summary>
    public float Spin;

    /// <summary>How fast the tyre slides over the ground, m/s: sideways, or every way when locked.</summary>
    public float SlideSpeed;
}
