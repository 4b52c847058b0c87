using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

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
    public static readonly int[] Finished = [3, 4, 5];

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
}
