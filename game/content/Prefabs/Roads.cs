using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// Roads and bridges for the bus levels. A road is drawn just above the flat land it runs on and has no
/// collider of its own: the ground carries the wheels. A bridge is a solid deck with railings.
/// </summary>
public static class Roads
{
    private const float Lift = 0.03f;
    private const float PavementWidth = 2.4f;

    /// <summary>A road through the points on the ground, as wide as given, with pavements and a dashed centre line.</summary>
    public static SceneObject Create(string name, Transform parent, IReadOnlyList<Vector2> through, float width, Scenery.GroundHeight ground)
    {
        var mesh = new MeshBuilder();
        for (int i = 1; i < through.Count; i++)
        {
            Vector2 a = through[i - 1], b = through[i];
            Vector2 along = b - a;
            float length = along.Length();
            float heading = MathF.Atan2(along.X, along.Y) * Scalar.Rad2Deg;
            Quaternion turn = Rotation.Euler(0f, heading, 0f);
            Vector2 mid = (a + b) / 2f;
            var centre = new Vector3(mid.X, ground(mid.X, mid.Y) + Lift, mid.Y);
            // Each piece runs on past its ends by half a width, so corners close. The asphalt lies a little
            // above the pavements, so where roads meet or bend it covers the other piece's pavement.
            mesh.AddBox(new Vector3(width, 0.1f, length + width), Palette.Asphalt, Placement.At(centre + new Vector3(0f, 0.04f, 0f), turn));
            foreach (float side in new[] { -1f, 1f })
                mesh.AddBox(new Vector3(PavementWidth, 0.1f, length + width), Palette.Concrete,
                    Placement.At(centre + Vector3.Transform(new Vector3(side * (width + PavementWidth) / 2f, 0.03f, 0f), turn), turn));
            for (float d = -length / 2f + 2f; d < length / 2f - 1f; d += 6f)
                mesh.AddBox(new Vector3(0.25f, 0.02f, 2.6f), Palette.PadWhite,
                    Placement.At(centre + Vector3.Transform(new Vector3(0f, 0.1f, d), turn), turn));
        }
        var road = new SceneObject(name, parent);
        road.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build(name);
            r.SharedMaterial = Palette.Painted;
            r.CastShadows = false;
            r.IsStatic = true;
        });
        return road;
    }

    /// <summary>A deck along the heading whose top lies at the given height, with a railing on each side.</summary>
    public static SceneObject Bridge(string name, Transform parent, Vector3 centre, float heading, float length, float width)
    {
        var bridge = new StaticProp();
        const float deck = 0.8f;
        bridge.Solid(new Vector3(0f, -deck / 2f, 0f), new Vector3(width + 2f, deck, length), Palette.DarkConcrete);
        bridge.Mesh.AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(width, 0.02f, length), Palette.Asphalt);
        foreach (float side in new[] { -1f, 1f })
        {
            bridge.Solid(new Vector3(side * (width / 2f + 0.7f), 0.55f, 0f), new Vector3(0.5f, 1.1f, length), Palette.PrisonWall);
            for (float z = -length / 2f + 4f; z < length / 2f; z += 8f)
                bridge.Solid(new Vector3(side * (width / 2f + 0.7f), -3f, z), new Vector3(1.2f, 5f, 1.2f), Palette.DarkConcrete);
        }
        return bridge.Build(name, parent, centre, heading, tag: SceneObject.Untagged);
    }
}
