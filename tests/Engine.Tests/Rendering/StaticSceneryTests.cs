using System.Numerics;
using Jailbird.Engine.RaylibBackend.Rendering;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Rendering;

public class StaticSceneryTests
{
    private static readonly Material Stone = Material.Lit(Color.FromHex(0x808080), "Stone");
    private static readonly Material Brick = Material.Lit(Color.FromHex(0xA04030), "Brick");

    /// <summary>
    /// The first scene's scenery may be merged ahead, while the window opens; what its first frame draws
    /// must be what merging then would have drawn, whatever changed in between.
    /// </summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a wall moved", false)]
    [InlineData("a wall's material swapped", false)]
    [InlineData("a wall added", false)]
    [InlineData("a wall switched off", false)]
    public void AMergeBegunAheadIsUsedOnlyWhenTheSceneryIsAsItWasRead(string change, bool usedAsBegun)
    {
        MeshRenderer wall = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            wall = Wall("Wall", new Vector3(0f, 0f, 0f));
            Wall("Other wall", new Vector3(10f, 0f, 0f));
        });
        RenderWorld world = RenderWorld.Of(runtime);
        var prepared = StaticMerge.Begin(world);
        IReadOnlyList<MergedScenery> begun = prepared.TakeIfCurrent(world)!;

        switch (change)
        {
            case "a wall moved": wall.Transform.Position = new Vector3(0f, 0f, 300f); break;
            case "a wall's material swapped": wall.SharedMaterial = Brick; break;
            case "a wall added": Wall("New wall", new Vector3(-10f, 0f, 0f)); break;
            case "a wall switched off": wall.Object.SetActive(false); break;
        }
        var scenery = new StaticScenery(new GpuMeshCache(), prepared);
        scenery.Update(world);

        Assert.Equal(usedAsBegun, scenery.Merged.SequenceEqual(begun));
        Assert.Equal(Drawn(StaticMerge.Now(world)), Drawn(scenery.Merged));
    }

    private static MeshRenderer Wall(string name, Vector3 at)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = at;
        return wall.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(4f, 3f, 0.5f));
            r.SharedMaterial = Stone;
            r.IsStatic = true;
        });
    }

    private static List<(string Material, Bounds Bounds, int Vertices)> Drawn(IEnumerable<MergedScenery> merged) =>
        merged.Select(m => (m.Material.Name, m.Mesh.Bounds, m.Mesh.VertexCount)).OrderBy(d => d.Name).ThenBy(d => d.Bounds.Min.X).ThenBy(d => d.Bounds.Min.Z).ToList();
}
