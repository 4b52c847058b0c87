using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Effects;

/// <summary>How a particle system emits and how its particles live, grow and fade.</summary>
public sealed class ParticleSettings
{
    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles per second while playing.</summary>
    public float RatePerSecond { get; set; } = 20f;

    /// <summary>Particles thrown out at once when the system starts playing.</summary>
    public int BurstOnPlay { get; set; }

    /// <summary>A system that does not loop stops by itself after <see cref="Duration"/> seconds of playing.</summary>
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 1f;

    public FloatRange Lifetime { get; set; } = new(0.6f, 1.2f);
    public FloatRange Speed { get; set; } = new(1f, 2f);
    public FloatRange StartSize { get; set; } = new(0.2f, 0.4f);

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1.5f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiple of the world's gravity that pulls the particles (negative: they rise).</summary>
    public float GravityFactor { get; set; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Spread about the object's forward axis in degrees (180: every direction).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Light adds up (sparks, flashes) instead of covering what lies behind (smoke, dust).</summary>
    public bool Additive { get; set; }

    /// <summary>Turn speed of the billboards in radians per second, either way.</summary>
    public float MaxSpin { get; set; } = 1f;

    public Color ColorAt(float lifeFraction) => Color.Lerp(StartColor, EndColor, lifeFraction);

    public float SizeFactorAt(float lifeFraction) => 1f + (EndSizeFactor - 1f) * Math.Clamp(lifeFraction, 0f, 1f);

    public ParticleSettings Clone() => (ParticleSettings)MemberwiseClone();
}
