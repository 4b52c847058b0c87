namespace Jailbird.Engine.Interface;

/// <summary>
/// The named axes the interface steps focus with. A game binds them to keys and gamepad buttons in its
/// input table; an axis nothing binds leaves that step to the pointer.
/// </summary>
public static class MenuAxes
{
    /// <summary>Up (+1) and down (-1) between controls.</summary>
    public const string Vertical = "MenuVertical";

    /// <summary>Right (+1) and left (-1) between controls.</summary>
    public const string Horizontal = "MenuHorizontal";

    /// <summary>+1 moves to the next control in reading order, -1 to the one before.</summary>
    public const string Next = "MenuNext";

    /// <summary>+1 clicks the focused control.</summary>
    public const string Submit = "Submit";

    /// <summary>+1 backs out: clicks the shown button whose hot key is Escape.</summary>
    public const string Cancel = "Cancel";
}
