using Jailbird.Engine.Input;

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
/// from a stick axis, or from the numeric keypad and I, J, K, L.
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

    /// <summary>Each slot is 1 while either of its keys is held, else 0; all four are written.</summary>
    public static void ReadKeys(float[] slots, InputState input)
    {
        slots[Right] = Held(input, Key.Keypad6, Key.L);
        slots[Left] = Held(input, Key.Keypad4, Key.J);
        slots[Forward] = Held(input, Key.Keypad8, Key.I);
        slots[Back] = Held(input, Key.Keypad2, Key.K);
    }

    public static bool Any(float[] slots) => slots[Right] > 0f || slots[Left] > 0f || slots[Forward] > 0f || slots[Back] > 0f;

    private static float Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;
}
