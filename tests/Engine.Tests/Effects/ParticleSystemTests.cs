/*
 * Checks how a particle system emits, ages and drops its particles while game time is stepped by
 * hand. The `System` helper plays a scene with one system in it and returns the runtime beside it;
 * tests then emit, play or stop, run frames of known length and count what is left. Where a
 * preset's own numbers would blur the sum, rate, lifetime or motion are overwritten before the
 * system is built.
 */
using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Effects;

public class ParticleSystemTests
{
    private static (GameRuntime, ParticleSystem) System(ParticleSettings settings)
    {
        ParticleSystem system = null!;
        // The lambda fills `system` while the scene is being set up, so the tuple below holds the
        // built component and not the initial null.
        GameRuntime runtime = LambdaScene.Play(_ => system = new SceneObject("Fx").AddComponent<ParticleSystem>(p => p.Settings = settings));
        return (runtime, system);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(16, 16)]
    [InlineData(40, 16)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void EmitMakesParticlesAtOnceUpToTheMaximum(int asked, int made)
    {
        (_, ParticleSystem flash) = System(ParticlePresets.MuzzleFlash());

        // No frame runs before the count is read, so emission has to be immediate. Asking for 40
        // stops at 16, and -3 counts as none.
        flash.Emit(asked);

        Assert.Equal(made, flash.ParticleCount);
        Assert.False(flash.IsPlaying);
    }

    [Fact]
    public void PlayingEmitsAtTheRateAndStoppingEndsEmissionWhileParticlesLiveOut()
    {
        ParticleSettings sparks = ParticlePresets.Sparks();
        sparks.RatePerSecond = 50f;
        // An equal minimum and maximum fix every lifetime at 5 s: one second after `Stop` the
        // oldest particle is about 2 s old, and 4.5 s later the youngest is past 5 s.
        sparks.Lifetime = new FloatRange(5f, 5f);
        (GameRuntime runtime, ParticleSystem system) = System(sparks);

        system.Play();
        runtime.RunFor(1f, 0.02f);
        // 50 per second for 1 s gives 50; one either way allows for rounding over the 0.02 s
        // steps.
        Assert.InRange(system.ParticleCount, 49, 51);

        system.Stop();
        int count = system.ParticleCount;
        runtime.RunFor(1f, 0.02f);
        Assert.Equal(count, system.ParticleCount);
        runtime.RunFor(4.5f, 0.02f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void AWaitingSystemMovesAgainOnceEmittedOrPlayed()
    {
        ParticleSettings sparks = ParticlePresets.Sparks();
        sparks.RatePerSecond = 50f;
        sparks.Lifetime = new FloatRange(0.5f, 0.5f);
        (GameRuntime runtime, ParticleSystem system) = System(sparks);
        // Stopped and empty for a while, as most of a level's systems wait.
        runtime.RunFor(0.5f, 0.02f);

        system.Emit(5);
        runtime.RunFor(1f, 0.02f);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        runtime.RunFor(0.2f, 0.02f);
        Assert.InRange(system.ParticleCount, 9, 11);
    }

    [Fact]
    public void PlayedAndStoppedInOneCallShowsNothing()
    {
        (GameRuntime runtime, ParticleSystem system) = System(ParticlePresets.Splash());

        system.Play();
        system.Stop();
        runtime.RunFor(0.5f);

        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void ASystemThatDoesNotLoopBurstsOnceAndStopsByItself()
    {
        (GameRuntime runtime, ParticleSystem splash) = System(ParticlePresets.Splash());

        splash.Play();
        runtime.Frame(1f / 60f);
        Assert.Equal(70, splash.ParticleCount);
        runtime.RunFor(0.2f);

        Assert.False(splash.IsPlaying);
        runtime.RunFor(2f);
        Assert.Equal(0, splash.ParticleCount);
    }

    [Fact]
    public void AMovingSystemLaysItsParticlesAlongTheWayItCame()
    {
        ParticleSettings trail = ParticlePresets.RocketSmoke();
        trail.RatePerSecond = 600f;
        trail.Speed = new FloatRange(0f, 0f);
        trail.Drag = 0f;
        trail.GravityFactor = 0f;
        (GameRuntime runtime, ParticleSystem smoke) = System(trail);
        smoke.Play();
        runtime.Frame(1f / 60f);
        // Drops what the first frame emitted at the start point, so only the ten from the moving
        // frame (600 / 60) are counted, spaced 1 m apart from 1 to 10.
        smoke.Clear();

        smoke.Transform.Position = new Vector3(0f, 0f, 10f); // a rocket covers 10 m in one frame
        runtime.Frame(1f / 60f);

        float[] along = smoke.Particles.ToArray().Select(p => p.Position.Z).Order().ToArray();
        Assert.Equal(10, along.Length);
        Assert.Equal(1f, along[0], 0.01f);
        Assert.Equal(10f, along[^1], 0.01f);
    }

    [Fact]
    public void ParticlesStandStillWhileGameTimeDoes()
    {
        (GameRuntime runtime, ParticleSystem dust) = System(ParticlePresets.Dust());
        dust.Emit(3);
        runtime.Time.TimeScale = 0f;
        // Copied before `Play`, so equality rules out new particles as well as movement.
        var before = dust.Particles.ToArray();

        dust.Play();
        runtime.Run(30, 1f / 60f);

        Assert.Equal(before, dust.Particles.ToArray());
    }
}
