using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Effects;

/// <summary>
/// Emits particles from its object along its forward axis and moves them on game time; a window draws
/// them as camera-facing quads. Playing emits at the settings' rate (from the next frame, so a system
/// played and stopped at once shows nothing); <see cref="Emit(int)"/> throws particles out at once.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Random Unplaced = new(1);
    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private float _playedFor;
    private Vector3? _lastOrigin;
    private bool _burstDue;

    public ParticleSettings Settings { get; set; } = ParticlePresets.Dust();

    /// <summary>Starts playing as soon as the object is live.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from where the object is now: a system moved while stopped leaves no trail behind it.</summary>
    public void Play()
    {
        WakeUpdates();
        IsPlaying = true;
        _lastOrigin = null;
        _playedFor = 0f;
        _burstDue = Settings.BurstOnPlay > 0;
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _burstDue = false;
        _emitDebt = 0f;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits up to count particles now; beyond the settings' maximum no more are made.</summary>
    public void Emit(int count)
    {
        WakeUpdates();
        Emit(count, Transform.Position);
    }

    /// <summary>Emits along the way from one point to the object, so a fast rocket leaves an unbroken trail.</summary>
    private void Emit(int count, Vector3 from)
    {
        int room = Math.Max(0, Settings.MaxParticles) - _count;
        count = Math.Min(count, room);
        if (count <= 0)
            return;
        if (_particles.Length < _count + count)
            Array.Resize(ref _particles, Math.Max(Settings.MaxParticles, _count + count));
        Random random = Object.Scene?.Runtime.Random ?? Unplaced;
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        ParticleSettings s = Settings;
        for (int i = 0; i < count; i++)
        {
            Vector3 direction = Vector3.Transform(RandomInCone(random, s.ConeAngle), rotation);
            _particles[_count++] = new Particle
            {
                Position = Vector3.Lerp(from, origin, (i + 1f) / count) + RandomInBall(random) * s.EmitRadius,
                Velocity = direction * s.Speed.Pick(random),
                Lifetime = MathF.Max(0.01f, s.Lifetime.Pick(random)),
                StartSize = s.StartSize.Pick(random),
                Spin = (random.NextSingle() * 2f - 1f) * MathF.PI,
                SpinSpeed = (random.NextSingle() * 2f - 1f) * s.MaxSpin,
            };
        }
    }

    /// <summary>Room for the most particles it may hold, taken when its scene is built rather than at its first burst in play.</summary>
    internal void TakeStorage()
    {
        if (_particles.Length < Settings.MaxParticles)
            Array.Resize(ref _particles, Settings.MaxParticles);
    }

    protected internal override void OnEnable()
    {
        // A system made during play takes its storage here.
        TakeStorage();
        RenderWorld.Of(Runtime).Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnCopied()
    {
        _lastOrigin = null;
        _particles = [];
        _count = 0;
        Settings = Settings.Clone();
    }

    protected internal override void OnUpdate()
    {
        // Stopped with nothing left in the air, as most of a level's systems wait: nothing to move or emit
        // until played or made to emit.
        if (!IsPlaying && _count == 0)
        {
            RestUpdates();
            return;
        }
        Advance(Time.DeltaTime, Runtime.Physics.Gravity);
    }

    /// <summary>Moves, ages and emits over dt seconds of game time.</summary>
    internal void Advance(float dt, Vector3 gravity)
    {
        if (dt <= 0f)
            return;
        Simulate(dt, gravity);
        // A stopped system needs no origin: playing again starts the trail afresh from where it is then.
        if (!IsPlaying)
            return;
        Vector3 origin = Transform.Position;
        Vector3 from = _lastOrigin ?? origin;
        _lastOrigin = origin;
        if (_burstDue)
        {
            _burstDue = false;
            Emit(Settings.BurstOnPlay);
        }
        _emitDebt += Settings.RatePerSecond * dt;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due, from);
        _playedFor += dt;
        if (!Settings.Looping && _playedFor >= Settings.Duration)
            Stop();
    }

    private void Simulate(float dt, Vector3 gravity)
    {
        ParticleSettings s = Settings;
        Vector3 pull = gravity * s.GravityFactor * dt;
        float keep = MathF.Max(0f, 1f - s.Drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            p.Spin += p.SpinSpeed * dt;
        }
    }

    /// <summary>A unit direction within the cone's half angle about +Z, spread evenly over the cap.</summary>
    private static Vector3 RandomInCone(Random random, float coneDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(coneDegrees, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - random.NextSingle() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float a = random.NextSingle() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static Vector3 RandomInBall(Random random)
    {
        Vector3 v;
        do
            v = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f - Vector3.One;
        while (v.LengthSquared() > 1f);
        return v;
    }
}
