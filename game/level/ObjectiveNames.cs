namespace Jailbird.Game.Level;

/// <summary>
/// What the missions call the objectives they count, written once, so that the on-screen notice can
/// have every line it may show ready before play.
/// </summary>
public static class ObjectiveNames
{
    public const string Unnamed = "Objective done";
    public const string GatePassed = "Gate passed";
    public const string Refuelled = "Refuelled";
    public const string PrisonersAboard = "Prisoners aboard";
    public const string PrisonersDelivered = "Prisoners delivered";
    public const string StairsTruckParked = "Stairs truck parked";
    public const string PrisonSecured = "Prison secured";
    public const string CargoHooked = "Cargo hooked";
    public const string CargoDelivered = "Cargo delivered";
    public const string Touchdown = "Touchdown";
    public const string LandingPlaceCleared = "Landing place cleared";

    public static readonly string[] All =
    [
        Unnamed, GatePassed, Refuelled, PrisonersAboard, PrisonersDelivered, StairsTruckParked, PrisonSecured,
        CargoHooked, CargoDelivered, Touchdown, LandingPlaceCleared,
    ];
}
