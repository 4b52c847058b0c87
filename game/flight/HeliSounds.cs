using Jailbird.Engine.Audio;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// On the aircraft's engine sound: the looping rotor sound grows louder and higher with the engine
/// force, silent and low at rest.
/// </summary>
public sealed class HeliSounds : Component
{
    private const float PitchOffset = 0.1f;

    internal float _heliEngineForceValue;
    internal SceneObject _heli = null!;

    private RotorcraftController _controller = null!;
    private AudioSource _source = null!;

    protected override void OnCreate()
    {
        _heli = Transform.Parent!.Object;
        _source = GetComponent<AudioSource>()!;
    }

    // The aircraft's controller may be added after its sound: it is looked up on the first frame.
    protected override void OnStart() => _controller = _heli.GetComponent<RotorcraftController>()!;

    protected override void OnUpdate()
    {
        float v = _heliEngineForceValue = _controller.GetEngineForceValue();
        _source.Volume = v;
        _source.Pitch = v + PitchOffset;
    }
}
