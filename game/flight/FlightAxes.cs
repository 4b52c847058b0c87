namespace Jailbird.Game.Flight;

/// <summary>Names of the virtual input axes the rotorcraft reads.</summary>
public static class FlightAxes
{
    /// <summary>Left/right of the flight stick, -1 to 1.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Forward/back of the flight stick, -1 to 1.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Climb (+1), descend (-1) or hold (0).</summary>
    public const string Move = "Move";

    /// <summary>Yaw right (+1), left (-1) or stop (0).</summary>
    public const string Rotate = "Rotate";

    /// <summary>Left/right of the tilt-rotor's stick, -1 to 1: the text of its <c>i</c>.</summary>
    public const string StickX = "0";

    /// <summary>Forward/back of the tilt-rotor's stick, -1 to 1: the text of its <c>j</c>.</summary>
    public const string StickY = "1";

    /// <summary>Keyboard tilt right (+) and left (-); unlike the stick, each side acts on its own.</summary>
    public const string KeyTiltHorizontal = "KeyTiltHorizontal";

    /// <summary>Keyboard tilt forward (+) and back (-).</summary>
    public const string KeyTiltVertical = "KeyTiltVertical";
}
