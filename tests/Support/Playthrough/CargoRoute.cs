using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// The cargo run as a player flies it: refuel, wait on the fuel pad for the hook to come down, hook the
/// car from over its roof; then, with the carried car in charge, carry it to the drop pad and set it down.
/// </summary>
public static class CargoRoute
{
    public const int Level = 12;
    private const string CarName = "Cargo Car";
    private const string CarrierName = "Helicopter With Car";
    private const string DropName = "Cargo Drop";

    /// <summary>The legs up to the hooking, after which the aircraft is switched off.</summary>
    public static IReadOnlyList<FlightLeg> HookTheCar(GameRuntime runtime, SceneObject aircraft)
    {
        Rigidbody body = aircraft.GetComponent<Rigidbody>()!;
        SceneObject fuel = Named(runtime, SceneVocabulary.OilParkingName);
        SceneObject car = Named(runtime, CarName);
        SceneObject hook = Hook(aircraft);
        Vector3 overRoof = new(0f, CargoPrefab.CarHeight + CargoPrefab.HookLength - 1f, 0f);
        return
        [
            new FlightLeg("refuel", () => fuel.Transform.Position, SetDown: true, () => body.IsKinematic),
            new FlightLeg("wait for the hook", () => fuel.Transform.Position, SetDown: true, () => hook.ActiveSelf),
            new FlightLeg("hook the car", () => car.Transform.Position + overRoof, SetDown: true, () => !aircraft.ActiveSelf),
        ];
    }

    /// <summary>The one leg the carrier flies: over the drop pad and down until the pad holds it.</summary>
    public static IReadOnlyList<FlightLeg> CarryTheCar(GameRuntime runtime)
    {
        Rigidbody carried = Carrier(runtime).GetComponent<Rigidbody>()!;
        SceneObject drop = Named(runtime, DropName);
        Vector3 overPad = new(0f, CargoPrefab.CarHeight + CargoPrefab.HookLength + 3f, 0f);
        return [new FlightLeg("carry the car", () => drop.Transform.Position + overPad, SetDown: true, () => carried.IsKinematic)];
    }

    /// <summary>The helicopter with the car slung under it, switched on when the car is hooked.</summary>
    public static SceneObject Carrier(GameRuntime runtime) => Named(runtime, CarrierName);

    public static SceneObject Hook(SceneObject aircraft) => aircraft.Transform.Find(CargoPrefab.HookAnchorName)!.Object;

    /// <summary>Looked up among every object: the carrier and the drop pad are hidden at the start.</summary>
    public static SceneObject Named(GameRuntime runtime, string name) => runtime.Scenes.Active!.Objects.Single(o => o.Name == name);
}
