using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// The flight model shared by the game's rotorcraft. It never moves the aircraft itself: every physics
/// step it changes the engine force, adds lift and thrust to the rigid body and steers its angular
/// velocity, so the physics engine integrates and collides. A concrete aircraft says where its climb,
/// yaw and tilt input come from; the steps below are common to all of them.
/// </summary>
/// <remarks>
/// Angles are Euler angles in degrees in [0, 360): pitch is local x (positive noses down), roll local z
/// (positive rolls left). An angle lies within the tilt band when it is below MaxAngle or above
/// 360 - MaxAngle. Every steering sets a velocity to Lerp(current, target, t), reading the current
/// value afresh, so several steerings in one step compound in order.
/// </remarks>
public abstract class RotorcraftController : Component
{
    /// <summary>Name of the child that follows the aircraft's position and heading only.</summary>
    public const string PivotName = "HeliPivot";

    /// <summary>Input slots: tilt right, left, forward and back.</summary>
    protected const int TiltRight = 0, TiltLeft = 1, TiltForward = 2, TiltBack = 3;

    // Pod swing: absolute force thresholds and the ratio that separates hover from forward flight.
    private const float PodForwardMinForce = 100f;
    private const float PodBackMaxForce = 1000f;
    private const float PodForwardRatio = 0.7f;
    private const float PodRaisedPitch = 55f;
    private const float PodCollisionSwingFactor = 5f;

    private const float TakeOffRatio = 0.3f;
    private const float EngineBleed = 0.6f;
    private const float HoverRatio = 0.9f;
    private const float ClimbRate = 0.8f;
    private const float ClimbLift = 0.8f;
    private const float SinkCatchGain = 5000f;
    private const float DescendRate = 0.15f;
    private const float DescendPush = 0.2f;
    // Slightly under standard gravity, so a hovering aircraft settles slowly.
    private const float HoverCompensation = 9.75f;
    private const float KnifeEdgeBrake = 10f;
    private const float AccelerationRecovery = 2f;
    private const float LevellingGain = 0.1f;
    private const float DriftDamping = 0.2f;

    /// <summary>Multiplier of the tilt-rotor's extra lift; the helicopter does not use it.</summary>
    public float uspeeeed = 2f;
    /// <summary>Swing rate of the engine pods, degrees per second.</summary>
    public float EngineSpeed = 5f;
    protected internal SceneObject _heliPivot = null!;
    /// <summary>The two engine pods: both are swung, pod 0 alone is measured.</summary>
    public SceneObject[] engines = [];
    /// <summary>True while the engine is practically stopped.</summary>
    public bool islanded;
    /// <summary>The player's controls act only while this is true.</summary>
    public bool EnableControls;
    /// <summary>Ceiling: world height above which the aircraft is pulled down.</summary>
    public float MaxHeight;
    /// <summary>Cap on the airborne speed.</summary>
    public float MaxSpeed;
    /// <summary>Tilt limit in degrees for pitch and roll; below 90.</summary>
    public float MaxAngle;
    protected internal float _minAngle;
    /// <summary>Full engine force; positive.</summary>
    public float MaxEngineForce;
    /// <summary>Current engine force, within [0, MaxEngineForce] after every physics step.</summary>
    public float CurEngineForce;
    /// <summary>Horizontal push per degree of tilt at full strength.</summary>
    public float Acceleration;
    protected internal float _curAcceleration;
    /// <summary>Yaw rate asked for while yawing, radians per second.</summary>
    public float RotationSpeed;
    /// <summary>Tilt rate asked for per unit of tilt input, radians per second.</summary>
    public float TiltSpeed;
    /// <summary>Gain of the yaw stop and of the return from beyond the tilt limit.</summary>
    public float StabilizationForce;
    protected internal float[] _input = new float[4];
    protected internal bool _anyInput;
    /// <summary>Set by the rotor while a blade touches something solid.</summary>
    public bool HeliBladesHitting;
    protected internal Vector3 _lastPos;
    protected internal Rigidbody _rigidbody = null!;
    /// <summary>True once pod 0 has swung to 55 degrees or more.</summary>
    public bool rotateEngines;
    /// <summary>Hover pose of the pods, taken from pod 0 at creation.</summary>
    public Quaternion currentRotation = Quaternion.Identity;
    /// <summary>Forward-flight pose: the hover pose turned 90 degrees about the pod's x axis.</summary>
    public Quaternion expectedRotation = Quaternion.Identity;
    protected internal float _forceToTakeOff;
    protected internal bool _takeOff;

    /// <summary>The vertical control this step: exactly +1 climbs, -1 descends, 0 holds.</summary>
    protected abstract float VerticalControl { get; }

    /// <summary>The yaw control this step: exactly +1 yaws right, -1 left, 0 stops.</summary>
    protected abstract float YawControl { get; }

    /// <summary>Whether the pods may swing toward forward flight, beyond the engine-force tests.</summary>
    protected abstract bool PodsMaySwingForward { get; }

    /// <summary>Writes this frame's tilt input into the four slots.</summary>
    protected abstract void ReadTiltInput();

    /// <summary>The engine-force ratio, 0 at rest and 1 at full force.</summary>
    public float GetEngineForceValue() => CurEngineForce / MaxEngineForce;

    /// <summary>After a blade strike: spins the aircraft about world down, harder with more engine force.</summary>
    public void RotateAround(float force)
    {
        if (CurEngineForce > 0f)
            _rigidbody.AngularVelocity = SteerYawRate(_rigidbody.AngularVelocity, -(CurEngineForce / MaxEngineForce) * force, Time.DeltaTime);
    }

    /// <summary>Lowers the engine force while it is above 75 % of full.</summary>
    public void EngineSlowDown(float value)
    {
        if (CurEngineForce > 0.75f * MaxEngineForce)
            CurEngineForce -= Time.DeltaTime * MaxEngineForce * value;
    }

    protected override void OnCreate()
    {
        Vector3 pod = engines[0].Transform.LocalEulerAngles;
        currentRotation = Rotation.Euler(pod);
        expectedRotation = Rotation.Euler(pod.X + 90f, pod.Y, pod.Z);
        _heliPivot = Transform.Find(PivotName)!.Object;
        _curAcceleration = Acceleration;
        _minAngle = 360f - MaxAngle;
        _rigidbody = GetComponent<Rigidbody>()!;
    }

    // A copied aircraft must not share its input slots with the original.
    protected override void OnCopied() => _input = (float[])_input.Clone();

    protected override void OnUpdate()
    {
        if (EnableControls)
        {
            ReadTiltInput();
            _anyInput = _input[0] > 0f || _input[1] > 0f || _input[2] > 0f || _input[3] > 0f;
        }
        islanded = CurEngineForce < 0.9f;
        float podPitch = PodPitch();
        UpdatePodsRaised(podPitch);
        SwingPods(podPitch);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        RotatePods(currentRotation, Time.DeltaTime * EngineSpeed * PodCollisionSwingFactor);
        if (PodPitch() < 1f)
            rotateEngines = false;
    }

    protected override void OnFixedStep()
    {
        float dt = Time.DeltaTime;
        BeginStep(dt);
        if (EnableControls)
            ApplyVerticalControl(VerticalControl, dt);
        else
            SpinDown(dt);
        ClampEngineForce();
        MovePivot();
        if (_takeOff)
            FlyAirborne(dt);
        ApplyCeiling(dt);
        _lastPos = Transform.Position;
    }

    // ---- Per-frame steps ------------------------------------------------------------------

    /// <summary>
    /// A stick axis into a pair of slots: values inside (0, bound) fill the positive slot, inside
    /// (-bound, 0) the negative one, and only an exact 0 clears both.
    /// </summary>
    protected void ReadAxisIntoSlots(float value, float bound, int positiveSlot, int negativeSlot)
    {
        if (value > 0f && value < bound)
            _input[positiveSlot] = value;
        else if (value < 0f && value > -bound)
            _input[negativeSlot] = -value;
        if (value == 0f)
        {
            _input[positiveSlot] = 0f;
            _input[negativeSlot] = 0f;
        }
    }

    /// <summary>Each slot is 1 while either of its keys is held, else 0.</summary>
    protected void ReadKeyboardTilt()
    {
        _input[TiltRight] = Held(Key.Keypad6, Key.L);
        _input[TiltLeft] = Held(Key.Keypad4, Key.J);
        _input[TiltForward] = Held(Key.Keypad8, Key.I);
        _input[TiltBack] = Held(Key.Keypad2, Key.K);
    }

    private float Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

    private void UpdatePodsRaised(float localPitch)
    {
        if (engines[0].Transform.EulerAngles.X >= PodRaisedPitch)
            rotateEngines = true;
        else if (localPitch < PodRaisedPitch)
            rotateEngines = false;
    }

    private void SwingPods(float pitch)
    {
        float ratio = GetEngineForceValue();
        float maxDegrees = Time.DeltaTime * EngineSpeed;
        if (CurEngineForce >= PodForwardMinForce && ratio >= PodForwardRatio && pitch < 90f && PodsMaySwingForward)
            RotatePods(expectedRotation, maxDegrees);
        else if (CurEngineForce <= PodBackMaxForce && ratio < PodForwardRatio && pitch > 0f)
            RotatePods(currentRotation, maxDegrees);
    }

    private void RotatePods(Quaternion pose, float maxDegrees)
    {
        for (int i = 0; i < 2; i++)
        {
            Transform pod = engines[i].Transform;
            pod.LocalRotation = Rotation.RotateTowards(pod.LocalRotation, pose, maxDegrees);
        }
    }

    private float PodPitch() => engines[0].Transform.LocalEulerAngles.X;

    // ---- Physics steps ----------------------------------------------------------------------

    /// <summary>Takes the airborne flag before anything changes the force, then bleeds a little.</summary>
    protected void BeginStep(float dt)
    {
        _forceToTakeOff = TakeOffRatio * MaxEngineForce;
        _takeOff = CurEngineForce > _forceToTakeOff;
        CurEngineForce -= EngineBleed * dt;
    }

    /// <summary>
    /// The climb / hold / descend control. Returns the sink catch added in an airborne climb step, or
    /// null when this step was no airborne climb.
    /// </summary>
    protected float? ApplyVerticalControl(float move, float dt)
    {
        float full = MaxEngineForce;
        if (move == 0f && _takeOff)
            CurEngineForce += CurEngineForce <= HoverRatio * full ? dt * HoverRatio * full : -dt * HoverRatio * full;

        if (move == 1f)
        {
            CurEngineForce += dt * ClimbRate * full;
            if (!_takeOff)
                return null;
            float height = Transform.Position.Y;
            // A strong catch that cancels any sinking since the previous step.
            float sinkCatch = height < _lastPos.Y ? (_lastPos.Y - height) * SinkCatchGain : 0f;
            _rigidbody.AddForce(Vectors.Up * (ClimbLift * CurEngineForce + sinkCatch));
            return sinkCatch;
        }
        if (move == -1f)
        {
            CurEngineForce -= dt * DescendRate * full;
            if (_takeOff)
                _rigidbody.AddForce(Vectors.Down * (DescendPush * CurEngineForce));
            return null;
        }
        if (_takeOff)
            _rigidbody.AddForce(Vectors.Up * (_rigidbody.Mass * HoverCompensation));
        return null;
    }

    /// <summary>Controls off: the engine spins down at the take-off force per second; no force acts.</summary>
    protected void SpinDown(float dt) => CurEngineForce -= dt * _forceToTakeOff;

    protected void ClampEngineForce()
    {
        if (CurEngineForce <= 0f)
            CurEngineForce = 0f;
        if (CurEngineForce >= MaxEngineForce)
            CurEngineForce = MaxEngineForce;
    }

    /// <summary>The pivot takes the aircraft's position and, through the y component only, its heading.</summary>
    protected void MovePivot()
    {
        Transform pivot = _heliPivot.Transform;
        var heading = new Quaternion(0f, Transform.Rotation.Y, 0f, pivot.Rotation.W);
        // (0, 0, 0, 0) has no direction: keep the last heading rather than a broken rotation.
        if (heading.LengthSquared() > 1e-12f)
            pivot.SetPositionAndRotation(Transform.Position, Quaternion.Normalize(heading));
        else
            pivot.Position = Transform.Position;
    }

    /// <summary>Everything that acts only while the aircraft is airborne, in order.</summary>
    protected void FlyAirborne(float dt)
    {
        // Nothing below moves the body before the physics step, so one reading of the pose serves every
        // test, and the steerings compound on one copy of each velocity, written back once.
        Quaternion rotation = Transform.Rotation;
        Vector3 forward = Rotation.Forward(rotation), right = Rotation.Right(rotation);
        Vector3 euler = Transform.LocalEulerAngles;
        float p = euler.X, r = euler.Z;
        Vector3 w = _rigidbody.AngularVelocity;

        if (EnableControls)
            w = SteerYaw(w, YawControl, dt);

        if (WithinBand(r))
            w = Steer(w, -forward * (TiltSpeed * _input[TiltRight]), dt);
        if (WithinBand(r))
            w = Steer(w, forward * (TiltSpeed * _input[TiltLeft]), dt);
        if (WithinBand(p))
            w = Steer(w, right * (TiltSpeed * _input[TiltForward]), dt);
        if (WithinBand(p))
            w = Steer(w, -right * (TiltSpeed * _input[TiltBack]), dt);

        Vector3 v = _rigidbody.Velocity;
        if (v.Length() > MaxSpeed)
            v = Vector3.Normalize(v) * MaxSpeed;
        AddTiltThrust(rotation, p, r);
        BrakeOnKnifeEdge(r, dt);
        if (_curAcceleration < Acceleration)
            _curAcceleration += AccelerationRecovery * dt;

        w = ReturnWithinLimit(w, p, right, dt);
        w = ReturnWithinLimit(w, r, forward, dt);
        if (_input[TiltRight] == 0f && _input[TiltLeft] == 0f)
            w = Level(w, r, forward, dt);
        if (_input[TiltForward] == 0f && _input[TiltBack] == 0f)
            w = Level(w, p, right, dt);
        _rigidbody.AngularVelocity = w;

        if (!_anyInput)
            v = Vectors.Lerp(v, Vector3.Zero, dt * DriftDamping);
        _rigidbody.Velocity = v;
    }

    private Vector3 SteerYaw(Vector3 w, float yaw, float dt)
    {
        if (yaw == 1f)
            return SteerYawRate(w, RotationSpeed, dt);
        if (yaw == -1f)
            return SteerYawRate(w, -RotationSpeed, dt);
        if (yaw == 0f)
            return SteerYawRate(w, 0f, dt * StabilizationForce);
        return w;
    }

    /// <summary>Steers the rate about world up, keeping the other two components.</summary>
    private static Vector3 SteerYawRate(Vector3 w, float rate, float t) => Steer(w, new Vector3(w.X, rate, w.Z), t);

    private bool WithinBand(float angle) => angle < MaxAngle || angle > _minAngle;

    /// <summary>Nose down pushes forward, roll right pushes right, in proportion to the angle, in the aircraft's own axes.</summary>
    private void AddTiltThrust(Quaternion rotation, float p, float r)
    {
        float z = p <= 180f ? p * _curAcceleration : -(360f - p) * _curAcceleration;
        float x = r <= 180f ? -r * _curAcceleration : (360f - r) * _curAcceleration;
        _rigidbody.AddForce(Rotation.Rotate(rotation, new Vector3(x, 0f, z)));
    }

    /// <summary>Rolled onto its side, the aircraft loses its horizontal push.</summary>
    private void BrakeOnKnifeEdge(float r, float dt)
    {
        if (r > 80f && r < 100f && _curAcceleration > 0f)
            _curAcceleration -= KnifeEdgeBrake * dt;
        if (r > 260f && r < 280f && _curAcceleration > 0f)
            _curAcceleration -= KnifeEdgeBrake * dt;
    }

    /// <summary>
    /// Beyond the tilt limit, turns back about the axis (right for pitch, forward for roll) at a rate
    /// that grows with the raw angle in [0, 360).
    /// </summary>
    private Vector3 ReturnWithinLimit(Vector3 w, float angle, Vector3 axis, float dt)
    {
        float k = TiltSpeed * angle * (StabilizationForce * 0.01f);
        if (angle > MaxAngle && angle < 180f)
            return Steer(w, -axis * k, dt);
        if (angle < _minAngle && angle > 180f)
            return Steer(w, axis * k, dt);
        return w;
    }

    /// <summary>With no input on this axis, turns back toward level in proportion to the angle.</summary>
    private static Vector3 Level(Vector3 w, float angle, Vector3 axis, float dt)
    {
        if (angle < 360f && angle > 180f)
            w = Steer(w, axis * ((360f - angle) * LevellingGain), dt);
        if (angle > 0f && angle < 180f)
            w = Steer(w, -axis * (angle * LevellingGain), dt);
        return w;
    }

    /// <summary>Above the ceiling, airborne or not, the aircraft is pulled down toward it.</summary>
    protected void ApplyCeiling(float dt)
    {
        float height = Transform.Position.Y;
        if (height > MaxHeight)
            _rigidbody.Velocity = Vectors.Lerp(_rigidbody.Velocity, Vectors.Down * (height - MaxHeight), dt);
    }

    /// <summary>Steer toward: Lerp(current, target, t) with t clamped to [0, 1].</summary>
    private static Vector3 Steer(Vector3 current, Vector3 target, float t) => Vectors.Lerp(current, target, t);
}
