using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

/// <summary>
/// A static figure walked by code every frame is filed with room for its next moves. Everything the world
/// tells about it must stay as for a plain static collider: what it strikes and wakes, the triggers it
/// passes, what rays and overlaps find, frame by frame, and where the bodies it meets end up.
/// </summary>
public class MovedOftenTests
{
    private const float WalkSpeed = 1.6f;
    private const float WalkSeconds = 8f;

    [Theory]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 30f, 0f)]
    [InlineData(1f / 60f, 25f)]
    [InlineData(1f / 24f, -40f)]
    public void AFigureFiledWithRoomMeetsWhatAPlainOneMeets(float frameSeconds, float heading)
    {
        List<string> plain = Walk(movesOften: false, frameSeconds, heading);
        List<string> roomy = Walk(movesOften: true, frameSeconds, heading);

        Assert.Equal(plain.Count, roomy.Count);
        for (int frame = 0; frame < plain.Count; frame++)
            Assert.True(plain[frame] == roomy[frame], $"frame {frame}:\n plain {plain[frame]}\n roomy {roomy[frame]}");
        string all = string.Join("\n", plain);
        // The course must meet the figure, or the comparison proves nothing.
        Assert.Contains("CollisionEnter Figure", all);
        Assert.Contains("TriggerEnter Figure", all);
        Assert.Contains("down Figure", all);
        Assert.Contains("across Figure", all);
        Assert.Contains("batch Figure", all);
        Assert.Contains("sphere Figure", all);
    }

    /// <summary>
    /// The figure walks a straight course past a sleeping crate it pushes, a crate that drifts into its
    /// path, a trigger on a held body, and rays and a sphere that cut its path; one line per frame.
    /// </summary>
    private static List<string> Walk(bool movesOften, float frameSeconds, float heading)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        Vector3 Course(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), turn);
        Vector3 forward = Course(1f, 0f, 0f);

        SceneObject sleeper = scene.Box("Sleeper", Course(-2f, 0.5f, 0.3f));
        SceneObject drifter = scene.Box("Drifter", Course(3.6f, 0.9f, 7f), gravity: false);
        SceneObject holder = scene.Box("Holder", Course(5f, 1f, 0f), kinematic: true, trigger: true, size: 1.5f);
        var logs = new[] { sleeper, drifter, holder }.Select(o => o.AddComponent<ContactLog>()).ToList();
        scene.Steps(200);
        drifter.GetComponent<Rigidbody>()!.Velocity = Course(0f, 0f, -1.2f);

        SceneObject figure = scene.Object("Figure", Course(-6f, 0f, 0f));
        figure.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.MovesOften = movesOften;
        });
        logs.Add(figure.AddComponent<ContactLog>());
        figure.AddComponent<FrameAction>(a => a.Action = f =>
        {
            Transform t = f.Transform;
            t.Position += forward * (WalkSpeed * f.Runtime.Time.DeltaTime);
        });

        Vector3[] downs = [Course(-4f, 3f, 0.2f), Course(0f, 3f, -0.25f), Course(4.5f, 3f, 0f)];
        Vector3 across = Course(1f, 1.2f, 10f), acrossDirection = Course(0f, 0f, -1f);
        Vector3 sphere = Course(0.5f, 1f, 0.6f);
        var hits = new RaycastHit[downs.Length];
        var found = new bool[downs.Length];
        var overlaps = new List<Collider>();
        var frames = new List<string>();
        for (float t = 0f; t < WalkSeconds; t += frameSeconds)
        {
            scene.Runtime.Frame(frameSeconds);
            var line = new List<string>();
            foreach (Vector3 origin in downs)
                line.Add("down " + Hit(scene.World.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, 5f), hit));
            line.Add("across " + Hit(scene.World.Raycast(across, acrossDirection, out RaycastHit far), far));
            scene.World.RaycastMany(downs, -Vector3.UnitY, 5f, hits, found);
            for (int i = 0; i < downs.Length; i++)
                line.Add("batch " + Hit(found[i], hits[i]));
            scene.World.OverlapSphere(sphere, 0.4f, overlaps);
            line.Add("sphere " + string.Join(",", overlaps.Select(c => c.Name)));
            foreach (ContactLog log in logs)
            {
                line.Add($"{log.Name}: {string.Join(",", log.Lines)}");
                log.Lines.Clear();
            }
            foreach (SceneObject body in new[] { sleeper, drifter })
                line.Add($"{body.Name} {Bits(body.Transform.Position)} {Bits(body.Transform.Rotation)}");
            frames.Add(string.Join(" | ", line));
        }
        return frames;
    }

    private static string Hit(bool found, RaycastHit hit) =>
        found ? $"{hit.Collider.Name} {BitConverter.SingleToInt32Bits(hit.Distance):x} {Bits(hit.Normal)}" : "none";

    private static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x},{BitConverter.SingleToInt32Bits(v.Y):x},{BitConverter.SingleToInt32Bits(v.Z):x}";

    private static string Bits(Quaternion q) => $"{Bits(new Vector3(q.X, q.Y, q.Z))},{BitConverter.SingleToInt32Bits(q.W):x}";
}
