using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// Flies the tilt-rotor to a pad the way a player would: the climb, descend and yaw buttons, the stick
/// for the fast crossing once the rotors face ahead, then the stick let go, the tilt keys for the
/// approach and descend to land. Breaks on the way are answered as a player would. It looks only at the aircraft's pose, motion and nacelles.
/// </summary>
public sealed class TiltRotorPilot(ScriptedInput input, SceneObject aircraft, Func<Vector3> pad)
{
    private const float LiftClearance = 18f;
    private const float CruiseStick = 0.9f;
    private const float LandingClearance = 14f;
    private const float ArrivalRadius = 3f;
    private const float TopApproachSpeed = 16f;

    private readonly OspreyController _osprey = aircraft.GetComponent<OspreyController>()!;
    private readonly Rigidbody _body = aircraft.GetComponent<Rigidbody>()!;
    private readonly PanelAnswers _answers = new();
    private readonly float _startHeight = aircraft.Transform.Position.Y;
    // Sigma-delta duty of the tilt keys: held in the share of frames that the wanted tilt asks for.
    private float _aheadDuty, _asideDuty;
    private bool _cruised;

    /// <summary>What the pilot is doing now.</summary>
    public string Phase { get; private set; } = "lift";

    public void Fly(GameRuntime runtime, float frameSeconds)
    {
        if (!aircraft.IsRemoved)
            Steer();
        _answers.Answer(runtime);
        runtime.Frame(frameSeconds);
    }

    private void Steer()
    {
        Vector3 position = aircraft.Transform.Position, velocity = _body.Velocity, target = pad();
        var flat = new Vector2(target.X - position.X, target.Z - position.Z);
        float distance = flat.Length();
        FlatBearing b = FlatBearing.Of(aircraft.Transform, flat, velocity);
        float bearing = b.Degrees;

        if (!_cruised && (position.Y < _startHeight + LiftClearance || !_osprey.rotateEngines))
        {
            Phase = "lift";
            Vertical(1f);
            return;
        }
        float braking = MathF.Max(b.SpeedAhead, 0f) * 2f + 45f;
        if (distance > braking)
        {
            Phase = "cruise";
            _cruised = true;
            Vertical(0f);
            Yaw(MathF.Abs(bearing) > 4f ? MathF.Sign(bearing) : 0f);
            float aligned = Scalar.Clamp01((MathF.Cos(bearing * Scalar.Deg2Rad) - 0.8f) / 0.2f);
            input.SetAxis(FlightAxes.StickX, 0f);
            input.SetAxis(FlightAxes.StickY, CruiseStick * aligned);
            return;
        }

        Phase = "land";
        input.SetAxis(FlightAxes.StickX, 0f);
        input.SetAxis(FlightAxes.StickY, 0f);
        Yaw(0f);
        bool over = distance < ArrivalRadius && new Vector2(velocity.X, velocity.Z).Length() < 1f;
        float wanted = over ? target.Y - 2f : target.Y + LandingClearance;
        float climbRate = Math.Clamp((wanted - position.Y) * 0.6f, over ? -1.5f : -6f, 3f);
        Vertical(velocity.Y < climbRate - 0.4f ? 1f : velocity.Y > climbRate + 0.4f ? -1f : 0f);

        (float leadAhead, float leadAside) = FlatBearing.TiltLead(aircraft.Transform);
        float top = TopApproachSpeed * Scalar.Clamp01(distance / 60f + 0.1f);
        float wantedAhead = Math.Clamp(b.Ahead * 0.45f, -top, top), wantedAside = Math.Clamp(b.Aside * 0.45f, -4f, 4f);
        Tilt(Math.Clamp((wantedAhead - b.SpeedAhead - leadAhead) * 0.3f, -1f, 1f), ref _aheadDuty, Key.I, Key.K);
        Tilt(Math.Clamp((wantedAside - b.SpeedAside - leadAside) * 0.3f, -1f, 1f), ref _asideDuty, Key.L, Key.J);
    }

    private void Vertical(float move)
    {
        if (move == 1f)
            _osprey.TakeUp();
        else if (move == -1f)
            _osprey.TakeDown();
        else
            _osprey.TakeUpDown();
    }

    private void Yaw(float yaw)
    {
        if (yaw == 1f)
            _osprey.TUp();
        else if (yaw == -1f)
            _osprey.TDown();
        else
            _osprey.TUpDown();
    }

    /// <summary>A tilt key held in the share of frames that |amount| asks for, on the side its sign names.</summary>
    private void Tilt(float amount, ref float duty, Key positive, Key negative)
    {
        duty += MathF.Abs(amount);
        bool press = duty >= 1f;
        if (press)
            duty -= 1f;
        Set(positive, press && amount > 0f);
        Set(negative, press && amount < 0f);
    }

    private void Set(Key key, bool held)
    {
        if (held)
            input.Hold(key);
        else
            input.Release(key);
    }
}
