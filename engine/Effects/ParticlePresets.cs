namespace Jailbird.Engine.Effects;

/// <summary>Ready-made looks for the game's effects; each call gives a fresh set of settings to tune.</summary>
public static class ParticlePresets
{
    /// <summary>Hot, fast, short-lived and falling: a rotor striking something.</summary>
    public static ParticleSettings Sparks() => new()
    {
        MaxParticles = 160, RatePerSecond = 90f, Lifetime = new(0.25f, 0.6f), Speed = new(4f, 9f),
        StartSize = new(0.05f, 0.11f), EndSizeFactor = 0.3f, StartColor = new(1f, 0.9f, 0.55f),
        EndColor = new(1f, 0.35f, 0.05f, 0f), GravityFactor = 1f, ConeAngle = 70f, Additive = true, MaxSpin = 0f,
    };

    /// <summary>One bright, brief flash at a muzzle: emit a particle per shot.</summary>
    public static ParticleSettings MuzzleFlash() => new()
    {
        MaxParticles = 16, RatePerSecond = 0f, Looping = false, Lifetime = new(0.05f, 0.08f), Speed = new(0.5f, 1f),
        StartSize = new(0.5f, 0.7f), EndSizeFactor = 1.6f, StartColor = new(1f, 0.85f, 0.45f),
        EndColor = new(1f, 0.45f, 0.1f, 0f), ConeAngle = 5f, Additive = true, MaxSpin = 6f,
    };

    /// <summary>A thick grey trail that lingers and spreads behind a rocket.</summary>
    public static ParticleSettings RocketSmoke() => new()
    {
        MaxParticles = 300, RatePerSecond = 60f, Lifetime = new(1.2f, 2f), Speed = new(0.3f, 1f),
        StartSize = new(0.25f, 0.4f), EndSizeFactor = 5f, StartColor = new(0.92f, 0.9f, 0.86f, 0.75f),
        EndColor = new(0.6f, 0.6f, 0.6f, 0f), GravityFactor = -0.03f, Drag = 0.8f, ConeAngle = 180f,
    };

    /// <summary>Sandy puffs thrown up low and wide: rotor wash or wheels on dirt.</summary>
    public static ParticleSettings Dust() => new()
    {
        MaxParticles = 200, RatePerSecond = 35f, Lifetime = new(1.2f, 2.2f), Speed = new(1.5f, 3.5f),
        StartSize = new(0.6f, 1.1f), EndSizeFactor = 3f, StartColor = new(0.78f, 0.7f, 0.55f, 0.55f),
        EndColor = new(0.8f, 0.74f, 0.62f, 0f), GravityFactor = -0.02f, Drag = 0.9f, ConeAngle = 80f, EmitRadius = 1.5f,
    };

    /// <summary>A burst of white water that falls back: something hitting the water.</summary>
    public static ParticleSettings Splash() => new()
    {
        MaxParticles = 120, RatePerSecond = 0f, BurstOnPlay = 70, Looping = false, Duration = 0.1f,
        Lifetime = new(0.6f, 1.3f), Speed = new(3f, 8f), StartSize = new(0.2f, 0.45f), EndSizeFactor = 1.8f,
        StartColor = new(0.95f, 0.98f, 1f, 0.9f), EndColor = new(0.8f, 0.9f, 1f, 0f), GravityFactor = 1f,
        ConeAngle = 35f,
    };
}
