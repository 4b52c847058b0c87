using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

/// <summary>
/// A single ray finds the shapes it may meet through our own layout of the world's shapes (a box tree per
/// height field, a list of the rest) instead of the library's tree. It must find exactly what the tree finds,
/// bit for bit: over bumpy and flat terrain, on grid edges and corners where triangles tie, along the axes, from
/// inside boxes, past triggers, crates that fell and a figure walked by code, after the terrain and a wall were
/// moved and after a collider was switched off. An endless ray looked along only so far finds the same, where
/// that lies so near.
/// </summary>
public class LaidOutShapesTests
{
    [Fact]
    public void ARayFindsThroughTheLaidOutShapesWhatItFindsThroughTheLibrarysTree()
    {
        var scene = new PhysicsScene();
        SceneObject terrain = scene.Object("Terrain", new Vector3(-24f, 0f, -24f));
        var heights = new float[25, 25];
        for (int i = 0; i < 25; i++)
            for (int j = 0; j < 25; j++)
                // Flat on one side, where corners tie with one normal; bumpy on the other, where they do not.
                heights[i, j] = i < 12 ? 1f : 1f + 1.5f * MathF.Sin(i * 0.7f) * MathF.Cos(j * 0.45f);
        terrain.AddComponent<HeightFieldCollider>(c =>
        {
            c.Heights = heights;
            c.CellSize = 2f;
        });
        SceneObject wall = scene.Object("Wall", new Vector3(6f, 3f, -4f));
        wall.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 4f, 1f));
        // A slab lying flush on the flat ground, so rays down meet it and the ground at the same distance.
        SceneObject slab = scene.Object("Slab", new Vector3(-12f, 1.5f, -12f));
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 1f, 4f));
        scene.Box("Gate", new Vector3(-4f, 2f, 8f), trigger: true, kinematic: true, size: 3f);
        for (int k = 0; k < 6; k++)
            scene.Box($"Crate{k}", new Vector3(-10f + 4f * k, 6f + k, 2f * k - 6f));
        SceneObject figure = scene.Object("Figure", new Vector3(-16f, 1f, 4f));
        figure.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.MovesOften = true;
        });
        var random = new Random(14);
        var ties = 0;

        void CastAll(string when)
        {
            foreach ((Vector3 origin, Vector3 direction, float length) in Rays(random))
            {
                bool expected = scene.World.Cast(origin, direction, length, throughTree: true, out RaycastHit tree, out _);
                bool laidOut = scene.World.Cast(origin, direction, length, throughTree: false, out RaycastHit own, out bool tied);
                bool found = scene.World.Raycast(origin, direction, out RaycastHit hit, length);
                string ray = $"{when}: ray from {origin} toward {direction}, {length} m";
                Assert.True(expected == found, ray);
                if (tied)
                    ties++;
                else
                    Assert.True(Same(tree, own) && expected == laidOut, $"{ray}: laid out {Describe(laidOut, own)}, tree {Describe(expected, tree)}");
                Assert.True(Same(tree, hit), $"{ray}: cast {Describe(found, hit)}, tree {Describe(expected, tree)}");
                if (length > 0f)
                    continue;
                const float range = 15f;
                bool within = scene.World.RaycastWithin(origin, direction, range, out RaycastHit near);
                Assert.True(within == (expected && tree.Distance <= range), $"{ray}: within {range} m {Describe(within, near)}");
                Assert.True(!within || Same(tree, near), $"{ray}: within {range} m {Describe(within, near)}, tree {Describe(expected, tree)}");
            }
        }

        for (int frame = 0; frame < 90; frame++)
        {
            figure.Transform.Position += new Vector3(0.12f, 0f, 0.02f);
            scene.Steps();
            if (frame % 15 == 0)
                CastAll($"frame {frame}");
        }
        terrain.Transform.Position += new Vector3(0.5f, 0.75f, -0.25f);
        scene.Steps();
        CastAll("terrain moved");
        wall.Transform.Position += new Vector3(-3f, 0f, 5f);
        wall.Transform.Rotation = Rotation.Euler(0f, -20f, 0f);
        scene.Steps();
        CastAll("wall moved");
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Steps();
        CastAll("wall switched off");

        // Rays straight down on the bumpy side's corners tie with other normals: those are settled by the tree.
        Assert.InRange(ties, 1, int.MaxValue);
    }

    /// <summary>Endless rays every way, and rays of a set length straight down and along the axes, many from grid points.</summary>
    private static IEnumerable<(Vector3 Origin, Vector3 Direction, float Length)> Rays(Random random)
    {
        float Between(float low, float high) => low + (float)random.NextDouble() * (high - low);
        for (int i = 0; i < 150; i++)
        {
            var origin = new Vector3(Between(-30f, 30f), Between(0f, 12f), Between(-30f, 30f));
            var direction = new Vector3(Between(-1f, 1f), Between(-1f, 0.3f), Between(-1f, 1f));
            yield return (origin, direction, -1f);
            yield return (origin, direction, Between(1f, 40f));
        }
        for (int x = -24; x <= 24; x += 2)
            for (int z = -24; z <= 24; z += 6)
            {
                yield return (new Vector3(x, 8f, z), -Vector3.UnitY, 600f);
                yield return (new Vector3(x, 8f, z), -Vector3.UnitY, -1f);
                yield return (new Vector3(x + 0.5f, 8f, z + 0.5f), -Vector3.UnitY, 600f);
            }
        foreach (Vector3 axis in new[] { Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ })
            for (float y = 0.5f; y < 4f; y += 0.75f)
            {
                yield return (new Vector3(-30f, y, 2f), axis, -1f);
                yield return (new Vector3(6f, 3f, -4f), axis, 20f);
            }
    }

    private static bool Same(RaycastHit a, RaycastHit b) =>
        a.Collider == b.Collider && Bits(a.Point) == Bits(b.Point) && Bits(a.Normal) == Bits(b.Normal)
        && BitConverter.SingleToInt32Bits(a.Distance) == BitConverter.SingleToInt32Bits(b.Distance);

    private static string Describe(bool found, RaycastHit hit) =>
        found ? $"{hit.Collider.Name} at {hit.Distance} normal {hit.Normal}" : "nothing";

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
