using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>
/// On the ground vehicle: striking a soldier or a prisoner loses the level up to level 8 (the person
/// falls and cries out), and so does driving into water, in every level.
/// </summary>
public sealed class RunOver : Component
{
    /// <summary>The highest level in which striking a person loses it.</summary>
    public const int LastLevelWherePeopleCount = 8;

    private AudioSource? audsrc;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == SceneVocabulary.WaterTag)
        {
            // The game's water is a solid slab (see the level terrain), so driving in is a collision with it.
            EnterWater(collision.Collider);
            return;
        }
        if (collision.Tag is not (SceneVocabulary.ArmyTag or SceneVocabulary.PrisonerTag)
            || GameManager.Instance.CurrentLevel > LastLevelWherePeopleCount)
            return;
        SceneObject? person = collision.Object.Transform.Parent?.Object;
        audsrc = person?.GetComponent<AudioSource>();
        person?.GetComponent<Animator>()?.SetTrigger(SceneVocabulary.DeathTrigger);
        audsrc?.Play();
        LevelReport.Lost(LossCause.PersonStruck);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == SceneVocabulary.WaterTag)
            EnterWater(other);
    }

    private void EnterWater(Collider water)
    {
        LevelReport.Lost(LossCause.Water);
        Log.Info("inn " + water.Object.Name);
    }
}
