using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content;

namespace Jailbird.Soak;

/// <summary>
/// When the guide plays instead of the random player: each level that comes on screen is offered to it
/// once, and it takes a share of them; when its level is over it hands back to the random player.
/// </summary>
internal sealed class GuideTurns(Random random, ScriptedInput input, SoakReport report)
{
    // Of the levels that come on screen, the share a player who knows the way takes to their end.
    private const double GuidedShare = 0.15;

    private GameScene? _offered;

    /// <summary>The guide playing now, or null while the random player plays.</summary>
    public GuidedPlay? Guide { get; private set; }

    /// <summary>Before a frame: a level new on screen may be taken. True when the guide took it.</summary>
    public bool TakeNewLevel(GameRuntime runtime, CycleFigures figures)
    {
        if (Guide is not null || runtime.Scenes.Active is not { BuildIndex: GameScenes.Gameplay } level || ReferenceEquals(level, _offered))
            return false;
        _offered = level;
        Guide = random.NextDouble() < GuidedShare ? GuidedPlay.For(runtime, input) : null;
        figures.GuidedLevels += Guide is null ? 0 : 1;
        return Guide is not null;
    }

    /// <summary>After a frame: true when the guide's level is over and the random player plays on from its end panel.</summary>
    public bool HandBack(CycleFigures figures)
    {
        if (Guide is not { Over: true } guide)
            return false;
        figures.GuidedWins += guide.Won ? 1 : 0;
        report.Guided(guide.Outcome);
        Guide = null;
        return true;
    }

    /// <summary>The runtime the guide played in has gone.</summary>
    public void Drop() => Guide = null;
}
