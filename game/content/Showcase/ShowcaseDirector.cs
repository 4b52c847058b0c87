using Jailbird.Engine.Effects;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Showcase;

/// <summary>
/// Sets the showcase in motion on a short timeline, so that a screenshot a few seconds in catches every
/// effect: the gate swings open, walkers set off, a guard falls, the tower gun flashes, water splashes.
/// </summary>
public sealed class ShowcaseDirector : Component
{
    public Animator? Gate;
    public Animator? Faller;
    public List<Animator> Walkers = new();
    public ParticleSystem? Splash;
    public ParticleSystem? TowerGun;

    private float _clock;
    private float _nextShot = 0.3f;
    private float _nextSplash = 0.8f;
    private bool _gateOpened, _fallen, _walking;

    protected override void OnUpdate()
    {
        _clock += Time.DeltaTime;
        if (!_walking && _clock > 0.2f)
        {
            _walking = true;
            foreach (Animator walker in Walkers)
                walker.SetTrigger(PersonClips.WalkState);
        }
        if (!_gateOpened && _clock > 0.6f)
        {
            _gateOpened = true;
            Gate?.SetTrigger(DoorRig.OpenState);
        }
        if (!_fallen && _clock > 1.2f)
        {
            _fallen = true;
            Faller?.SetTrigger(PersonClips.DeathState);
        }
        if (_clock > _nextShot)
        {
            _nextShot = _clock + 0.35f;
            TowerGun?.Emit(1);
        }
        if (_clock > _nextSplash)
        {
            _nextSplash = _clock + 2.6f;
            Splash?.Play();
        }
    }
}
