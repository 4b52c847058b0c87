/*
 * Reaching the finish point in level 5 activates the prisoners and sets their move flag, on which
 * PrisionScript walks them to their entry points and removes them.
 */
using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>Level 5's drop-off: reaching an object named "FinishPoint" sends four prepared prisoners walking.</summary>
public sealed class Level5PrisonerDrop : Component
{
    private const int DropLevel = 5;
    private const int PrisonerCount = 4;

    public SceneObject[] prisoners = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.Instance.CurrentLevel != DropLevel || other.Object.Name != SceneVocabulary.FinishPointName)
            return;
        // A shorter array limits the count: 3 assigned send 3, 6 send 4.
        int count = Math.Min(PrisonerCount, prisoners.Length);
        for (int i = 0; i < count; i++)
        {
            SceneObject prisoner = prisoners[i];
            prisoner.SetActive(true);
            prisoner.GetComponent<PrisionScript>()!.move = true;
            // The move flag does the walking; a figure without an Animator still goes, unanimated.
            prisoner.GetComponentInChildren<Animator>()?.SetTrigger(SceneVocabulary.WalkTrigger);
        }
    }
}
