using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class RayNeighbourhoodTests
{
    private const float Reach = 4f;
    private const int Frames = 70;
    // Where the wheels are on the frame a case changes the world: the thing changed lies in their way.
    private const int ChangeFrame = 30;

    private static readonly Vector3[] WheelOffsets = [new(-0.9f, 0f, 1.6f), new(0.9f, 0f, 1.6f), new(-0.9f, 0f, -1.6f), new(0.9f, 0f, -1.6f)];

    /// <summary>The wheels' centre on a frame: along x over the terrain, 0.3 m a frame, crossing whole-metre grid lines.</summary>
    private static Vector3 Centre(int frame) => new(-12f + 0.3f * frame, 3f, 0.25f);

    private static Vector3 InTheWay => Centre(ChangeFrame + 6) with { Y = 0.8f };

    /// <summary>
    /// What changes in the world while the wheels drive inside their room. Each returns the objects of which
    /// the rays must come to meet one, and may act on every frame before the cast.
    /// </summary>
    private static readonly Dictionary<string, Func<PhysicsScene, (List<SceneObject> Met, Action<int> EachFrame)>> Changes = new()
    {
        ["a crate falls into them"] = scene =>
        {
            SceneObject crate = scene.Box("Crate", InTheWay + new Vector3(0f, 1.5f, 0f), size: 2.5f);
            return ([crate], _ => { });
        },
        ["a wall is put in their way"] = scene =>
        {
            SceneObject wall = AddWall(scene, "Wall", InTheWay);
            wall.SetActive(false);
            return ([wall], frame => wall.SetActive(frame >= ChangeFrame));
        },
        ["a wall in their way is moved away"] = scene =>
        {
            SceneObject wall = AddWall(scene, "Wall", InTheWay);
            return ([wall], frame =>
            {
                if (frame == ChangeFrame + 5)
                    wall.Transform.Position = InTheWay + new Vector3(0f, 0f, 30f);
            });
        },
        ["a wall is moved into their way"] = scene =>
        {
            SceneObject wall = AddWall(scene, "Wall", InTheWay + new Vector3(0f, 0f, 30f));
            return ([wall], frame =>
            {
                if (frame == ChangeFrame)
                    wall.Transform.Position = InTheWay;
            });
        },
        ["a wall in their way is switched off"] = scene =>
        {
            SceneObject wall = AddWall(scene, "Wall", InTheWay);
            return ([wall], frame => wall.SetActive(frame < ChangeFrame + 5));
        },
        ["a raised bar turns down into them"] = scene =>
        {
            SceneObject bar = scene.Box("Bar", InTheWay, gravity: false, kinematic: true);
            bar.GetComponent<BoxCollider>()!.Size = new Vector3(0.3f, 0.3f, 5f);
            return ([bar], frame => bar.Transform.Rotation = Rotation.Euler(Math.Clamp(80f - 8f * (frame - ChangeFrame), 0f, 80f), 0f, 0f));
        },
        ["a figure walks into them"] = scene =>
        {
            // Across the front right wheel's way, under it on the frame it comes by.
            Vector3 Walked(int frame) => InTheWay + new Vector3(0f, 0f, 1.6f + 0.15f * (ChangeFrame + 3 - frame));
            SceneObject figure = scene.Object("Figure", Walked(0));
            figure.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.8f;
                c.MovesOften = true;
            });
            return ([figure], frame => figure.Transform.Position = Walked(frame));
        },
        ["shapes lie at one height"] = scene =>
        {
            // Which of two shapes met at one distance a ray keeps is the tree's to say: walls under bars made
            // before or after them, and a wall under another made later.
            var met = new List<SceneObject>();
            for (int pair = 0; pair < 6; pair++)
            {
                Vector3 at = Centre(6 + 8 * pair) with { Y = 0.8f };
                SceneObject Bar()
                {
                    SceneObject bar = scene.Box($"Bar {pair}", at, gravity: false, kinematic: true);
                    bar.GetComponent<BoxCollider>()!.Size = WallSize;
                    return bar;
                }
                met.AddRange(pair % 2 == 0 ? [AddWall(scene, $"Wall {pair}", at), Bar()] : [Bar(), AddWall(scene, $"Wall {pair}", at)]);
            }
            Vector3 late = Centre(62) with { Y = 0.8f };
            met.Add(AddWall(scene, "Other wall", late));
            return (met, frame =>
            {
                if (frame == ChangeFrame)
                    met.Add(AddWall(scene, "Late wall", late));
            });
        },
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    /// <summary>
    /// Four wheels' rays driven over bumpy terrain, onto grid lines and across the edges of their room, cast
    /// frame after frame with a kept neighbourhood and without: both find the same, bit for bit, whatever
    /// comes, goes or moves in the rays' way in between, and whichever of two shapes at one distance the tree
    /// gives first.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void RaysKeptInARoomFindWhatTheTreeFinds(string change)
    {
        var scene = new PhysicsScene();
        scene.Terrain(33, (i, j) => 0.3f * MathF.Sin(i * 0.7f) + 0.2f * MathF.Cos(j * 1.1f));
        SceneObject car = scene.Box("Car", Centre(0), gravity: false, kinematic: true);
        (List<SceneObject> met, Action<int> eachFrame) = Changes[change](scene);
        var neighbourhood = new RayNeighbourhood(2f);
        var origins = new Vector3[WheelOffsets.Length];
        var kept = new RaycastHit[origins.Length];
        var keptFound = new bool[origins.Length];
        var plain = new RaycastHit[origins.Length];
        var plainFound = new bool[origins.Length];
        bool metIt = false;

        for (int frame = 0; frame < Frames; frame++)
        {
            eachFrame(frame);
            car.Transform.Position = Centre(frame);
            scene.Steps();
            for (int i = 0; i < origins.Length; i++)
                origins[i] = Centre(frame) + WheelOffsets[i];

            scene.World.RaycastMany(origins, -Vector3.UnitY, Reach, kept, keptFound, skip: car.Transform, neighbourhood: neighbourhood);
            scene.World.RaycastMany(origins, -Vector3.UnitY, Reach, plain, plainFound, skip: car.Transform);

            for (int i = 0; i < origins.Length; i++)
            {
                string ray = $"frame {frame}, ray {i} from {origins[i]}";
                Assert.True(plainFound[i] == keptFound[i], ray);
                if (!plainFound[i])
                    continue;
                Assert.True(plain[i].Collider == kept[i].Collider, $"{ray}: {kept[i].Collider.Name} where the tree gives {plain[i].Collider.Name}");
                Assert.True(plain[i].Distance.Equals(kept[i].Distance) && plain[i].Normal.Equals(kept[i].Normal),
                    $"{ray}: {kept[i].Distance} {kept[i].Normal} where the tree gives {plain[i].Distance} {plain[i].Normal}");
                metIt |= met.Contains(plain[i].Collider.Object);
            }
        }
        Assert.True(metIt, $"the rays meet {met[0].Name}");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ARoomReachesAFiniteWayOut(float margin) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RayNeighbourhood(margin));

    private static readonly Vector3 WallSize = new(1.5f, 1f, 4f);

    private static SceneObject AddWall(PhysicsScene scene, string name, Vector3 at)
    {
        SceneObject wall = scene.Object(name, at);
        wall.AddComponent<BoxCollider>(c => c.Size = WallSize);
        return wall;
    }
}
