using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// A level's ground and water. The land is flat where something stands, rolls gently between the
/// features and rises into mountains beyond them; lakes and the sea sink below the water line. One
/// height grid feeds the drawn mesh and the collider, which is tagged "Ground": touching it is a crash.
/// </summary>
public sealed class LevelTerrain
{
    public const float CellSize = 12f;
    private const float Margin = 260f;
    private const float FlatRadius = 34f;
    private const float BlendRadius = 110f;
    private const float LandBase = 2.5f;
    private const float LakeBed = -3.5f;
    private const float SeaBed = -7f;
    private const float LakeWaterLevel = 0.6f;
    private const float SeaWaterLevel = 0f;
    private const float WaterDepth = 0.8f;

    private static readonly Material GroundMaterial = Material.Lit(Color.White, "Terrain");
    private static readonly Material WaterMaterial = Material.Water(Color.FromHex(0x1E5C78));

    private readonly float[,] _heights;
    private readonly Vector3 _origin;

    private LevelTerrain(float[,] heights, Vector3 origin, float waterLevel)
    {
        _heights = heights;
        _origin = origin;
        WaterLevel = waterLevel;
    }

    /// <summary>The height of the water surface of this level's lakes or sea.</summary>
    public float WaterLevel { get; }

    /// <summary>Ground height at a world point.</summary>
    public float HeightAt(float x, float z) => TerrainMesh.HeightAt(_heights, CellSize, x - _origin.X, z - _origin.Z);

    /// <summary>Shapes and builds the ground and the water of a layout under the given parent.</summary>
    public static LevelTerrain Create(LevelLayout layout, Transform parent)
    {
        (Vector2 min, Vector2 max) = Bounds(layout);
        int cellsX = (int)MathF.Ceiling((max.X - min.X) / CellSize);
        int cellsZ = (int)MathF.Ceiling((max.Y - min.Y) / CellSize);
        var origin = new Vector3(min.X, 0f, min.Y);
        var shape = new LandShape(layout);
        var heights = new float[cellsX + 1, cellsZ + 1];
        for (int i = 0; i <= cellsX; i++)
            for (int j = 0; j <= cellsZ; j++)
                heights[i, j] = shape.HeightAt(origin.X + i * CellSize, origin.Z + j * CellSize, min, max);

        bool sea = layout.Land.IslandRadius > 0f;
        float waterLevel = sea ? SeaWaterLevel : LakeWaterLevel;
        var ground = new SceneObject("Ground", parent) { Tag = SceneVocabulary.GroundTag };
        ground.Transform.Position = origin;
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = TerrainMesh.Build(heights, CellSize, TerrainPalette.Temperate with { WaterLevel = waterLevel }, $"Level {layout.Number} terrain");
            r.SharedMaterial = GroundMaterial;
            r.IsStatic = true;
        });
        ground.AddComponent<HeightFieldCollider>(c =>
        {
            c.Heights = heights;
            c.CellSize = CellSize;
        });

        if (sea)
            AddWater(parent, "Sea", new Vector3((min.X + max.X) / 2f, waterLevel, (min.Y + max.Y) / 2f), max.X - min.X, max.Y - min.Y);
        foreach (Lake lake in layout.Features.OfType<Lake>())
            AddWater(parent, "Lake", new Vector3(lake.At.X, waterLevel, lake.At.Z), lake.RadiusX * 2f, lake.RadiusZ * 2f, lake.At.Heading);
        return new LevelTerrain(heights, origin, waterLevel);
    }

    /// <summary>
    /// A drawn surface on a solid slab tagged "Water": an aircraft that touches it is lost. Solid, not a
    /// trigger: a trigger this large is tested against the ground under it on every physics step, and
    /// that cost more than the rest of the level together. Wrecks sink through it to the bed.
    /// </summary>
    private static void AddWater(Transform parent, string name, Vector3 centre, float sizeX, float sizeZ, float heading = 0f)
    {
        var water = new SceneObject(name, parent) { Tag = SceneVocabulary.WaterTag };
        water.Transform.Position = centre;
        water.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        water.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(sizeX, sizeZ, Math.Max(1, (int)(sizeX / 24f)), Math.Max(1, (int)(sizeZ / 24f)));
            r.SharedMaterial = WaterMaterial;
            r.CastShadows = false;
            r.IsStatic = true;
        });
        water.Layer = Layers.Water;
        water.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(sizeX, WaterDepth, sizeZ);
            c.Center = new Vector3(0f, -WaterDepth / 2f, 0f);
        });
    }

    /// <summary>The features' extent with room for the mountains around them.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(LevelLayout layout)
    {
        var min = new Vector2(layout.Start.X, layout.Start.Z);
        Vector2 max = min;
        foreach (Spot start in layout.Starts)
        {
            min = Vector2.Min(min, new Vector2(start.X, start.Z));
            max = Vector2.Max(max, new Vector2(start.X, start.Z));
        }
        foreach (Vector2 p in layout.Features.OfType<Road>().SelectMany(r => r.Through))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        foreach (Feature f in layout.Features)
        {
            float reach = f is Lake lake ? MathF.Max(lake.RadiusX, lake.RadiusZ) : 0f;
            min = Vector2.Min(min, new Vector2(f.At.X - reach, f.At.Z - reach));
            max = Vector2.Max(max, new Vector2(f.At.X + reach, f.At.Z + reach));
        }
        return (min - new Vector2(Margin), max + new Vector2(Margin));
    }

    /// <summary>The height of the land at a point, before it is cut into cells.</summary>
    private sealed class LandShape(LevelLayout layout)
    {
        private readonly Vector2[] _standing = layout.Features
            .Where(f => f is not (Lake or Checkpoint or Forest))
            .Select(f => new Vector2(f.At.X, f.At.Z))
            .Concat(layout.Starts.Select(s => new Vector2(s.X, s.Z)))
            .Concat(layout.Features.OfType<Road>().SelectMany(r => AlongRoad(r.Through)))
            .ToArray();

        /// <summary>Points every few metres along a road, so that the land stays flat all the way along it.</summary>
        private static IEnumerable<Vector2> AlongRoad(IReadOnlyList<Vector2> through)
        {
            const float step = 15f;
            for (int i = 1; i < through.Count; i++)
            {
                float length = Vector2.Distance(through[i - 1], through[i]);
                int steps = Math.Max(1, (int)MathF.Ceiling(length / step));
                for (int k = 0; k < steps; k++)
                    yield return Vector2.Lerp(through[i - 1], through[i], k / (float)steps);
            }
            yield return through[^1];
        }

        private readonly Lake[] _lakes = layout.Features.OfType<Lake>().ToArray();
        private readonly Landscape _land = layout.Land;

        public float HeightAt(float x, float z, Vector2 min, Vector2 max)
        {
            var p = new Vector2(x, z);
            float nearest = float.MaxValue;
            foreach (Vector2 s in _standing)
                nearest = MathF.Min(nearest, Vector2.Distance(p, s));

            // Flat where things stand, rolling hills further out.
            float openness = Scalar.SmoothStep((nearest - FlatRadius) / BlendRadius);
            float hills = Hills(x, z) * _land.HillHeight * (0.12f + 0.5f * openness) * openness;

            // Mountains rise over the last stretch before the map's edge.
            float edge = MathF.Min(MathF.Min(x - min.X, max.X - x), MathF.Min(z - min.Y, max.Y - z));
            float mountains = Scalar.SmoothStep(1f - edge / (Margin * 0.8f)) * (_land.HillHeight * 3.2f) * (0.7f + 0.3f * Hills(z, x));
            float height = LandBase + hills + mountains;

            if (_land.IslandRadius > 0f)
            {
                float coast = Scalar.SmoothStep((nearest - _land.IslandRadius * 0.6f) / (_land.IslandRadius * 0.6f));
                return Scalar.Lerp(height, SeaBed, coast);
            }
            foreach (Lake lake in _lakes)
            {
                float d = EllipseDistance(lake, p);
                if (d < 1.25f)
                    height = Scalar.Lerp(LakeBed, height, Scalar.SmoothStep((d - 0.85f) / 0.4f));
            }
            return height;
        }

        private float Hills(float x, float z)
        {
            float s = _land.Seed * 1.7f;
            float h = MathF.Sin(x * 0.013f + s) * MathF.Cos(z * 0.011f - s * 0.6f)
                + 0.5f * MathF.Sin(x * 0.031f - z * 0.027f + s * 2.1f)
                + 0.25f * MathF.Cos(x * 0.067f + z * 0.059f + s);
            return 0.5f + 0.5f * h / 1.75f;
        }

        /// <summary>1 on the lake's rim, less inside, more outside.</summary>
        private static float EllipseDistance(Lake lake, Vector2 p)
        {
            float angle = lake.At.Heading * Scalar.Deg2Rad;
            Vector2 d = p - new Vector2(lake.At.X, lake.At.Z);
            var local = new Vector2(d.X * MathF.Cos(angle) - d.Y * MathF.Sin(angle), d.X * MathF.Sin(angle) + d.Y * MathF.Cos(angle));
            return MathF.Sqrt(local.X * local.X / (lake.RadiusX * lake.RadiusX) + local.Y * local.Y / (lake.RadiusZ * lake.RadiusZ));
        }
    }
}
