using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// Drives a car through a list of points the way a player at a keyboard would: W and S for speed, A
/// and D to steer, nothing else. It looks only at the car's pose and motion, slows for sharp turns and
/// counts a point reached within <see cref="ArrivalRadius"/>.
/// </summary>
public sealed class RoadDriver(ScriptedInput input, SceneObject car)
{
    private const float SteerDeadBand = 3f;

    private readonly Rigidbody _body = car.GetComponent<Rigidbody>()!;
    private int _next;
    private Key _pedal = Key.None, _steer = Key.None;

    public IReadOnlyList<Vector3> Route { get; init; } = [];

    /// <summary>Start again at the first point after the last: a lap.</summary>
    public bool Loop { get; init; }

    public float CruiseSpeed { get; init; } = 14f;
    public float CornerSpeed { get; init; } = 6f;
    public float ArrivalRadius { get; init; } = 6f;

    public int Reached { get; private set; }
    public bool Finished => !Loop && _next >= Route.Count;

    /// <summary>Presses this frame's keys; call once before each frame.</summary>
    public void Drive()
    {
        if (Finished)
        {
            Press(ref _pedal, Key.None);
            Press(ref _steer, Key.None);
            return;
        }
        Vector3 to = Route[_next] - car.Transform.Position;
        var flat = new Vector2(to.X, to.Z);
        FlatBearing bearing = FlatBearing.Of(car.Transform, flat, _body.Velocity);
        // A point slipping past beside the car counts too: circling it for ever helps nobody.
        if (flat.Length() < ArrivalRadius || (bearing.Ahead < 0f && flat.Length() < 3f * ArrivalRadius))
        {
            Reached++;
            _next = Loop ? (_next + 1) % Route.Count : _next + 1;
            Drive();
            return;
        }
        float angle = bearing.Degrees;
        Press(ref _steer, angle > SteerDeadBand ? Key.D : angle < -SteerDeadBand ? Key.A : Key.None);
        float wanted = MathF.Abs(angle) > 30f ? CornerSpeed : CruiseSpeed;
        float speed = bearing.SpeedAhead;
        Press(ref _pedal, speed < wanted - 0.5f ? Key.W : speed > wanted + 3f ? Key.S : Key.None);
    }

    private void Press(ref Key held, Key wanted)
    {
        if (held == wanted)
            return;
        if (held != Key.None)
            input.Release(held);
        if (wanted != Key.None)
            input.Hold(wanted);
        held = wanted;
    }
}
