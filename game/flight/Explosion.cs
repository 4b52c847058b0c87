using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// A rocket's explosion, ready to be set off anywhere: a fireball that swells and fades, a flash of
/// light, fire, smoke and flying debris, and the boom. The particles live on where they were thrown, so
/// one explosion can go off again before the last one's smoke has cleared.
/// </summary>
public sealed class Explosion : Component
{
    private const float FireballSeconds = 0.45f;

    public ParticleSystem[] Bursts = [];

    /// <summary>How many particles each of <see cref="Bursts"/> throws out.</summary>
    public int[] BurstCounts = [];

    public Renderer Fireball = null!;
    public float FireballSize = 10f;
    public AudioSource Sound = null!;

    private float _age = FireballSeconds;
    private Color _fireballColor;

    protected override void OnCreate()
    {
        _fireballColor = Fireball.Material.Color;
        Fireball.Object.SetActive(false);
    }

    public void Play(Vector3 at)
    {
        Transform.Position = at;
        for (int i = 0; i < Bursts.Length; i++)
            Bursts[i].Emit(BurstCounts[i]);
        Sound.Pitch = 0.85f + Runtime.Random.NextSingle() * 0.3f;
        Sound.Play();
        _age = 0f;
        WakeUpdates();
        Fireball.Object.SetActive(true);
        Swell(0f);
    }

    protected override void OnUpdate()
    {
        // Ready for the next rocket: nothing swells until it is set off again.
        if (_age >= FireballSeconds)
        {
            RestUpdates();
            return;
        }
        _age += Time.DeltaTime;
        if (_age >= FireballSeconds)
            Fireball.Object.SetActive(false);
        else
            Swell(_age / FireballSeconds);
    }

    /// <summary>Fast growth that slows, and a glow that dies away.</summary>
    private void Swell(float f)
    {
        Fireball.Transform.LocalScale = Vector3.One * (FireballSize * (0.25f + 0.75f * MathF.Sqrt(f)));
        Fireball.Material.Color = _fireballColor.WithAlpha(_fireballColor.A * (1f - f) * (1f - f));
    }
}
