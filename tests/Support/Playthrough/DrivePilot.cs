using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// One stretch of a scripted drive: follow the polyline (ground x, z) to its last point, no faster than
/// the speed given. It ends at the last point, or when <see cref="Done"/> says so first.
/// </summary>
public sealed record DriveLeg(string Name, IReadOnlyList<Vector2> Path, float TopSpeedKmh = 40f, Func<bool>? Done = null)
{
    /// <summary>A leg that drives nowhere: hands off the keys until the condition holds.</summary>
    public static DriveLeg Wait(string name, Func<bool> until) => new(name, [], 0f, until);
}

/// <summary>
/// Drives a ground vehicle along a route the way a player would, with the W, S, A and D keys only:
/// it follows each leg's polyline by looking a little way ahead along it, slows for bends and for the
/// end of the leg, and lets go of every key while the vehicle is held still by a zone.
/// </summary>
public sealed class DrivePilot(ScriptedInput input, SceneObject vehicle)
{
    private const float LookAhead = 9f;
    private const float ArrivalRadius = 4f;
    private const float SteerDeadBand = 1.5f;

    private readonly Rigidbody _body = vehicle.GetComponent<Rigidbody>()!;
    private readonly PanelAnswers _answers = new();
    private readonly CarController _car = vehicle.GetComponent<CarController>()!;
    private int _leg;
    private int _segment;

    public IReadOnlyList<DriveLeg> Route { get; init; } = [];
    public string Leg => _leg < Route.Count ? Route[_leg].Name : "done";
    public bool Finished => _leg >= Route.Count;

    /// <summary>Decides this frame's keys, then runs the frame.</summary>
    public void Drive(GameRuntime runtime, float frameSeconds)
    {
        _answers.Answer(runtime);
        while (!Finished && LegIsOver(Route[_leg]))
        {
            _leg++;
            _segment = 0;
        }
        input.ReleaseAll();
        if (!Finished && !vehicle.IsRemoved && !_body.IsKinematic && Route[_leg].Path.Count > 0)
            Steer(Route[_leg]);
        runtime.Frame(frameSeconds);
    }

    private Vector2 Position => new(vehicle.Transform.Position.X, vehicle.Transform.Position.Z);

    private bool LegIsOver(DriveLeg leg)
    {
        if (leg.Done?.Invoke() == true)
            return true;
        return leg.Path.Count > 0 && leg.Done is null && Vector2.Distance(Position, leg.Path[^1]) < ArrivalRadius;
    }

    private void Steer(DriveLeg leg)
    {
        IReadOnlyList<Vector2> path = leg.Path;
        Vector2 at = Position;
        // Move on to the next segment once the vehicle is past the end of this one.
        while (_segment < path.Count - 2 && Progress(path[_segment], path[_segment + 1], at) >= 1f)
            _segment++;
        Vector2 target = AheadOnPath(path, at);

        float bearing = FlatBearing.Of(vehicle.Transform, target - at, Vector3.Zero).Degrees;
        if (bearing > SteerDeadBand)
            input.Hold(Key.D);
        else if (bearing < -SteerDeadBand)
            input.Hold(Key.A);

        float wanted = WantedSpeed(leg, path, at, MathF.Abs(bearing));
        float speed = _car.SpeedKmh;
        if (speed < wanted - 1f)
            input.Hold(Key.W);
        else if (speed > wanted + 4f)
            input.Hold(Key.S);
    }

    /// <summary>Cruise on the straight, slower into a bend ahead or while turning, and crawl into the end.</summary>
    private float WantedSpeed(DriveLeg leg, IReadOnlyList<Vector2> path, Vector2 at, float bearing)
    {
        float wanted = leg.TopSpeedKmh;
        float toEnd = Vector2.Distance(at, path[^1]);
        wanted = MathF.Min(wanted, 14f + toEnd * 0.6f);
        if (_segment < path.Count - 2 && Vector2.Distance(at, path[_segment + 1]) < 40f)
        {
            Vector2 a = Vector2.Normalize(path[_segment + 1] - path[_segment]);
            Vector2 b = Vector2.Normalize(path[_segment + 2] - path[_segment + 1]);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * Scalar.Rad2Deg;
            wanted = MathF.Min(wanted, MathF.Max(14f, 45f - turn * 0.35f));
        }
        if (bearing > 25f)
            wanted = MathF.Min(wanted, 14f);
        return wanted;
    }

    /// <summary>The point a look-ahead distance along the path from where the vehicle is abreast of it.</summary>
    private Vector2 AheadOnPath(IReadOnlyList<Vector2> path, Vector2 at)
    {
        if (path.Count == 1)
            return path[0];
        Vector2 a = path[_segment], b = path[_segment + 1];
        float t = Math.Clamp(Progress(a, b, at), 0f, 1f);
        float left = LookAhead;
        Vector2 from = Vector2.Lerp(a, b, t);
        for (int i = _segment + 1; i < path.Count; i++)
        {
            float length = Vector2.Distance(from, path[i]);
            if (length >= left)
                return from + Vector2.Normalize(path[i] - from) * left;
            left -= length;
            from = path[i];
        }
        // Past the end: keep aiming along the last segment.
        Vector2 last = path[^1], direction = Vector2.Normalize(path[^1] - path[^2]);
        return last + direction * left;
    }

    private static float Progress(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 ab = b - a;
        float length = ab.LengthSquared();
        return length > 1e-6f ? Vector2.Dot(p - a, ab) / length : 1f;
    }
}
