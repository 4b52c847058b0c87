using Jailbird.Engine.Input;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Flight;

/// <summary>What one stick axis did to its pair of tilt slots.</summary>
public enum StickReading
{
    /// <summary>Exactly 0: both slots cleared.</summary>
    Centred,

    /// <summary>Inside the bound: one slot took the value.</summary>
    Deflected,

    /// <summary>At or beyond the bound: no slot changed.</summary>
    Beyond,
}

/// <summary>
/// The four tilt slots of a rotorcraft (right, left, forward, back) and the two ways of filling them:
/// from a stick axis, or from the keyboard tilt keys (by default the numeric keypad and I, J, K, L).
/// </summary>
public static class TiltSlots
{
    public const int Right = 0, Left = 1, Forward = 2, Back = 3;

    /// <summary>
    /// A stick axis into a pair of slots: a value inside (0, bound) fills the positive slot, inside
    /// (-bound, 0) the negative one, and only an exact 0 clears both; anything else leaves them as they are.
    /// </summary>
    public static StickReading ReadAxis(float[] slots, float value, float bound, int positive, int negative)
    {
        if (value == 0f)
        {
            slots[positive] = 0f;
            slots[negative] = 0f;
            return StickReading.Centred;
        }
        if (value > 0f && value < bound)
        {
            slots[positive] = value;
            return StickReading.Deflected;
        }
        if (value < 0f && value > -bound)
        {
            slots[negative] = -value;
            return StickReading.Deflected;
        }
        return StickReading.Beyond;
    }

    /// <summary>Each slot is 1 while one of its keys is held, else 0; all four are written.</summary>
    public static void ReadKeys(float[] slots, FlightInput input)
    {
        slots[Right] = Held(input.KeyTiltHorizontal, +1);
        slots[Left] = Held(input.KeyTiltHorizontal, -1);
        slots[Forward] = Held(input.KeyTiltVertical, +1);
        slots[Back] = Held(input.KeyTiltVertical, -1);
    }

    /// <summary>True while any keyboard tilt key is held.</summary>
    public static bool AnyKeyHeld(FlightInput input) =>
        input.KeyTiltHorizontal.Held(+1) || input.KeyTiltHorizontal.Held(-1)
        || input.KeyTiltVertical.Held(+1) || input.KeyTiltVertical.Held(-1);

    /// <summary>The stick's forward/back value as the player wants it: turned round when they chose inverted tilt.</summary>
    public static float ForwardBack(float stick) => PlayerSettings.Current.InvertTilt ? -stick : stick;

    public static bool Any(float[] slots) => slots[Right] > 0f || slots[Left] > 0f || slots[Forward] > 0f || slots[Back] > 0f;

    private static float Held(NamedAxis axis, int side) => axis.Held(side) ? 1f : 0f;
}
