/*
 * Runs level ten and empties the helicopter's weapons, once with the blockade standing and once
 * with it cleared. xUnit builds a new instance for each test, so the constructor gives each one a
 * fresh level with the briefing closed.
 */
using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Missions;

public class OutOfAmmunitionTests
{
    private readonly GameplayRun _run = GameplayRun.Start(10);
    private readonly HeliWeapons _weapons;
    private readonly Blockade _blockade;

    public OutOfAmmunitionTests()
    {
        _weapons = Assert.Single(_run.Named("Weapons")).GetComponent<HeliWeapons>()!;
        _blockade = Assert.Single(_run.Named("Blockade")).GetComponent<Blockade>()!;
        _run.Manager.HideInstruction();
        _run.Run(0.5);
    }

    private string FailureMessage => _run.Manager.LevelFailed.GetComponent<LossReasonText>()!.Text.Text;

    [Fact]
    public void RunningDryWithTheBarricadeStandingLosesLevelTenAndSaysWhy()
    {
        // The gun alone can still clear the ring.
        _weapons.Rockets = 0;
        _run.Run(5);
        Assert.Null(_run.Game.GameStatus);

        _weapons.Bullets = 0;
        // No verdict after 1 second, a loss by 2.5: the level waits a moment after the last round
        // before deciding.
        _run.Run(1);
        Assert.Null(_run.Game.GameStatus);
        _run.Run(1.5);
        Assert.Equal(SceneVocabulary.Loose, _run.Game.GameStatus);
        _run.Run(0.5);
        Assert.True(_run.Manager.LevelFailed.ActiveSelf);
        Assert.Equal(LossCause.OutOfAmmunition.Describe(), FailureMessage);
    }

    [Fact]
    public void RunningDryAfterTheRingIsClearLosesNothing()
    {
        Vector3 centre = _blockade.Transform.Position;
        for (int i = 0; i < _blockade.Pieces.Length; i++)
        {
            Rigidbody piece = _blockade.Pieces[i];
            // Spreads the pieces evenly on a circle of radius 20; with four pieces the angles
            // would be 0, 90, 180 and 270 degrees.
            float angle = i * MathF.Tau / _blockade.Pieces.Length;
            piece.Transform.Position = centre + new Vector3(MathF.Cos(angle) * 20f, 3f, MathF.Sin(angle) * 20f);
            // Leftover speed could carry a piece away from its new place.
            piece.Velocity = Vector3.Zero;
        }
        _run.Run(4);
        Assert.True(_blockade.Cleared);

        _weapons.Rockets = 0;
        _weapons.Bullets = 0;
        // Twice the 2.5 seconds within which the other test sees the loss.
        _run.Run(5);
        Assert.Null(_run.Game.GameStatus);
        Assert.True(_run.Manager.Levels[9].FinishPoint!.ActiveSelf);
    }
}
