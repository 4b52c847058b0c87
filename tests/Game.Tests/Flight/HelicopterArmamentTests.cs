/*
 * Plays a small scene with the real helicopter prefab and its fitted armament, fires one bullet
 * and one rocket, and follows them to the ground. The expected landing point comes from the
 * muzzle's height and dip, and the pooled effects are then checked for place and lifetime. The
 * checks depend on time order: in flight, just after landing, then half a second later.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Flight;

public class HelicopterArmamentTests
{
    private const float Frame = 1f / 50f;
    private const float Hover = 20f;

    [Fact]
    public void ShotsClearTheHullAndLandOnTheGroundAheadWithTheirEffects()
    {
        HeliWeapons weapons = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c =>
            {
                // Centred half a metre down with a height of 1 m, so the ground's surface is at y
                // = 0.
                c.Center = new Vector3(0f, -0.5f, 0f);
                c.Size = new Vector3(400f, 1f, 400f);
            });
            HeliController heli = HelicopterPrefab.Create(new Vector3(0f, Hover, 0f));
            // Kinematic, so neither gravity nor recoil shifts the muzzles away from the height
            // used below.
            heli.GetComponent<Rigidbody>()!.IsKinematic = true;
            weapons = HelicopterArmament.Fit(heli, ground.Transform);
        });
        var input = new ScriptedInput();
        runtime.Input.Source = input;
        // A frame with the weapons quiet first, so that the shots fired next come out of a pool at rest.
        runtime.Frame(Frame);
        input.SetAxis(HeliWeapons.GunAxis, 1f);
        input.SetAxis(HeliWeapons.RocketAxis, 1f);
        runtime.Frame(Frame);
        input.SetAxis(HeliWeapons.GunAxis, 0f);
        input.SetAxis(HeliWeapons.RocketAxis, 0f);
        Assert.Equal((HelicopterArmament.Bullets - 1, HelicopterArmament.Rockets - 1), (weapons.Bullets, weapons.Rockets));

        // A muzzle about Hover + 0.85 m up that dips 12 degrees meets flat ground some 98 m ahead.
        float expected = (Hover + 0.85f) / MathF.Tan(HelicopterArmament.MuzzleDip * Scalar.Deg2Rad);
        ShotEffects effects = weapons.Effects!;
        Projectile rocket = effects.Rockets[0];
        Assert.True(rocket.Flying && rocket.Body.ActiveSelf);
        // The rocket flies the slant, about 100.3 m, not the 98.1 m along the ground. That takes
        // 1.81 s against the 1.77 s computed here, and the extra 0.1 s covers the gap.
        runtime.RunSeconds(expected * 0.018 + 0.1, Frame);

        Assert.False(rocket.Flying || rocket.Body.ActiveSelf);
        Explosion blast = effects.Explosions[0];
        Vector3 at = blast.Transform.Position;
        // The 3 m either way leaves room for the muzzle's own offset along the hull, which the
        // expected distance omits.
        Assert.InRange(at.Z, expected - 3f, expected + 3f);
        Assert.InRange(at.Y, -0.1f, 0.1f);
        Assert.True(blast.Fireball.Object.ActiveSelf);
        Assert.All(blast.Bursts, b => Assert.True(b.ParticleCount > 0));
        Vector3 puff = effects.BulletHits.Transform.Position;
        Assert.InRange(puff.Z, expected - 3f, expected + 3f);
        Assert.True(effects.BulletHits.ParticleCount > 0);

        runtime.RunSeconds(0.5, Frame);
        Assert.False(blast.Fireball.Object.ActiveSelf);
    }
}
