using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// A rotor on a rotorcraft: it spins its blades from the engine force, fades its blur disc in with it,
/// and makes the swept disc dangerous. A solid thing inside the rotor's trigger volume while the engine
/// turns above 30 % is thrown sideways and up, sparks fly, the engine is slowed and the aircraft is spun
/// about its vertical axis for as long as the strike lasts. The rotor sits directly on the aircraft's
/// root, whose flight controller it reads.
/// </summary>
public abstract class RotorBlades : Component
{
    private const float BiteRatio = 0.3f;
    private const float SparkRatio = 0.5f;
    private const float StaticStrike = 10f;
    private const float LightMass = 10f;
    private const float ThrowForce = 100f;
    private const float StrikeDecay = 6f;
    private const float SlowDownAbove = 0.75f;
    private const float SlowDownRate = 0.6f;
    private const float BlurOffset = 0.2f;

    /// <summary>Which of the aircraft's rotors this is; it sets the blades' rate and axis.</summary>
    public enum Type
    {
        MainRotor = 0,
        TailRotor = 1,
    }

    public Type RotorType = Type.MainRotor;

    /// <summary>The visible blades, turned every physics step.</summary>
    public SceneObject HeliBlades = null!;
    /// <summary>Sparks shown at a blade strike.</summary>
    public SceneObject HitParticles = null!;
    /// <summary>A translucent disc whose opacity follows the engine force; may be left empty.</summary>
    public SceneObject? BladesBlur;

    protected internal float _hitForce;
    protected internal float _heliEngineForceValue;
    protected internal bool _hit;
    protected internal SceneObject _heli = null!;

    private RotorcraftController _controller = null!;
    private ParticleSystem _sparks = null!;
    private Material? _blur;

    /// <summary>The aircraft's controller, found on the rotor's parent.</summary>
    protected RotorcraftController Controller => _controller;

    /// <summary>Degrees per second at full force, and the blades' own axis.</summary>
    protected abstract (float Rate, Vector3 Axis) Spin { get; }

    /// <summary>Called in every physics step while a strike lasts, before the aircraft is spun.</summary>
    protected virtual void WhileStriking()
    {
    }

    /// <summary>Called while a solid collider of the rotor itself stays in contact, after the sparks moved there.</summary>
    protected virtual void WhileTouching()
    {
    }

    protected override void OnCreate()
    {
        _heli = Transform.Parent!.Object;
        _sparks = HitParticles.GetComponent<ParticleSystem>()!;
        // The blur's own material, taken now: for a blur that shares one, the first take is a copy.
        _blur = BladesBlur?.GetComponent<Renderer>()?.Material;
    }

    // The aircraft's controller may be added after its rotors: it is looked up on the first frame.
    protected override void OnStart() => _controller = _heli.GetComponent<RotorcraftController>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger && _heliEngineForceValue > BiteRatio)
            _controller.HeliBladesHitting = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.IsTrigger)
            return;
        float v = _heliEngineForceValue;
        if (v > BiteRatio)
        {
            _hit = true;
            if (!_sparks.IsPlaying)
                _sparks.Play();
            Rigidbody? body = other.AttachedRigidbody;
            if (body is null)
                _hitForce = StaticStrike;
            else if (body.Mass < LightMass)
                _hitForce = body.Mass;
            if (body is not null)
            {
                body.AddForce(-Transform.Right * (v * ThrowForce));
                body.AddForce(Vectors.Up * (v * ThrowForce));
            }
        }
        // Between 30 and 50 % the sparks start and stop in the same call: none show.
        if (v < SparkRatio)
            _sparks.Stop();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.IsTrigger)
            return;
        _controller.HeliBladesHitting = false;
        _hit = false;
        _sparks.Stop();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        HitParticles.Transform.Position = collision.FirstContact.Point;
        WhileTouching();
    }

    protected override void OnFixedStep()
    {
        float dt = Time.DeltaTime;
        float v = _heliEngineForceValue = _controller.CurEngineForce / _controller.MaxEngineForce;
        if (_hitForce > 0f)
        {
            WhileStriking();
            _controller.RotateAround(_hitForce);
            _hitForce -= StrikeDecay * dt;
        }
        if (_hit && _controller.CurEngineForce > SlowDownAbove * _controller.MaxEngineForce)
            _controller.CurEngineForce -= dt * SlowDownRate * _controller.MaxEngineForce;

        (float rate, Vector3 axis) = Spin;
        HeliBlades.Transform.RotateLocal(axis, v * rate * dt);
        if (_blur is not null)
            _blur.Color = new Color(1f, 1f, 1f, MathF.Max(0f, v - BlurOffset));
    }
}
