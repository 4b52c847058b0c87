/*
 * Steps a rigged helicopter's weapons frame by frame and checks round counts, reload timing,
 * launcher order and what a landed shot does to rigid bodies. Arm must come first in each test: it
 * builds the aircraft, the target crates and three muzzles, and fills the fields that the helpers
 * and assertions read. A test then sets the trigger axes on the scripted input, steps the rig and
 * reads rounds, muzzle effects or body velocities. Shots land after a delay proportional to
 * distance, so the impact tests compute that moment and look on either side of it.
 */
using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Sounds;
using Jailbird.Game.Flight;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Flight;

public class HeliWeaponsTests
{
    private const float Dt = HeliRig.Dt;

    // The aircraft hovers at (0, 10, 0) facing +Z; the muzzles sit 3 m ahead of it. A wide plate stands
    // 30 m ahead, so every muzzle's ray meets its face at z = 29.5, 26.5 m from the muzzles.
    private static readonly Vector3 Impact = new(0f, 10f, 29.5f);
    private const float MuzzleToPlate = 26.5f;

    /// <summary>
    /// xUnit builds a new instance for each test, so these are null until Arm has run, and the
    /// three crates stay null when it is called without the plate.
    /// </summary>
    private HeliRig _rig = null!;
    private HeliWeapons _weapons = null!;
    private SceneObject _plate = null!;
    private Rigidbody _near = null!, _far = null!;

    private HeliWeapons Arm(int bullets = 10, int rockets = 10, float bulletReload = 0.1f, float rocketReload = 0.1f, bool plate = true)
    {
        _rig = HeliRig.Start(scenery: rig =>
        {
            if (!plate)
                return;
            // One metre deep about z = 30, which puts the near face at 29.5; it spans x from -4 to
            // 4, so the rays at x = -2, 0 and 2 all meet it.
            _plate = Crate("Plate", new Vector3(0f, 10f, 30f), new Vector3(8f, 3f, 1f));
            // Beside the impact, clear of every ray: one well inside the blast, one just outside it.
            _near = Crate("Near", Impact + new Vector3(-6f, 0f, 2f), Vector3.One).GetComponent<Rigidbody>()!;
            // The crate's closest side is at x = 10 and its centre 10.5 m from Impact. A rocket
            // from the left launcher strikes at x = -2, further away still.
            _far = Crate("Far", Impact + new Vector3(10.5f, 0f, 0f), Vector3.One).GetComponent<Rigidbody>()!;
        });
        // The weapons join the aircraft after it is built, as a kit arms it.
        var pivot = new SceneObject("Weapons", _rig.Root.Transform);
        // The order matters: index 0 is the gun, 1 the right launcher and 2 the left, and the
        // tests pass these numbers to Flashes and Pitch.
        SceneObject[] muzzles = [Muzzle(pivot, "Gun", 0f), Muzzle(pivot, "Right", 2f), Muzzle(pivot, "Left", -2f)];
        _weapons = pivot.AddComponent<HeliWeapons>(w =>
        {
            w.WeaponsPivot = muzzles;
            w.Bullets = bullets;
            w.Rockets = rockets;
            w.BulletReloadTime = bulletReload;
            w.RocketReloadTime = rocketReload;
        });
        // One frame with both triggers idle brings the weapons into the running scene without
        // spending a round.
        _rig.Step();
        return _weapons;
    }

    private static SceneObject Crate(string name, Vector3 at, Vector3 size)
    {
        var crate = new SceneObject(name);
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>(c => c.Size = size);
        // With no gravity or damping a crate keeps exactly zero velocity until something pushes
        // it. At 1 kg, a force held for one step leaves force * Dt: 300 N gives 6 m/s.
        crate.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1f;
            b.UseGravity = false;
            b.LinearDamping = 0f;
            b.AngularDamping = 0f;
        });
        return crate;
    }

    private static SceneObject Muzzle(SceneObject pivot, string name, float x)
    {
        var muzzle = new SceneObject(name, pivot.Transform);
        muzzle.Transform.LocalPosition = new Vector3(x, 0f, 3f);
        muzzle.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.GunShot;
            // Kept silent on enable, so a source found playing was started by a shot.
            s.PlayOnEnable = false;
        });
        muzzle.AddComponent<ParticleSystem>(p => p.Settings = ParticlePresets.MuzzleFlash());
        return muzzle;
    }

    private SceneObject MuzzleAt(int index) => _weapons.WeaponsPivot[index];
    private int Flashes(int index) => MuzzleAt(index).GetComponent<ParticleSystem>()!.ParticleCount;
    private float Pitch(int index) => MuzzleAt(index).GetComponent<AudioSource>()!.Pitch;

    [Fact]
    public void HeldDownTheGunFiresOncePerReloadUntilTheRoundsRunOut()
    {
        Arm(bullets: 3, bulletReload: 0.1f);
        _rig.Input.SetAxis(HeliWeapons.GunAxis, 1f);
        var fired = new List<int>();
        for (int frame = 0; frame < 25; frame++)
        {
            // A shot shows only as a drop in the count across one step, so the count is taken
            // before each.
            int before = _weapons.Bullets;
            _rig.Step();
            if (_weapons.Bullets < before)
            {
                fired.Add(frame);
                Assert.InRange(Pitch(0), 0.8f, 1.2f);
                Assert.True(Flashes(0) > 0);
            }
        }
        // The first shot at once, then one every five frames of 0.02 s, and none once the rounds are gone.
        Assert.Equal([0, 5, 10], fired);
        Assert.Equal(0, _weapons.Bullets);
    }

    [Fact]
    public void WithoutReloadTimeEachWeaponFiresEveryFrameAndBothFireTogether()
    {
        Arm(bullets: 10, rockets: 10, bulletReload: 0f, rocketReload: 0f);
        _rig.Input.SetAxis(HeliWeapons.GunAxis, 1f);
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 1f);
        _rig.Step(4);
        Assert.Equal((6, 6), (_weapons.Bullets, _weapons.Rockets));
    }

    [Fact]
    public void RocketsAlternateLaunchersLeftFirst()
    {
        Arm(rockets: 3, rocketReload: 0.1f);
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 1f);
        var launchers = new List<int>();
        for (int frame = 0; frame < 20; frame++)
        {
            int before = _weapons.Rockets;
            _rig.Step();
            if (_weapons.Rockets < before)
            {
                // Only the right launcher is asked, so its flash must have died out by the next
                // left shot; a lingering one would record 1 where 2 is expected.
                launchers.Add(Flashes(1) > 0 ? 1 : 2);
                Assert.InRange(Pitch(launchers[^1]), 0.9f, 1.1f);
            }
        }
        Assert.Equal([2, 1, 2], launchers);
        Assert.Equal(0, _weapons.Rockets);
    }

    [Fact]
    public void AnInputBelowFullIsNoTrigger()
    {
        Arm();
        // Close to full on purpose: a gun threshold at or below 0.99 would spend rounds here.
        _rig.Input.SetAxis(HeliWeapons.GunAxis, 0.99f);
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 0.5f);
        _rig.Step(5);
        Assert.Equal((10, 10), (_weapons.Bullets, _weapons.Rockets));
    }

    [Fact]
    public void WithControlsOffTheReloadRunsDownButNothingFires()
    {
        Arm(bulletReload: 0.5f);
        _rig.Input.SetAxis(HeliWeapons.GunAxis, 1f);
        _rig.Step();
        Assert.Equal(9, _weapons.Bullets);

        _rig.Heli.EnableControls = false;
        // Thirty frames are 0.6 s, longer than the 0.5 s reload, and the gun axis stays held
        // throughout.
        _rig.Step(30);
        Assert.Equal(9, _weapons.Bullets);

        // The reload ran out while the controls were off: the gun answers at once.
        _rig.Heli.EnableControls = true;
        _rig.Step();
        Assert.Equal(8, _weapons.Bullets);
    }

    [Fact]
    public void ABulletPushesWhatItHitsAlongTheAircraftsNoseAfterItsFlightTime()
    {
        Arm(bullets: 1);
        _rig.Input.SetAxis(HeliWeapons.GunAxis, 1f);
        Rigidbody plate = _plate.GetComponent<Rigidbody>()!;
        // 26.5 m at 0.012 s per metre is 0.318 s. The first run ends two frames short of that and
        // the second two frames past it; with a single round, the held trigger cannot add another
        // push.
        float flight = MuzzleToPlate * 0.012f;
        _rig.Runtime.RunSeconds(flight - 2 * Dt, Dt);
        Assert.Equal(Vector3.Zero, plate.Velocity);

        // Turned by the time it lands: the push follows the nose at impact, not the bullet's path.
        _rig.Root.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        _rig.Runtime.RunSeconds(4 * Dt, Dt);
        // A yaw of 90 degrees turns the nose from +Z to +X, so the whole 6 m/s appears on X. The
        // near crate stays still because a bullet has no blast.
        Assert.Equal(300f / 1f * Dt, plate.Velocity.X, 3);
        Assert.Equal(0f, plate.Velocity.Z, 3);
        Assert.Equal(Vector3.Zero, _near.Velocity);
    }

    [Fact]
    public void TheWeaponsAreSpentOnlyOnceTheLastShotHasLanded()
    {
        Arm(bullets: 0, rockets: 1);
        Assert.False(_weapons.Spent);
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 1f);
        _rig.Step();
        Assert.Equal(0, _weapons.Rockets);
        Assert.False(_weapons.Spent);

        // At 0.018 s per metre the rocket needs 0.477 s; two more frames let the landing be
        // processed.
        _rig.Runtime.RunSeconds(MuzzleToPlate * 0.018f + 2 * Dt, Dt);
        Assert.True(_weapons.Spent);
    }

    [Fact]
    public void ARocketBlastsBodiesWithinTenMetresAndNoneOutside()
    {
        Arm(rockets: 1);
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 1f);
        Vector3 nearStart = _near.Position;
        _rig.Runtime.RunSeconds(MuzzleToPlate * 0.018f - 2 * Dt, Dt);
        Assert.Equal(Vector3.Zero, _near.Velocity);

        _rig.Runtime.RunSeconds(0.5, Dt);
        Vector3 plate = _plate.GetComponent<Rigidbody>()!.Velocity;
        // Pushed along the nose (600 N for a step) and blasted outward and up from 3 m under the impact.
        Assert.True(plate.Z > 600f * Dt * 0.99f, $"plate {plate}");
        Assert.True(plate.Y > 0f, $"plate {plate}");
        Vector3 away = _near.Position - nearStart;
        Assert.True(away.X < -0.1f && away.Y > 0f && away.Z > 0f, $"the near crate moved by {away}");
        Assert.Equal(Vector3.Zero, _far.Velocity);
    }

    [Fact]
    public void ATargetRemovedInFlightIsNeitherPushedNorBlasts()
    {
        Arm(rockets: 1);
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 1f);
        _rig.Step();
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 0f);
        _rig.Runtime.Remove(_plate);
        // One second is about twice the rocket's flight, so a blast would have reached the near
        // crate by then.
        _rig.Runtime.RunSeconds(1.0, Dt);
        Assert.Equal(Vector3.Zero, _near.Velocity);
    }

    [Fact]
    public void AShotAtEmptySkySpendsItsRoundWithSoundAndFlash()
    {
        Arm(bullets: 5, rockets: 5, plate: false);
        _rig.Input.SetAxis(HeliWeapons.GunAxis, 1f);
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 1f);
        _rig.Step();
        Assert.Equal((4, 4), (_weapons.Bullets, _weapons.Rockets));
        // Index 2 is the launcher checked because the first rocket leaves from the left.
        Assert.True(Flashes(0) > 0 && Flashes(2) > 0);
        Assert.True(MuzzleAt(0).GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void ShotsInFlightEndWithTheWeapons()
    {
        Arm(rockets: 1);
        _rig.Input.SetAxis(HeliWeapons.RocketAxis, 1f);
        _rig.Step();
        // Switched back on a frame later, the weapons would still deliver a shot that had merely
        // been paused. The only rocket is already spent, so the held axis cannot launch a second
        // one.
        _weapons.Object.SetActive(false);
        _rig.Step();
        _weapons.Object.SetActive(true);
        _rig.Runtime.RunSeconds(1.0, Dt);
        Assert.Equal(Vector3.Zero, _plate.GetComponent<Rigidbody>()!.Velocity);
    }
}
