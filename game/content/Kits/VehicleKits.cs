namespace Jailbird.Game.Content.Kits;

/// <summary>The game's vehicles, one kit each; level layouts name one of these.</summary>
public static class VehicleKits
{
    public static readonly VehicleKit Helicopter = new HelicopterKit();
    public static readonly VehicleKit ArmedHelicopter = new HelicopterKit(HelicopterFit.Armed);
    public static readonly VehicleKit CargoHelicopter = new HelicopterKit(HelicopterFit.CargoHook);
    public static readonly VehicleKit Bus = new BusKit();
    public static readonly VehicleKit Stairs = new StairsKit();
    public static readonly VehicleKit TiltRotor = new TiltRotorKit();
}
