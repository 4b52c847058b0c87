using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// The flight model shared by the game's rotorcraft. It never moves the aircraft itself: every physics
/// step it changes the engine force, adds lift and thrust to the rigid body and steers its angular
/// velocity, so the physics engine integrates and collides. The physics step is one ordered sequence for
/// every aircraft; a concrete aircraft says where its climb, yaw and tilt input come from and may add a
/// step before the sequence and one after the ceiling.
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

    private const float PodCollisionSwingFactor = 5f;

    private const float TakeOffRatio = 0.3f;
    private const float EngineBleed = 0.6f;
    /// <summary>The hover hunt's target share of full force, and its rate per second.</summary>
    protected const float HoverRatio = 0.9f;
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
    /// <summary>The engine pods: all of them swing, pod 0 alone is measured.</summary>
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
    /// <summary>The tilt slots, indexed by <see cref="TiltSlots"/>.</summary>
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

    /// <summary>A step of this aircraft's own, first of all in the physics step.</summary>
    protected virtual void BeforeFlightStep(float dt)
    {
    }

    /// <summary>An airborne climb step caught this much sinking (0 when it had not sunk).</summary>
    protected virtual void ClimbCaught(float sinkCatch)
    {
    }

    /// <summary>A step of this aircraft's own, after the ceiling and before the position is remembered.</summary>
    protected virtual void AfterCeiling(float dt)
    {
    }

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
        (currentRotation, expectedRotation) = Pods.Poses();
        _heliPivot = Transform.Find(PivotName)!.Object;
        _curAcceleration = Acceleration;
        _minAngle = 360f - MaxAngle;
        _rigidbody = GetComponent<Rigidbody>()!;
    }

    // A copied aircraft must not share its input slots with the original.
    protected override void OnCopied() => _input = (float[])_input.Clone();

    private EnginePods Pods => new(engines);

    protected override void OnUpdate()
    {
        if (EnableControls)
        {
            ReadTiltInput();
            _anyInput = TiltSlots.Any(_input);
        }
        islanded = CurEngineForce < 0.9f;
        EnginePods pods = Pods;
        float podPitch = pods.Pitch;
        rotateEngines = pods.Raised(rotateEngines, podPitch);
        pods.Swing(CurEngineForce, GetEngineForceValue(), PodsMaySwingForward, podPitch, currentRotation, expectedRotation,
            Time.DeltaTime * EngineSpeed);
    }

    /// <summary>Any lasting contact swings the pods back to hover five times faster than the normal swing.</summary>
    protected override void OnCollisionStay(Collision collision)
    {
        EnginePods pods = Pods;
        pods.TurnToward(currentRotation, Time.DeltaTime * EngineSpeed * PodCollisionSwingFactor);
        if (pods.Pitch < 1f)
            rotateEngines = false;
    }

    /// <summary>The one physics step of every rotorcraft, in order.</summary>
    protected sealed override void OnFixedStep()
    {
        float dt = Time.DeltaTime;
        BeforeFlightStep(dt);
        BeginStep(dt);
        if (EnableControls)
        {
            if (ApplyVerticalControl(VerticalControl, dt) is { } sinkCatch)
                ClimbCaught(sinkCatch);
        }
        else
            SpinDown(dt);
        ClampEngineForce();
        MovePivot();
        if (_takeOff)
            FlyAirborne(dt);
        ApplyCeiling(dt);
        AfterCeiling(dt);
        _lastPos = Transform.Position;
    }

    // ---- Physics steps ----------------------------------------------------------------------

    /// <summary>Takes the airborne flag before anything changes the force, then bleeds a little.</summary>
    private void BeginStep(float dt)
    {
        _forceToTakeOff = TakeOffRatio * MaxEngineForce;
        _takeOff = CurEngineForce > _forceToTakeOff;
        CurEngineForce -= EngineBleed * dt;
    }

    /// <summary>
    /// The climb / hold / descend control. Returns the sink catch added in an airborne climb step, or
    /// null when this step was no airborne climb.
    /// </summary>
    private float? ApplyVerticalControl(float move, float dt)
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
    private void SpinDown(float dt) => CurEngineForce -= dt * _forceToTakeOff;

    private void ClampEngineForce()
    {
        if (CurEngineForce <= 0f)
            CurEngineForce = 0f;
        if (CurEngineForce >= MaxEngineForce)
            CurEngineForce = MaxEngineForce;
    }

    /// <summary>The pivot takes the aircraft's position and, through the y component only, its heading.</summary>
    private void MovePivot()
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
    private void FlyAirborne(float dt)
    {
        // Nothing below moves the body before the physics step, so one reading of the pose serves every
        // test, and the steerings compound on one copy of each velocity, written back once.
        Quaternion rotation = Transform.Rotation;
        Vector3 forward = Rotation.Forward(rotation), right = Rotation.Right(rotation);
        (float p, float r) = Rotation.PitchAndRoll(Transform.LocalRotation);
        Vector3 w = _rigidbody.AngularVelocity;

        if (EnableControls)
            w = SteerYaw(w, YawControl, dt);

        if (WithinBand(r))
            w = Steer(w, -forward * (TiltSpeed * _input[TiltSlots.Right]), dt);
        if (WithinBand(r))
            w = Steer(w, forward * (TiltSpeed * _input[TiltSlots.Left]), dt);
        if (WithinBand(p))
            w = Steer(w, right * (TiltSpeed * _input[TiltSlots.Forward]), dt);
        if (WithinBand(p))
            w = Steer(w, -right * (TiltSpeed * _input[TiltSlots.Back]), dt);

        Vector3 v = _rigidbody.Velocity;
        if (v.Length() > MaxSpeed)
            v = Vector3.Normalize(v) * MaxSpeed;
        AddTiltThrust(rotation, p, r);
        BrakeOnKnifeEdge(r, dt);
        if (_curAcceleration < Acceleration)
            _curAcceleration += AccelerationRecovery * dt;

        w = ReturnWithinLimit(w, p, right, dt);
        w = ReturnWithinLimit(w, r, forward, dt);
        if (_input[TiltSlots.Right] == 0f && _input[TiltSlots.Left] == 0f)
            w = Level(w, r, forward, dt);
        if (_input[TiltSlots.Forward] == 0f && _input[TiltSlots.Back] == 0f)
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
    private void ApplyCeiling(float dt)
    {
        float height = Transform.Position.Y;
        if (height > MaxHeight)
            _rigidbody.Velocity = Vectors.Lerp(_rigidbody.Velocity, Vectors.Down * (height - MaxHeight), dt);
    }

    /// <summary>Steer toward: Lerp(current, target, t) with t clamped to [0, 1].</summary>
    private static Vector3 Steer(Vector3 current, Vector3 target, float t) => Vectors.Lerp(current, target, t);
}
