using Jailbird.Engine.Effects;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>A figure of a walking group: its animation carries it along, and it is gone a set time after it sets off.</summary>
public sealed class HumanDestroy : Component
{
    /// <summary>Seconds from the start of the walk to the figure's removal.</summary>
    public float DestroyTime;

    public void EnableWalk()
    {
        GetComponent<Animator>()!.SetTrigger(SceneVocabulary.WalkTrigger);
        Remove(Object, DestroyTime);
    }
}
