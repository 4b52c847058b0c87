using Jailbird.Engine.Effects;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Driving;

/// <summary>
/// Kicks up dust behind wheels whose tyres slide over the ground: a handbrake turn, a skid, a corner
/// taken too fast. <see cref="Emitters"/> holds a particle system per wheel of the
/// <see cref="CarController"/> on this object, in its order; a wheel without one raises none.
/// </summary>
public sealed class WheelDust : Component
{
    public ParticleSystem?[] Emitters = [];

    /// <summary>Sliding faster than this, m/s, raises dust.</summary>
    public float SlideThreshold = 2.5f;

    private CarController _car = null!;

    protected internal override void OnStart() => _car = GetComponent<CarController>()
        ?? throw new InvalidOperationException($"'{Name}' needs a CarController for its WheelDust.");

    protected internal override void OnUpdate()
    {
        int count = Math.Min(Emitters.Length, _car.Wheels.Length);
        for (int i = 0; i < count; i++)
        {
            if (Emitters[i] is not { } dust)
                continue;
            WheelState wheel = _car.GetWheel(i);
            bool sliding = wheel.IsGrounded && wheel.SlideSpeed > SlideThreshold;
            if (sliding && !dust.IsPlaying)
                dust.Play();
            else if (!sliding && dust.IsPlaying)
                dust.Stop();
        }
    }
}
