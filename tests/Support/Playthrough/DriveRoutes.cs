using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// Scripted drives through the ground levels, along their roads: to the loading bay, a wait while the
/// cut-scene holds the vehicle, then on to the drop-off bay. Each bay's own position comes from the
/// built scene.
/// </summary>
public static class DriveRoutes
{
    /// <summary>The ground levels with a scripted drive to their end.</summary>
    public static readonly int[] Finished = [1, 2, 6, 11];

    private static Vector2 V(float x, float z) => new(x, z);

    private static Vector2 Flat(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Z);

    public static IReadOnlyList<DriveLeg> Complete(GameRuntime runtime, SceneObject vehicle, int level)
    {
        Rigidbody body = vehicle.GetComponent<Rigidbody>()!;
        bool Held() => body.IsKinematic;
        bool Released() => !body.IsKinematic;
        Vector2 loading = Flat(Bay(runtime, SceneVocabulary.ObjectiveTag));
        // The drop-off bay is hidden until the loading is counted: look it up among every object.
        Vector2 dropOff = Flat(Bay(runtime, SceneVocabulary.FinishPointTag));
        var legs = new List<DriveLeg>();
        if (level == 6)
        {
            SceneObject scene = vehicle.GetComponent<VehicleCollision>()!.AnimCamera;
            legs.Add(DriveLeg.Wait("watch the riot", () => !scene.ActiveSelf));
        }
        Vector2[] there = level switch
        {
            1 => [V(0f, 0f), V(0f, 120f), V(60f, 180f), loading],
            2 => [V(0f, 0f), loading],
            6 => [V(0f, 0f), V(0f, 140f), V(-40f, 200f), loading],
            11 => [V(0f, 0f), V(0f, 150f), V(38f, 190f), loading],
            _ => throw new ArgumentOutOfRangeException(nameof(level)),
        };
        Vector2[] back = level switch
        {
            1 => [loading, V(60f, 180f), dropOff + V(-25f, 3.2f), dropOff + V(10f, 3.2f)],
            2 => [loading, V(0f, 100f), dropOff + V(-25f, 3.2f), dropOff + V(10f, 3.2f)],
            6 => [loading, V(-40f, 250f), dropOff + V(25f, -3.2f), dropOff + V(-10f, -3.2f)],
            11 => [loading, V(38f, 190f), V(0f, 150f), V(0f, 40f), dropOff + V(-20f, 0f), dropOff + V(10f, 0f)],
            _ => throw new ArgumentOutOfRangeException(nameof(level)),
        };
        legs.Add(new DriveLeg("to the loading bay", there, Done: Held));
        legs.Add(DriveLeg.Wait("prisoners boarding", Released));
        legs.Add(new DriveLeg("to the drop-off bay", back, Done: Held));
        return legs;
    }

    /// <summary>
    /// Off the road at the river beside the bridge (west at a negative offset, east at a positive one) and
    /// on toward the far bank: the way to lose level 2 in the water.
    /// </summary>
    public static IReadOnlyList<DriveLeg> IntoTheRiver(float sideways, float topSpeedKmh) =>
        [new DriveLeg("into the river", [V(0f, 0f), V(0f, 150f), V(sideways, 200f), V(sideways * 1.3f, 240f)], TopSpeedKmh: topSpeedKmh, Done: () => Lost)];

    /// <summary>Straight at the second soldier on the east pavement of level 2's high street.</summary>
    public static IReadOnlyList<DriveLeg> StrikeAPerson(GameRuntime runtime)
    {
        SceneObject soldier = runtime.Scenes.Active!.Objects.First(o => o.Tag == SceneVocabulary.ArmyTag && o.Transform.Position.Z > 35f);
        Vector2 at = Flat(soldier);
        return [new DriveLeg("at a soldier", [V(0f, 0f), V(0f, at.Y - 25f), at + V(0f, 10f)], TopSpeedKmh: 30f, Done: () => Lost)];
    }

    private static bool Lost => GameManager.Instance.GameStatus == SceneVocabulary.Loose;

    private static SceneObject Bay(GameRuntime runtime, string tag) =>
        runtime.Scenes.Active!.Objects.Single(o => o.Tag == tag);
}
