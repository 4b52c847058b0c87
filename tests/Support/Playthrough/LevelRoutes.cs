using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// The scripted routes through the finished levels, read off the built scene: every test-drive gate in
/// the order the level lists them, each approached square-on, then a set-down on the level's last zone.
/// </summary>
public static class LevelRoutes
{
    private const float Approach = 35f;
    private const float Overshoot = 18f;

    /// <summary>The levels that have a real mission to fly.</summary>
    public static readonly int[] Finished = [3, 4, 5, 10];

    /// <summary>The practice flights that begin in the helicopter beside the parked bus.</summary>
    public static readonly int[] SwitchedFlights = [7, 8];

    /// <summary>The vehicle the player drives or flies: the record's, unless the level switches the player into another.</summary>
    public static SceneObject Played(GameRuntime runtime, LevelManager manager) =>
        runtime.FindComponent<PlayerSelection>()?.Helicopter ?? manager.PlayerMain!;

    public static IReadOnlyList<FlightLeg> Complete(GameRuntime runtime, SceneObject aircraft)
    {
        IReadOnlyList<SceneObject> objects = runtime.Scenes.Active!.Objects;
        Rigidbody body = aircraft.GetComponent<Rigidbody>()!;
        var legs = new List<FlightLeg>();
        Vector3 from = aircraft.Transform.Position;
        foreach (SceneObject gate in objects.Where(o => o.Name == SceneVocabulary.FinishPointTestDriveName))
        {
            Vector3 centre = gate.Transform.Position, axis = gate.Transform.Forward;
            float side = MathF.Sign(Vector3.Dot(from - centre, axis)) is var s && s != 0 ? s : -1f;
            Vector3 before = centre + axis * side * Approach, after = centre - axis * side * Overshoot;
            legs.Add(new FlightLeg($"line up for {gate.Name}", () => before, SetDown: false,
                () => Vector3.Distance(aircraft.Transform.Position, before) < 8f || !gate.ActiveSelf));
            legs.Add(new FlightLeg($"through {gate.Name}", () => after, SetDown: false, () => !gate.ActiveSelf));
            from = after;
        }
        foreach (Blockade blockade in objects.Select(o => o.GetComponent<Blockade>()).OfType<Blockade>())
            legs.Add(new Gunner(runtime, aircraft, blockade).Leg());
        SceneObject landing = objects.Last(o => o.Name is SceneVocabulary.PickPrissionName or SceneVocabulary.FinishPointName
            || o.Tag == SceneVocabulary.ObjectiveTag);
        legs.Add(new FlightLeg($"set down at {landing.Name}", () => landing.Transform.Position, SetDown: true, () => body.IsKinematic));
        return legs;
    }

    /// <summary>Straight down into the nearest water: the way to lose a level by ditching.</summary>
    public static IReadOnlyList<FlightLeg> Ditch(GameRuntime runtime, SceneObject aircraft)
    {
        Vector3 at = aircraft.Transform.Position;
        SceneObject water = runtime.Scenes.Active!.Objects
            .Where(o => o.Tag == SceneVocabulary.WaterTag)
            .OrderBy(o => Vector3.Distance(o.Transform.Position, at))
            .First();
        Vector3 surface = water.Transform.Position;
        // Aim a little inside the shore so the aircraft meets the water, not the bank.
        Vector3 point = surface + Vector3.Normalize(new Vector3(at.X - surface.X, 0f, at.Z - surface.Z)) * 10f;
        return [new FlightLeg("ditch", () => point, SetDown: true, () => GameManager.Instance.GameStatus == SceneVocabulary.Loose)];
    }

    /// <summary>
    /// Into the prison yard and down beside the cell block, side-on and close enough for the main rotor's
    /// disc to reach the wall while the hull stays clear of it: the way to lose a level by a blade strike.
    /// </summary>
    public static IReadOnlyList<FlightLeg> BladeStrike(GameRuntime runtime, SceneObject aircraft)
    {
        Transform prison = runtime.Scenes.Active!.Objects.First(o => o.Name == "Prison").Transform;
        // In the prison's frame the cell block's front wall faces the yard at z = -19; the block is 34 m long.
        Vector3 Yard(float x, float above) => prison.TransformPoint(new Vector3(x, 0f, BlockFront + StrikeOffset)) + new Vector3(0f, above, 0f);
        Vector3 over = Yard(-22f, 14f), beside = Yard(0f, 0f);
        return
        [
            new FlightLeg("into the yard", () => over, SetDown: false, () => Vector3.Distance(aircraft.Transform.Position, over) < 6f),
            new FlightLeg("down beside the cell block", () => beside, SetDown: true, () => GameManager.Instance.GameStatus == SceneVocabulary.Loose),
        ];
    }

    private const float BlockFront = -19f;
    // The main rotor reaches 4.7 m sideways, the hull 2.1 m.
    private const float StrikeOffset = 3.3f;
}
