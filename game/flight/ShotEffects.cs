using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// Draws the weapons' shots: a tracer along every bullet's ray with a puff where it lands, a rocket
/// with its smoke trail along every rocket's ray and an explosion where it lands. A shot into empty
/// sky flies on out of sight. Tracers, rockets and explosions are kept ready and used in turn.
/// </summary>
public sealed class ShotEffects : Component
{
    /// <summary>How far a shot that hits nothing is seen to fly.</summary>
    private const float MissRange = 250f;
    private const int HitPuff = 6;

    public Projectile[] Tracers = [];
    public Projectile[] Rockets = [];
    public Explosion[] Explosions = [];

    /// <summary>Dust and sparks thrown up where a bullet lands.</summary>
    public ParticleSystem BulletHits = null!;

    private int _nextTracer, _nextRocket, _nextExplosion;
    private Action<Vector3> _bulletLanded = null!, _rocketLanded = null!;

    protected override void OnCreate()
    {
        _bulletLanded = BulletLanded;
        _rocketLanded = RocketLanded;
    }

    public void BulletFired(Transform muzzle, RaycastHit? hit, float secondsPerUnit) =>
        Launch(Tracers, ref _nextTracer, muzzle, hit, secondsPerUnit, _bulletLanded);

    public void RocketFired(Transform muzzle, RaycastHit? hit, float secondsPerUnit) =>
        Launch(Rockets, ref _nextRocket, muzzle, hit, secondsPerUnit, _rocketLanded);

    private static void Launch(Projectile[] pool, ref int next, Transform muzzle, RaycastHit? hit, float secondsPerUnit,
        Action<Vector3> landed)
    {
        if (pool.Length == 0)
            return;
        Projectile shot = pool[next];
        next = (next + 1) % pool.Length;
        Vector3 from = muzzle.Position;
        if (hit is { } h)
            shot.Launch(from, h.Point, Vector3.Distance(from, h.Point) * secondsPerUnit, landed);
        else
            shot.Launch(from, from + muzzle.Forward * MissRange, MissRange * secondsPerUnit, null);
    }

    private void BulletLanded(Vector3 at)
    {
        BulletHits.Transform.Position = at;
        BulletHits.Emit(HitPuff);
    }

    private void RocketLanded(Vector3 at)
    {
        if (Explosions.Length == 0)
            return;
        Explosions[_nextExplosion].Play(at);
        _nextExplosion = (_nextExplosion + 1) % Explosions.Length;
    }
}
