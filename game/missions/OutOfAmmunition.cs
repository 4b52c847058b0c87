using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>
/// Loses the level once the weapons are spent and the barricade, come to rest, still stands: nothing
/// else can move its pieces, so the level could otherwise be neither won nor lost.
/// </summary>
public sealed class OutOfAmmunition : Component
{
    public HeliWeapons Weapons = null!;
    public Blockade Blockade = null!;

    /// <summary>How long the spent weapons and the still barricade must last before the level is lost, in seconds of play.</summary>
    public float Grace = 2f;

    private float _stuckFor;

    protected override void OnFixedStep()
    {
        if (Blockade.Cleared || !Weapons.Spent || !Blockade.AtRest)
        {
            _stuckFor = 0f;
            return;
        }
        _stuckFor += Time.FixedDeltaTime;
        if (_stuckFor < Grace)
            return;
        Enabled = false;
        LevelReport.Lost(LossCause.OutOfAmmunition);
    }
}
