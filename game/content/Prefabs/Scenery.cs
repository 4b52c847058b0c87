using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// Towns and forests, each merged into one mesh and one object so that a crowd of houses or trees is
/// one draw call. Every house and trunk is solid and tagged "Ground".
/// </summary>
public static class Scenery
{
    /// <summary>Ground height at a world point, for standing things on the terrain.</summary>
    public delegate float GroundHeight(float x, float z);

    public static SceneObject Town(string name, Transform parent, Vector2 centre, int houses, float radius, GroundHeight ground, int seed)
    {
        var random = new Random(seed);
        var prop = new StaticProp();
        float baseY = ground(centre.X, centre.Y);
        for (int i = 0; i < houses; i++)
        {
            float angle = i / (float)houses * MathF.Tau + (float)random.NextDouble() * 0.5f;
            float distance = radius * (0.35f + 0.65f * (float)random.NextDouble());
            var local = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            local.Y = ground(centre.X + local.X, centre.Y + local.Z) - baseY;
            AddHouse(prop, local, angle * Scalar.Rad2Deg, random);
        }
        return prop.Build(name, parent, new Vector3(centre.X, baseY, centre.Y), 0f);
    }

    private static void AddHouse(StaticProp prop, Vector3 at, float heading, Random random)
    {
        float width = 7f + (float)random.NextDouble() * 4f, length = 9f + (float)random.NextDouble() * 5f;
        float height = 4f + (float)random.NextDouble() * 3.5f;
        Quaternion turn = Rotation.Euler(0f, heading, 0f);
        Color wall = random.Next(3) == 0 ? Palette.WallBlue : Palette.Wall;
        Color roof = random.Next(2) == 0 ? Palette.Roof : Palette.RoofDark;
        prop.Mesh.AddBox(new Vector3(width, height, length), wall, Placement.At(at + new Vector3(0f, height / 2f, 0f), turn));
        // A ridge roof: a four-sided cone squashed along the ridge.
        prop.Mesh.AddCone(1f, 1f, 4, roof,
            Placement.At(at + new Vector3(0f, height + 1.6f, 0f), turn * Rotation.Euler(0f, 45f, 0f), new Vector3(width * 0.78f, 3.2f, length * 0.78f)));
        prop.Mesh.AddBox(new Vector3(1.4f, 2.2f, 0.15f), Palette.Wood, Placement.At(at + Vector3.Transform(new Vector3(0f, 1.1f, length / 2f + 0.05f), turn), turn));
        foreach (float x in new[] { -width / 3f, width / 3f })
            prop.Mesh.AddBox(new Vector3(1.2f, 1.1f, 0.12f), Palette.Glass,
                Placement.At(at + Vector3.Transform(new Vector3(x, height * 0.6f, length / 2f + 0.05f), turn), turn));
        // The collider is axis-aligned in the town's frame: a box around the turned house.
        float reach = MathF.Max(width, length) * 0.62f;
        prop.Blocker(at + new Vector3(0f, (height + 3.2f) / 2f, 0f), new Vector3(reach * 2f * 0.8f, height + 3.2f, reach * 2f * 0.8f));
    }

    // A tree's parts as shares of its height, for its drawing and its colliders alike.
    private const float TrunkRadius = 0.35f, TrunkTop = 0.4f;
    private const float SkirtRadius = 0.26f, SkirtCentre = 0.5f, SkirtHeight = 0.55f;
    private const float TipRadius = 0.19f, TipCentre = 0.78f, TipHeight = 0.4f;
    private const float CrownRadius = 0.28f, CrownCentre = 0.62f;

    /// <summary>The faceted crown's faces lie inside its corners: a ball this share of its corners' reach meets them halfway.</summary>
    private const float CrownSolidShare = 0.93f;

    public static SceneObject Forest(string name, Transform parent, Vector2 centre, int trees, float radius, GroundHeight ground, int seed)
    {
        var random = new Random(seed);
        var mesh = new MeshBuilder();
        float baseY = ground(centre.X, centre.Y);
        var forest = new SceneObject(name, parent) { Tag = SceneVocabulary.GroundTag };
        forest.Transform.Position = new Vector3(centre.X, baseY, centre.Y);
        for (int i = 0; i < trees; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float distance = radius * MathF.Sqrt((float)random.NextDouble());
            float x = MathF.Sin(angle) * distance, z = MathF.Cos(angle) * distance;
            var at = new Vector3(x, ground(centre.X + x, centre.Y + z) - baseY, z);
            float height = 7f + (float)random.NextDouble() * 6f;
            mesh.AddCylinder(TrunkRadius, height * TrunkTop, 6, Palette.Wood, Placement.At(at + new Vector3(0f, height * TrunkTop / 2f, 0f)));
            if (random.Next(3) != 0)
                AddPine(forest, mesh, at, height);
            else
                AddBroadleaf(forest, mesh, at, height, random.Next(2) == 0 ? Palette.Leaves : Palette.LeavesDark);
        }
        forest.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build(name);
            r.SharedMaterial = Palette.Painted;
            r.IsStatic = true;
        });
        return forest;
    }

    /// <summary>
    /// A pine: two cones on the trunk. Its widest part is the lowest skirt of branches, low enough that
    /// anything taller than a person meets it, so one capsule as wide as that skirt stands for the tree.
    /// </summary>
    private static void AddPine(SceneObject forest, MeshBuilder mesh, Vector3 at, float height)
    {
        mesh.AddCone(height * SkirtRadius, height * SkirtHeight, 7, Palette.Pine, Placement.At(at + new Vector3(0f, height * SkirtCentre, 0f)));
        mesh.AddCone(height * TipRadius, height * TipHeight, 7, Palette.Pine, Placement.At(at + new Vector3(0f, height * TipCentre, 0f)));
        forest.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = height * SkirtRadius;
            c.Height = height;
            c.Center = at + new Vector3(0f, height / 2f, 0f);
        });
    }

    /// <summary>A broadleaf tree: a ball of leaves high on a bare trunk; each is solid as drawn, with room beside the trunk under the crown.</summary>
    private static void AddBroadleaf(SceneObject forest, MeshBuilder mesh, Vector3 at, float height, Color leaves)
    {
        Vector3 crown = at + new Vector3(0f, height * CrownCentre, 0f);
        mesh.AddSphere(height * CrownRadius, 0, leaves, Placement.At(crown));
        forest.AddComponent<SphereCollider>(c =>
        {
            c.Radius = height * CrownRadius * CrownSolidShare;
            c.Center = crown;
        });
        float trunk = height * CrownCentre;
        forest.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = TrunkRadius;
            c.Height = trunk;
            c.Center = at + new Vector3(0f, trunk / 2f, 0f);
        });
    }
}
