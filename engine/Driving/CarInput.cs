using Jailbird.Engine.Input;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Driving;

/// <summary>
/// The driver: every frame it reads the pedal, steering and handbrake axes (keys and gamepad through
/// the bindings) and the on-screen pedals, and hands them to the <see cref="CarController"/> on its object.
/// </summary>
public sealed class CarInput : Component
{
    public string ThrottleAxis = DrivingAxes.Throttle;
    public string SteerAxis = DrivingAxes.Steer;
    public string HandbrakeAxis = DrivingAxes.Handbrake;

    /// <summary>On-screen controls; any may be left out.</summary>
    public DrivingPedal? Accelerator;
    public DrivingPedal? Brake;
    public DrivingPedal? SteerLeft;
    public DrivingPedal? SteerRight;
    public DrivingPedal? HandbrakeButton;

    private CarController _car = null!;
    // The axes found by name once, on the first frame, rather than looked up every frame.
    private NamedAxis _throttle = null!, _steer = null!, _handbrake = null!;

    protected internal override void OnStart()
    {
        _car = GetComponent<CarController>() ?? throw new InvalidOperationException($"'{Name}' needs a CarController for its CarInput.");
        _throttle = Input.Axis(ThrottleAxis);
        _steer = Input.Axis(SteerAxis);
        _handbrake = Input.Axis(HandbrakeAxis);
    }

    protected internal override void OnUpdate()
    {
        _car.Throttle = Math.Clamp(_throttle.Value + ValueOf(Accelerator) - ValueOf(Brake), -1f, 1f);
        _car.Steering = Math.Clamp(_steer.Value + ValueOf(SteerRight) - ValueOf(SteerLeft), -1f, 1f);
        _car.Handbrake = _handbrake.Value > 0.5f || HandbrakeButton is { IsPressed: true };
    }

    protected internal override void OnDisable()
    {
        if (_car is null)
            return;
        _car.Throttle = 0f;
        _car.Steering = 0f;
        _car.Handbrake = false;
    }

    private static float ValueOf(DrivingPedal? pedal) => pedal is { IsActiveAndEnabled: true } ? pedal.Value : 0f;
}
