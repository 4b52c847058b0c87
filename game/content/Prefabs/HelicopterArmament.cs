/*
 * Builds the helicopter's armament as scene objects and wires it into the components that run it;
 * nothing here fires a shot. Fit is the way in: it hangs the mounts and three muzzles on the
 * helicopter, has Effects build the projectiles and explosions under a separate parent, then
 * passes both sets to a HeliWeapons component. Effects calls Shot for each tracer and rocket and
 * Blast for each explosion, and gathers them in a ShotEffects component. Projectile meshes and the
 * tracer and flame materials are static, so all armed helicopters share them.
 */
using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Sounds;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The helicopter's gun under the nose and a rocket pod at each stub-wing tip, with the shots' tracers,
/// rockets and explosions. The muzzles look a little below the nose, so that a hovering aircraft
/// shoots at the ground ahead of it; they sit clear of the hull's colliders, so a ray never starts
/// inside the aircraft.
/// </summary>
public static class HelicopterArmament
{
    public const string WeaponsName = "Weapons";

    /// <summary>How far below the nose line the muzzles point, in degrees.</summary>
    public const float MuzzleDip = 12f;

    /// <summary>
    /// Fit copies these four values into the HeliWeapons it adds, so they set how a helicopter
    /// starts and do not follow what happens in flight.
    /// </summary>
    public const int Bullets = 400;
    public const int Rockets = 24;
    public const float BulletReloadTime = 0.09f;
    public const float RocketReloadTime = 0.55f;

    /// <summary>
    /// Both points are in the helicopter's own frame, +X right and +Z forward, because the Weapons
    /// object is given no offset. GunMuzzle is where shots leave, while RightPod is the middle of
    /// the pod's tube and not its mouth.
    /// </summary>
    private static readonly Vector3 GunMuzzle = new(0f, -1.05f, 3.3f);
    private static readonly Vector3 RightPod = new(2.35f, -0.45f, 0.2f);
    private const float PodLength = 1.5f;

    private static readonly Material TracerMaterial = Material.Unlit(new Color(1f, 0.86f, 0.45f), "Tracer");
    private static readonly Material FlameMaterial = Material.Unlit(new Color(1f, 0.62f, 0.2f), "Rocket flame");

    /// <summary>Arms a helicopter built in the scene being built; the shots' effects go under the given parent.</summary>
    public static HeliWeapons Fit(HeliController heli, Transform effectsParent)
    {
        // Each call adds another Weapons child, so call Fit once per helicopter. Keep
        // effectsParent out of the helicopter's own hierarchy, or shots in flight would be carried
        // along as it moves.
        var weapons = new SceneObject(WeaponsName, heli.Transform);
        // All mounts merge into one mesh with their colours in the vertices, so one renderer draws
        // them. The gun barrel is 0.9 long and centred 0.45 behind GunMuzzle, which brings its
        // front end level with the muzzle at z = 3.3.
        Mesh mounts = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.9f, 2.6f), new Vector3(0.35f, 0.3f, 0.8f), Palette.Steel)
            .AddCylinder(0.07f, 0.9f, 8, Palette.Burnt, Placement.At(GunMuzzle + new Vector3(0f, 0.12f, -0.45f), Rotation.Euler(90f, 0f, 0f)))
            .AddCylinder(0.22f, PodLength, 10, Palette.Steel, Placement.At(RightPod, Rotation.Euler(90f, 0f, 0f)))
            .AddCylinder(0.22f, PodLength, 10, Palette.Steel, Placement.At(Mirror(RightPod), Rotation.Euler(90f, 0f, 0f)))
            .AddBox(new Vector3(RightPod.X - 0.2f, RightPod.Y + 0.18f, RightPod.Z), new Vector3(0.35f, 0.12f, 0.6f), Palette.Burnt)
            .AddBox(new Vector3(-RightPod.X + 0.2f, RightPod.Y + 0.18f, RightPod.Z), new Vector3(0.35f, 0.12f, 0.6f), Palette.Burnt)
            .Build("Weapon mounts");
        weapons.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mounts;
            r.SharedMaterial = Palette.Painted;
        });

        // Half the pod's length plus 0.1 puts the rocket muzzle just outside the tube: the pod is
        // centred at z = 0.2 and ends at 0.95, and the muzzle sits at 1.05. Changing PodLength
        // moves tube and muzzle together.
        Vector3 podMouth = new(0f, 0f, PodLength / 2f + 0.1f);
        SceneObject gun = Muzzle(weapons.Transform, "Gun", GunMuzzle, SoundLibrary.GunShot, 0.5f);
        SceneObject right = Muzzle(weapons.Transform, "Rockets R", RightPod + podMouth, SoundLibrary.Rocket, 0.8f);
        SceneObject left = Muzzle(weapons.Transform, "Rockets L", Mirror(RightPod) + podMouth, SoundLibrary.Rocket, 0.8f);

        ShotEffects effects = Effects(effectsParent);
        return weapons.AddComponent<HeliWeapons>(w =>
        {
            // HeliWeapons receives the muzzles as a plain list, so keep the order: gun, right pod,
            // left pod.
            w.WeaponsPivot = [gun, right, left];
            w.Bullets = Bullets;
            w.Rockets = Rockets;
            w.BulletReloadTime = BulletReloadTime;
            w.RocketReloadTime = RocketReloadTime;
            w.Effects = effects;
        });
    }

    private static Vector3 Mirror(Vector3 v) => v with { X = -v.X };

    private static SceneObject Muzzle(Transform weapons, string name, Vector3 at, AudioClip shot, float volume)
    {
        var muzzle = new SceneObject(name, weapons);
        muzzle.Transform.LocalPosition = at;
        // A positive turn about X tips +Z downwards. With 12 degrees of dip, a level helicopter
        // whose muzzle is 10 m up aims at flat ground about 47 m ahead (10 / tan 12°).
        muzzle.Transform.LocalRotation = Rotation.Euler(MuzzleDip, 0f, 0f);
        muzzle.AddComponent<AudioSource>(s =>
        {
            s.Clip = shot;
            s.Volume = volume;
            s.PlayOnEnable = false;
        });
        muzzle.AddComponent<ParticleSystem>(p => p.Settings = ParticlePresets.MuzzleFlash());
        return muzzle;
    }

    private static ShotEffects Effects(Transform parent)
    {
        var root = new SceneObject("Shot Effects", parent);
        Mesh tracer = Primitives.Box(new Vector3(0.1f, 0.1f, 3.2f));
        // The arrays fix how many of each effect exist: 12 tracers, 6 rockets and 4 explosions,
        // all built before the first shot. Object names count from 1, array indices from 0.
        Projectile[] tracers = new Projectile[12];
        for (int i = 0; i < tracers.Length; i++)
            tracers[i] = Shot(root.Transform, $"Tracer {i + 1}", tracer, TracerMaterial, trail: false);
        Projectile[] rockets = new Projectile[6];
        for (int i = 0; i < rockets.Length; i++)
            rockets[i] = Shot(root.Transform, $"Rocket {i + 1}", RocketMesh, Palette.Painted, trail: true);
        Explosion[] explosions = new Explosion[4];
        for (int i = 0; i < explosions.Length; i++)
            explosions[i] = Blast(root.Transform, $"Explosion {i + 1}");

        var hits = new SceneObject("Bullet Hits", root.Transform);
        // Turns the emitter's +Z to point up, so the puffs' 50 degree cone opens away from the
        // ground.
        hits.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        ParticleSystem puffs = hits.AddComponent<ParticleSystem>(p =>
        {
            p.Settings = ParticlePresets.Dust();
            // The preset must be assigned before these changes, or it would overwrite them. A rate
            // of zero stops steady emission, leaving dust to appear only when particles are asked
            // for.
            p.Settings.RatePerSecond = 0f;
            p.Settings.Lifetime = new(0.4f, 0.9f);
            p.Settings.Speed = new(1.5f, 4f);
            p.Settings.StartSize = new(0.25f, 0.5f);
            p.Settings.EmitRadius = 0.3f;
            p.Settings.ConeAngle = 50f;
        });
        return root.AddComponent<ShotEffects>(e =>
        {
            e.Tracers = tracers;
            e.Rockets = rockets;
            e.Explosions = explosions;
            e.BulletHits = puffs;
        });
    }

    /// <summary>
    /// The rocket points along +Z with its origin mid-body: the tube runs from -0.55 to 0.55, the
    /// nose cone on to 0.85, and two crossed plates make the fins.
    /// </summary>
    private static readonly Mesh RocketMesh = new MeshBuilder()
        .AddCylinder(0.1f, 1.1f, 8, Palette.PadWhite, Placement.At(Vector3.Zero, Rotation.Euler(90f, 0f, 0f)))
        .AddCone(0.1f, 0.3f, 8, Palette.Danger, Placement.At(new Vector3(0f, 0f, 0.7f), Rotation.Euler(90f, 0f, 0f)))
        .AddBox(new Vector3(0f, 0f, -0.45f), new Vector3(0.4f, 0.04f, 0.25f), Palette.Steel)
        .AddBox(new Vector3(0f, 0f, -0.45f), new Vector3(0.04f, 0.4f, 0.25f), Palette.Steel)
        .Build("Rocket");

    /// <summary>
    /// The tip points backwards and reaches z = -0.95, 0.4 behind the rocket's tail. White vertices
    /// leave the colour to FlameMaterial.
    /// </summary>
    private static readonly Mesh FlameMesh = new MeshBuilder()
        .AddCone(0.12f, 0.7f, 8, Color.White, Placement.At(new Vector3(0f, 0f, -0.6f), Rotation.Euler(-90f, 0f, 0f)))
        .Build("Rocket flame");

    /// <summary>
    /// Builds one reusable projectile: an outer object that carries the Projectile component and a
    /// Body child that holds what is seen. Without a trail, Projectile.Trail is null, as it is for
    /// tracers.
    /// </summary>
    private static Projectile Shot(Transform parent, string name, Mesh mesh, Material material, bool trail)
    {
        var shot = new SceneObject(name, parent);
        var body = new SceneObject("Body", shot.Transform);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
        ParticleSystem? smoke = null;
        if (trail)
        {
            var flame = new SceneObject("Flame", body.Transform);
            flame.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = FlameMesh;
                r.SharedMaterial = FlameMaterial;
                r.CastShadows = false;
            });
            // The trail hangs beside Body, not under it, so smoke already in the air need not
            // vanish when Body is switched off. The half turn about Y makes it stream backwards
            // from behind the tail.
            var exhaust = new SceneObject("Trail", shot.Transform);
            exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -0.7f);
            exhaust.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            smoke = exhaust.AddComponent<ParticleSystem>(p =>
            {
                p.Settings = ParticlePresets.RocketSmoke();
                p.Settings.RatePerSecond = 110f;
                p.Settings.ConeAngle = 20f;
            });
        }
        // Only Body starts switched off, and the flame under it is hidden too; the outer object
        // stays active.
        body.SetActive(false);
        return shot.AddComponent<Projectile>(p =>
        {
            p.Body = body;
            p.Trail = smoke;
        });
    }

    private static readonly Mesh FireballMesh = Primitives.Sphere(0.5f, detail: 1, Color.White);

    private static Explosion Blast(Transform parent, string name)
    {
        var blast = new SceneObject(name, parent);
        // Points +Z up, so the smoke's 75 degree cone rises from the ground; the fire's 180
        // degrees spreads in all directions.
        blast.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        ParticleSystem fire = Burst(blast.Transform, "Fire", new ParticleSettings
        {
            MaxParticles = 60, RatePerSecond = 0f, Lifetime = new(0.35f, 0.8f), Speed = new(3f, 9f), StartSize = new(1.2f, 2.2f),
            EndSizeFactor = 2.2f, StartColor = new Color(1f, 0.78f, 0.35f), EndColor = new Color(0.9f, 0.25f, 0.05f, 0f),
            GravityFactor = -0.2f, Drag = 2.5f, ConeAngle = 180f, EmitRadius = 0.8f, Additive = true, MaxSpin = 3f,
        });
        ParticleSystem smoke = Burst(blast.Transform, "Smoke", new ParticleSettings
        {
            MaxParticles = 60, RatePerSecond = 0f, Lifetime = new(2f, 3.5f), Speed = new(1.5f, 4.5f), StartSize = new(1f, 1.8f),
            EndSizeFactor = 3.2f, StartColor = new Color(0.2f, 0.19f, 0.18f, 0.85f), EndColor = new Color(0.45f, 0.44f, 0.42f, 0f),
            GravityFactor = -0.08f, Drag = 1.4f, ConeAngle = 75f, EmitRadius = 1f,
        });
        ParticleSystem debris = Burst(blast.Transform, "Debris", ParticlePresets.Sparks());
        debris.Settings.Speed = new(6f, 16f);
        debris.Settings.Lifetime = new(0.5f, 1.2f);
        // A single still particle makes the flash: 14 to 16 across, growing 1.4 times to between
        // 19.6 and 22.4 as it fades within 0.16 seconds.
        ParticleSystem flash = Burst(blast.Transform, "Flash", new ParticleSettings
        {
            MaxParticles = 4, RatePerSecond = 0f, Lifetime = new(0.12f, 0.16f), Speed = new(0f, 0f), StartSize = new(14f, 16f),
            EndSizeFactor = 1.4f, StartColor = new Color(1f, 0.93f, 0.75f), EndColor = new Color(1f, 0.6f, 0.2f, 0f),
            ConeAngle = 0f, Additive = true, MaxSpin = 0f,
        });

        var ball = new SceneObject("Fireball", blast.Transform);
        MeshRenderer fireball = ball.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FireballMesh;
            // This runs once per explosion, so each fireball asks for a material of its own,
            // unlike the tracers, which share one.
            r.SharedMaterial = Material.Unlit(new Color(1f, 0.7f, 0.3f, 0.9f), "Fireball");
            r.CastShadows = false;
        });
        AudioSource boom = blast.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.Explosion;
            s.Volume = 1f;
            s.PlayOnEnable = false;
        });
        return blast.AddComponent<Explosion>(e =>
        {
            e.Bursts = [fire, smoke, debris, flash];
            // Counts pair with Bursts by position: 40 fire, 22 smoke, 45 debris, 1 flash. Change
            // both lists together, and keep each count within its system's MaxParticles, which is
            // 60 for fire and smoke and 4 for the flash.
            e.BurstCounts = [40, 22, 45, 1];
            e.Fireball = fireball;
            e.Sound = boom;
        });
    }

    /// <summary>
    /// Gives each system its own child object with no turn of its own, so it takes its direction
    /// from the parent. The settings object is stored as passed, which lets Blast adjust the debris
    /// afterwards.
    /// </summary>
    private static ParticleSystem Burst(Transform parent, string name, ParticleSettings settings)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<ParticleSystem>(p => p.Settings = settings);
    }
}
