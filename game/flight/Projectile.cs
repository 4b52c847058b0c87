using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// What the player sees of one shot: a tracer or a rocket carried from the muzzle to the impact point
/// over the shot's flight time, leaving its trail. On arrival the body disappears, the trail stops
/// and fades where it lies, and the arrival is handed on (an explosion, a puff of dust).
/// </summary>
public sealed class Projectile : Component
{
    /// <summary>The drawn tracer or rocket, hidden on arrival.</summary>
    public SceneObject Body = null!;

    /// <summary>Smoke left along the way; none for a tracer.</summary>
    public ParticleSystem? Trail;

    private Vector3 _from, _to;
    private float _seconds, _age;
    private bool _flying;
    private Action<Vector3>? _arrival;

    public bool Flying => _flying;

    public void Launch(Vector3 from, Vector3 to, float seconds, Action<Vector3>? arrival)
    {
        _from = from;
        _to = to;
        _seconds = seconds;
        _age = 0f;
        _arrival = arrival;
        _flying = true;
        WakeUpdates();
        Vector3 path = to - from;
        Transform.SetPositionAndRotation(from, path.LengthSquared() > 1e-8f ? Rotation.LookRotation(path) : Transform.Rotation);
        Body.SetActive(true);
        Trail?.Play();
    }

    protected override void OnUpdate()
    {
        // Waiting in the weapons' pool: nothing to carry until launched again.
        if (!_flying)
        {
            RestUpdates();
            return;
        }
        _age += Time.DeltaTime;
        float t = _seconds > 0f ? Scalar.Clamp01(_age / _seconds) : 1f;
        Transform.Position = Vector3.Lerp(_from, _to, t);
        if (t < 1f)
            return;
        _flying = false;
        Body.SetActive(false);
        Trail?.Stop();
        _arrival?.Invoke(_to);
    }
}
