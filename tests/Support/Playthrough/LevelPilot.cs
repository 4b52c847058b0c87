using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// One stretch of a scripted flight: fly through a point, or set down on one. <paramref name="Act"/>, when
/// given, adds to the frame's input after the steering (true while the leg is flown, false once as it ends).
/// </summary>
public sealed record FlightLeg(string Name, Func<Vector3> Point, bool SetDown, Func<bool> Done, Action<ScriptedInput, bool>? Act = null);

/// <summary>
/// Flies the helicopter along a route the way a player would, through the on-screen stick and the
/// climb and turn buttons: it writes only the virtual axes and looks only at the aircraft's pose and
/// motion. Legs that pass through a point end when their zone has fired; a leg that sets down ends when
/// the aircraft is held by its zone. Breaks and lessons on the way are answered as a player would.
/// </summary>
public sealed class LevelPilot(ScriptedInput input, SceneObject aircraft)
{
    private const float CruiseClearance = 14f;
    private const float TopSpeed = 16f;
    private const float ArrivalRadius = 3f;

    private readonly Rigidbody _body = aircraft.GetComponent<Rigidbody>()!;
    private readonly PanelAnswers _answers = new();
    private int _leg;
    private float _vertical, _horizontal;

    public IReadOnlyList<FlightLeg> Route { get; init; } = [];
    public string Leg => _leg < Route.Count ? Route[_leg].Name : "done";
    public bool Finished => _leg >= Route.Count;

    /// <summary>Decides this frame's input, then runs the frame.</summary>
    public void Fly(GameRuntime runtime, float frameSeconds)
    {
        while (!Finished && Route[_leg].Done())
            Route[_leg++].Act?.Invoke(input, false);
        if (Finished || aircraft.IsRemoved)
            Release();
        else
            Steer(Route[_leg]);
        _answers.Answer(runtime);
        runtime.Frame(frameSeconds);
    }

    private void Steer(FlightLeg leg)
    {
        Vector3 position = aircraft.Transform.Position, velocity = _body.Velocity, target = leg.Point();
        Vector3 to = target - position;
        var flat = new Vector2(to.X, to.Z);
        float distance = flat.Length();

        FlatBearing lie = FlatBearing.Of(aircraft.Transform, flat, velocity);
        (float ahead, float aside, float speedAhead, float speedAside) = lie;
        float bearing = lie.Degrees;
        input.SetAxis("Rotate", distance > 12f && MathF.Abs(bearing) > 4f ? MathF.Sign(bearing) : 0f);

        bool over = distance < ArrivalRadius && new Vector2(velocity.X, velocity.Z).Length() < 1f;
        float wantedHeight = leg.SetDown
            ? (over ? target.Y - 2f : MathF.Max(target.Y + CruiseClearance, position.Y - 0.5f))
            : target.Y;
        float climbRate = Math.Clamp((wantedHeight - position.Y) * 0.6f, leg.SetDown && over ? -1.5f : -3f, 3f);
        input.SetAxis("Move", velocity.Y < climbRate - 0.4f ? 1f : velocity.Y > climbRate + 0.4f ? -1f : 0f);

        // Only push ahead once pointing the right way; a tilted aircraft keeps speeding up, so lead the speed.
        float aligned = Scalar.Clamp01((MathF.Cos(bearing * Scalar.Deg2Rad) - 0.7f) / 0.3f);
        (float leadAhead, float leadAside) = FlatBearing.TiltLead(aircraft.Transform);
        float topSpeed = leg.SetDown ? TopSpeed * Scalar.Clamp01(distance / 60f + 0.1f) : TopSpeed;
        float wantedAhead = Math.Clamp(ahead * 0.45f, -topSpeed, topSpeed) * (leg.SetDown ? 1f : aligned);
        float wantedAside = Math.Clamp(aside * 0.45f, -4f, 4f);
        Stick("Vertical", Math.Clamp((wantedAhead - speedAhead - leadAhead) * 0.3f, -1f, 1f), ref _vertical);
        Stick("Horizontal", Math.Clamp((wantedAside - speedAside - leadAside) * 0.3f, -1f, 1f), ref _horizontal);
        leg.Act?.Invoke(input, true);
    }

    /// <summary>
    /// A thumb passes through the centre when it reverses: the aircraft keeps a tilt slot filled until
    /// its stick reads exactly 0, so a reversal without it would leave both slots of the pair held.
    /// </summary>
    private void Stick(string axis, float value, ref float last)
    {
        last = MathF.Sign(value) != MathF.Sign(last) && last != 0f ? 0f : value;
        input.SetAxis(axis, last);
    }

    private void Release()
    {
        _vertical = _horizontal = 0f;
        input.SetAxis("Rotate", 0f);
        input.SetAxis("Move", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetAxis("Horizontal", 0f);
    }
}
