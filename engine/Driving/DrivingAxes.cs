namespace Jailbird.Engine.Driving;

/// <summary>The virtual axes a driver reads; the game's control table binds keys and pads to them.</summary>
public static class DrivingAxes
{
    /// <summary>+1 forward, -1 brake and reverse.</summary>
    public const string Throttle = "Throttle";

    /// <summary>-1 left, +1 right.</summary>
    public const string Steer = "Steer";

    /// <summary>Above one half: handbrake on.</summary>
    public const string Handbrake = "Handbrake";
}
