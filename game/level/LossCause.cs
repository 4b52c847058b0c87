/*
 * Pairs the ways to lose a level with the advice shown for them: when its panel opens,
 * LossReasonText reads the cause held by GameManager and asks Describe for the sentence, or uses
 * Unknown if no cause was recorded.
 */
namespace Jailbird.Game.Level;

/// <summary>Why a level was lost: the failure panel tells the player.</summary>
public enum LossCause
{
    Ground,
    Water,
    Crash,
    RotorStrike,
    PersonStruck,
    TimeUp,
    OutOfAmmunition,
    LoadStruck,
}

public static class LossCauseText
{
    public const string Unknown = "The mission ended before it was done. Try again?";

    /// <summary>
    /// A cause added to the enum needs its own arm here; without one it still compiles and the
    /// player gets the general Unknown sentence.
    /// </summary>
    public static string Describe(this LossCause cause) => cause switch
    {
        LossCause.Ground => "You touched the ground outside a marked zone. Land only on the zones shown on the map.",
        LossCause.Water => "You ended up in the water. Keep clear of rivers, lakes and the sea.",
        LossCause.Crash => "The aircraft crashed. Come in slowly and level.",
        LossCause.RotorStrike => "The rotor blades struck something. Keep clear of walls, trees and people.",
        LossCause.PersonStruck => "You struck a person. Watch the pavements and slow down in town.",
        LossCause.TimeUp => "The countdown ran out. Take the shortest way between objectives.",
        LossCause.LoadStruck => "The car on the hook struck something. Carry it high and lower it only over the green pad.",
        LossCause.OutOfAmmunition => "The rounds and rockets ran out with the barricade still standing. Fire from closer in, in short bursts.",
        _ => Unknown,
    };
}
