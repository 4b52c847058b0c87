using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// The helicopter's gun and its pair of rocket launchers, on a direct child of the aircraft. A shot
/// finds its target with a ray at the moment of firing and lands on it after a flight time that grows
/// with the distance: a bullet pushes what it hits, a rocket pushes it harder and then blasts every
/// body around the impact. The launchers fire in turn; each weapon has its own reload.
/// </summary>
public sealed class HeliWeapons : Component
{
    public const string GunAxis = "Fire1";
    public const string RocketAxis = "Fire2";

    private const float BulletSecondsPerUnit = 0.012f;
    private const float RocketSecondsPerUnit = 0.018f;
    private const float BulletPush = 300f;
    private const float RocketPush = 600f;
    private const float BlastStrength = 300f;
    public const float BlastRadius = 10f;
    private const float BlastUpward = 3f;

    /// <summary>Muzzles: 0 the gun, 1 the right and 2 the left launcher; each fires along its forward axis.</summary>
    public SceneObject[] WeaponsPivot = [];

    public int Rockets;
    public int Bullets;
    public float RocketReloadTime;
    public float BulletReloadTime;

    /// <summary>Tracers, rocket trails and explosions drawn along the shots; none draws nothing.</summary>
    public ShotEffects? Effects;

    /// <summary>Every round and rocket fired, and every shot landed: the weapons can move nothing more.</summary>
    public bool Spent => Bullets <= 0 && Rockets <= 0 && _inFlight.Count == 0;

    private float _curRocketReload;
    private float _curBulletReload;
    private bool _rightRocketSide;
    private SceneObject _heli = null!;
    private RotorcraftController _controller = null!;
    private FlightInput? _input;

    private readonly List<ShotInFlight> _inFlight = new();
    private readonly List<Collider> _blasted = new();

    protected override void OnCreate()
    {
        _heli = Transform.Parent!.Object;
        _controller = _heli.GetComponent<RotorcraftController>()!;
        // Room up front for every shot the weapons hold in flight at once, and for every collider of
        // the scene in a blast: firing mid-level grows neither list.
        _inFlight.Capacity = Bullets + Rockets;
        _blasted.Capacity = Object.Scene!.Objects.Sum(o => o.Components.Count(c => c is Collider));
    }

    // A shot in flight belongs to the weapons: switched off, they have nothing on the way.
    protected override void OnDisable() => _inFlight.Clear();

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        AdvanceShots(dt);
        if (_curBulletReload > 0f)
            _curBulletReload -= dt;
        if (_curRocketReload > 0f)
            _curRocketReload -= dt;
        if (!_controller.EnableControls)
            return;
        FlightInput input = _input ??= FlightInput.Of(Input);
        if (input.Gun.Value == 1f && Bullets >= 1 && _curBulletReload <= 0f)
            FireGun();
        if (input.Rocket.Value == 1f && Rockets >= 1 && _curRocketReload <= 0f)
            FireRocket();
    }

    private void FireGun()
    {
        SceneObject muzzle = WeaponsPivot[0];
        bool hit = Aim(muzzle, BulletSecondsPerUnit, rocket: false, out RaycastHit impact);
        Report(muzzle, 0.8f, 1.2f);
        Effects?.BulletFired(muzzle.Transform, hit ? impact : null, BulletSecondsPerUnit);
        Bullets -= 1;
        _curBulletReload = BulletReloadTime;
    }

    private void FireRocket()
    {
        SceneObject launcher = WeaponsPivot[_rightRocketSide ? 1 : 2];
        Report(launcher, 0.9f, 1.1f);
        _rightRocketSide = !_rightRocketSide;
        bool hit = Aim(launcher, RocketSecondsPerUnit, rocket: true, out RaycastHit impact);
        Effects?.RocketFired(launcher.Transform, hit ? impact : null, RocketSecondsPerUnit);
        Rockets -= 1;
        _curRocketReload = RocketReloadTime;
    }

    /// <summary>Casts the muzzle's ray; a hit starts a flight toward the object hit.</summary>
    private bool Aim(SceneObject muzzle, float secondsPerUnit, bool rocket, out RaycastHit impact)
    {
        Vector3 from = muzzle.Transform.Position;
        if (!Runtime.Physics.Raycast(from, muzzle.Transform.Forward, out impact))
            return false;
        float flight = Vector3.Distance(from, impact.Point) * secondsPerUnit;
        _inFlight.Add(new ShotInFlight(impact.Point, impact.Collider.Object, flight, rocket));
        return true;
    }

    /// <summary>The shot's sound at a slightly random pitch, and one flash particle.</summary>
    private void Report(SceneObject muzzle, float lowPitch, float highPitch)
    {
        AudioSource sound = muzzle.GetComponent<AudioSource>()!;
        sound.Pitch = lowPitch + Runtime.Random.NextSingle() * (highPitch - lowPitch);
        sound.Play();
        muzzle.GetComponent<ParticleSystem>()!.Emit(1);
    }

    private void AdvanceShots(float dt)
    {
        for (int i = 0; i < _inFlight.Count; i++)
        {
            ShotInFlight shot = _inFlight[i] with { Remaining = _inFlight[i].Remaining - dt };
            if (shot.Remaining > 0f)
            {
                _inFlight[i] = shot;
                continue;
            }
            _inFlight.RemoveAt(i--);
            Land(shot);
        }
    }

    private void Land(ShotInFlight shot)
    {
        // A target removed while the shot was on its way takes the whole impact with it.
        if (shot.Target.IsRemoved)
            return;
        Vector3 forward = _heli.Transform.Forward;
        shot.Target.GetComponent<Rigidbody>()?.AddForce(forward * (shot.Rocket ? RocketPush : BulletPush));
        if (!shot.Rocket)
            return;
        // Every collider counts: a body with several in the sphere is blasted once for each.
        Runtime.Physics.OverlapSphere(shot.Point, BlastRadius, _blasted);
        foreach (Collider collider in _blasted)
            collider.Object.GetComponent<Rigidbody>()?.AddExplosionForce(BlastStrength, shot.Point, BlastRadius, BlastUpward);
        _blasted.Clear();
    }

    private readonly record struct ShotInFlight(Vector3 Point, SceneObject Target, float Remaining, bool Rocket);
}
