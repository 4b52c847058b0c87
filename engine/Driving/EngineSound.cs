using Jailbird.Engine.Audio;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Driving;

/// <summary>
/// Drives a looping engine sound from the <see cref="CarController"/> on its object: the engine turns
/// up through a few gears as the car gathers speed, and the pitch follows those revolutions while
/// the volume follows the load. The source's own volume when the engine starts is its loudest.
/// </summary>
public sealed class EngineSound : Component
{
    public int Gears = 4;
    public float IdlePitch = 0.7f;
    public float TopPitch = 1.6f;
    /// <summary>Shares of the source's volume at idle and under full load.</summary>
    public float IdleVolume = 0.45f;
    public float LoadVolume = 1f;

    /// <summary>How fast the revolutions follow, per second.</summary>
    public float Response = 6f;

    private CarController _car = null!;
    private AudioSource _source = null!;
    private float _revs;
    private float _fullVolume;

    /// <summary>0 at idle, 1 at the top of a gear.</summary>
    public float Revs => _revs;

    protected internal override void OnStart()
    {
        _car = GetComponent<CarController>() ?? throw new InvalidOperationException($"'{Name}' needs a CarController for its EngineSound.");
        _source = GetComponent<AudioSource>() ?? throw new InvalidOperationException($"'{Name}' needs an AudioSource for its EngineSound.");
        _fullVolume = _source.Volume;
    }

    /// <summary>Revolutions, 0..1, for a share of the top speed: each gear climbs from a third of the range to the top.</summary>
    public static float RevsFor(float speedRatio, float load, int gears)
    {
        float position = Scalar.Clamp01(speedRatio) * gears;
        int gear = Math.Min(gears - 1, (int)position);
        float inGear = position - gear;
        float floor = gear == 0 ? 0f : 0.35f;
        float revs = floor + (1f - floor) * inGear;
        // Pressing the pedal at a standstill still raises the engine a little.
        return Scalar.Clamp01(MathF.Max(revs, load * 0.25f));
    }

    protected internal override void OnUpdate()
    {
        float wanted = RevsFor(_car.SpeedRatio, _car.EngineLoad, Math.Max(1, Gears));
        _revs = Scalar.Lerp(_revs, wanted, Time.DeltaTime * Response);
        _source.Pitch = Scalar.Lerp(IdlePitch, TopPitch, _revs);
        _source.Volume = _fullVolume * Scalar.Lerp(IdleVolume, LoadVolume, MathF.Max(_car.EngineLoad, _revs * 0.5f));
    }
}
