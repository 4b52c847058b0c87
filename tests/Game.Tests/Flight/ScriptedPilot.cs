using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

/// <summary>
/// Flies the helicopter with the player's keys, the way a careful player would: take off and climb to
/// a height, turn toward a pad, fly to it holding the height, stop over it, descend and set down. It
/// only presses W, S, A, D and I, J, K, L, and only looks at what the screen shows (where the
/// aircraft is, how it moves, which way it points), so a tuning it cannot fly a player cannot either.
/// </summary>
internal sealed class ScriptedPilot(ScriptedInput input, HeliController heli)
{
    private const float Tolerance = 1.5f;

    public enum Phase { TakeOff, Cruise, Hover, Descend, Landed }

    public Phase Current { get; private set; } = Phase.TakeOff;
    public Vector3 Target { get; set; }
    public float CruiseHeight { get; set; } = 20f;
    public float TouchdownHeight { get; set; }

    /// <summary>Told the height above the target every frame.</summary>
    public Action<float>? Watch { get; set; }

    private Vector3 Position => heli.Transform.Position;
    private Vector3 Velocity => heli._rigidbody.Velocity;

    /// <summary>Flies frames until the aircraft has landed at the target, or the time runs out.</summary>
    public bool FlyTo(GameRuntime runtime, Vector3 pad, float seconds)
    {
        Target = pad;
        double until = runtime.Time.Time + seconds;
        while (runtime.Time.Time < until)
        {
            Decide();
            runtime.Frame(HeliRig.Dt);
            Watch?.Invoke(Position.Y - Target.Y);
            if (Current == Phase.Landed && heli.CurEngineForce <= 0.3f * heli.MaxEngineForce)
                break;
        }
        input.ReleaseAll();
        return Current == Phase.Landed;
    }

    private void Decide()
    {
        Vector3 toPad = Target - Position;
        var flat = new Vector2(toPad.X, toPad.Z);
        float height = Position.Y - Target.Y;
        switch (Current)
        {
            case Phase.TakeOff:
                Climb(CruiseHeight);
                if (height > CruiseHeight - 2f)
                    Current = Phase.Cruise;
                break;
            case Phase.Cruise:
                Climb(CruiseHeight);
                Steer(flat, braking: false);
                if (flat.Length() < 12f)
                    Current = Phase.Hover;
                break;
            case Phase.Hover:
                Climb(CruiseHeight);
                Steer(flat, braking: true);
                if (flat.Length() < Tolerance && new Vector2(Velocity.X, Velocity.Z).Length() < 0.6f)
                    Current = Phase.Descend;
                break;
            case Phase.Descend:
                Steer(flat, braking: true);
                Sink(height);
                break;
            case Phase.Landed:
                Release();
                input.SetAxis(FlightAxes.Move, -1f);
                break;
        }
    }

    /// <summary>W below the wanted height unless already rising fast; S only well above it.</summary>
    private void Climb(float wanted)
    {
        float height = Position.Y - Target.Y, rising = Velocity.Y;
        float move = height < wanted - 0.5f && rising < 3f ? 1f : height > wanted + 3f && rising > -2f ? -1f : 0f;
        input.SetAxis(FlightAxes.Move, move);
    }

    /// <summary>Down in taps: S while above a metre and sinking slowly, hold once the skids are close.</summary>
    private void Sink(float height)
    {
        float sinking = -Velocity.Y;
        float limit = height > 8f ? 4f : 1.5f;
        input.SetAxis(FlightAxes.Move, sinking < limit ? -1f : 0f);
        if (height < TouchdownHeight + 0.15f && MathF.Abs(Velocity.Y) < 0.2f)
            Current = Phase.Landed;
    }

    /// <summary>Turns the nose toward the pad, then tilts toward it, easing off as it gets close.</summary>
    private void Steer(Vector2 flat, bool braking)
    {
        FlatBearing pad = FlatBearing.Of(heli.Transform, flat, Velocity);
        bool turn = !braking && flat.Length() > 20f && MathF.Abs(pad.Degrees) > 4f;
        input.SetAxis(FlightAxes.Rotate, turn ? MathF.Sign(pad.Degrees) : 0f);

        // A tilted aircraft keeps accelerating until it has levelled: judge the speed it is heading for.
        (float leadAhead, float leadAside) = FlatBearing.TiltLead(heli.Transform);
        Axis(pad.Ahead, pad.SpeedAhead + leadAhead, Key.I, Key.K, braking ? 2f : 14f);
        Axis(pad.Aside, pad.SpeedAside + leadAside, Key.L, Key.J, braking ? 2f : 6f);
    }

    /// <summary>Push toward the pad while the speed is below what stops in time; brake when faster.</summary>
    private void Axis(float distance, float speed, Key toward, Key away, float topSpeed)
    {
        float wanted = Math.Clamp(distance * 0.5f, -topSpeed, topSpeed);
        input.Release(toward);
        input.Release(away);
        if (speed < wanted - 0.4f)
            input.Hold(toward);
        else if (speed > wanted + 0.4f)
            input.Hold(away);
    }

    private void Release()
    {
        foreach (Key key in (ReadOnlySpan<Key>)[Key.I, Key.J, Key.K, Key.L])
            input.Release(key);
        input.SetAxis(FlightAxes.Rotate, 0f);
    }
}
