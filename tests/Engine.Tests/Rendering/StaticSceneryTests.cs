/*
 * Checks how static walls are merged into cells per material and how that merge follows later
 * changes. StaticMerge does the merging, either ahead with Begin or on the spot with Now, and
 * StaticScenery.Update brings the drawn set in line with the world. After Update, Merged holds the
 * cells, each with its hidden triangles, and Loose holds walls drawn on their own. The helpers at
 * the end reduce both to sorted lists, so that results can be compared whatever mesh a wall lies
 * in.
 */
using System.Numerics;
using Jailbird.Engine.RaylibBackend.Rendering;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Rendering;

public class StaticSceneryTests
{
    /// <summary>
    /// The helpers tell materials apart by name, so these two names must differ. The walls share
    /// these instances, which lets CellsOf pick out cells by material.
    /// </summary>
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
        // Begin must come before the change below, so that the prepared merge describes the
        // scenery as it was.
        var prepared = StaticMerge.Begin(world);
        // Nothing has changed yet, so the merge is current and the result is not null. Update is
        // handed the same prepared merge later, so taking it here must not use it up.
        List<MergedScenery> begun = [.. prepared.TakeIfCurrent(world)!.SelectMany(g => g.Cells)];

        switch (change)
        {
            case "a wall moved": wall.Transform.Position = new Vector3(0f, 0f, 300f); break;
            case "a wall's material swapped": wall.SharedMaterial = Brick; break;
            case "a wall added": Wall("New wall", new Vector3(-10f, 0f, 0f)); break;
            case "a wall switched off": wall.Object.SetActive(false); break;
        }
        var scenery = new StaticScenery(new GpuMeshCache(), prepared);
        scenery.Update(world);

        // Whether the begun cells were used again is one question; the next assertion asks the
        // other, that the result equals a fresh merge either way.
        Assert.Equal(usedAsBegun, scenery.Merged.SequenceEqual(begun));
        Assert.Equal(Drawn(StaticMerge.Now(world).SelectMany(g => g.Cells)), Drawn(scenery.Merged));
    }

    /// <summary>
    /// Scenery shown or hidden mid-level must not merge the whole world again: a wall switched on is drawn
    /// on its own, one switched off has its triangles hidden in the cells it lay in (a cell with nothing
    /// left goes) and nothing else is touched, and what is drawn is always exactly the static walls
    /// switched on.
    /// </summary>
    [Theory]
    [InlineData("hidden stone on", 0, 2)]
    [InlineData("hidden stone on, hidden stone off", 0, 2)]
    [InlineData("brick off", 1, 2)]
    [InlineData("brick off, brick on", 1, 2)]
    [InlineData("far brick off", 1, 1)]
    [InlineData("every brick off", 2, 0)]
    public void SceneryShownOrHiddenAfterTheMergeHidesOnlyTheTrianglesOfTheWallsThatWent(string steps, int brickCellsCut, int brickCellsLeft)
    {
        var walls = new Dictionary<string, MeshRenderer>();
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            // The positions fix the expected counts. Brick at (40, 20) and other brick at (50, 30)
            // share a cell, while far brick at x = 250 has one to itself, so there are two brick
            // cells. Hidden stone is off during the first Update, so it is in no cell and can only
            // be drawn loose.
            walls["stone"] = Wall("Stone wall", new Vector3(20f, 0f, 20f));
            walls["other stone"] = Wall("Other stone wall", new Vector3(30f, 0f, 20f));
            walls["brick"] = Wall("Brick wall", new Vector3(40f, 0f, 20f), Brick);
            walls["other brick"] = Wall("Other brick wall", new Vector3(50f, 0f, 30f), Brick);
            walls["far brick"] = Wall("Far brick wall", new Vector3(250f, 0f, 20f), Brick);
            walls["hidden stone"] = Wall("Hidden stone wall", new Vector3(60f, 0f, 40f));
            walls["hidden stone"].Object.SetActive(false);
        });
        RenderWorld world = RenderWorld.Of(runtime);
        var scenery = new StaticScenery(new GpuMeshCache());
        scenery.Update(world);
        // Taken before the steps and kept, so cells that later leave the scenery can still be
        // examined.
        List<MergedScenery> stoneBefore = CellsOf(scenery, Stone), brickBefore = CellsOf(scenery, Brick);
        int wholeBefore = scenery.WholeGeneration;

        foreach (string step in steps.Split(", "))
        {
            bool on = step.EndsWith(" on");
            // The name is what precedes the last space: "hidden stone on" gives "hidden stone".
            // The "every brick" step stands for all three brick walls.
            string[] names = step.StartsWith("every brick") ? ["brick", "other brick", "far brick"] : [step[..step.LastIndexOf(' ')]];
            foreach (string name in names)
                walls[name].Object.SetActive(on);
            // Updated after each step, so that off followed by on is seen as two changes; with a
            // single Update at the end they would cancel out.
            scenery.Update(world);
        }

        Assert.Equal(stoneBefore, CellsOf(scenery, Stone));
        Assert.All(stoneBefore, cell => Assert.Equal(0, cell.Hidden.Count));
        Assert.Equal(2, brickBefore.Count);
        // Counts cells from before the steps, even those no longer drawn: "every brick off" cuts 2
        // and leaves 0. "brick off, brick on" still has 1 cut, because the wall returns as a loose
        // one and its triangles stay hidden in the cell.
        Assert.Equal(brickCellsCut, brickBefore.Count(cell => cell.Hidden.Count > 0));
        Assert.Equal(brickCellsLeft, CellsOf(scenery, Brick).Count);
        // Compares single triangles in world space, so a wall missing, or drawn both loose and in
        // its cell, makes the lists differ.
        Assert.Equal(Triangles(walls.Values.Where(w => w.IsActiveAndEnabled).Select(Placed)), Triangles(DrawnBy(scenery)));
        // Only a wall drawn on its own coming or going has the minimap read the scenery whole again.
        Assert.Equal(steps.Contains(" on"), scenery.WholeGeneration != wholeBefore);
    }

    /// <summary>The minimap lays again only what lay under the walls that went, so the scenery says where that was.</summary>
    [Fact]
    public void TheAreaOfTheHiddenTrianglesIsGivenOnceAndThenForgotten()
    {
        MeshRenderer brick = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            Wall("Stone wall", new Vector3(20f, 0f, 20f));
            brick = Wall("Brick wall", new Vector3(40f, 0f, 20f), Brick);
        });
        RenderWorld world = RenderWorld.Of(runtime);
        var scenery = new StaticScenery(new GpuMeshCache());
        scenery.Update(world);
        // The first merge hides nothing, so the area starts out empty.
        Assert.True(scenery.TakeHiddenArea().IsEmpty);

        brick.Object.SetActive(false);
        scenery.Update(world);

        // The area is the wall's box in world space: 4 by 3 by 0.5 around (40, 0, 20), so x runs
        // from 38 to 42 and z from 19.75 to 20.25. Taking it clears it, as the second call shows.
        Assert.Equal(Placed(brick).Mesh.Bounds, scenery.TakeHiddenArea());
        Assert.True(scenery.TakeHiddenArea().IsEmpty);
    }

    [Fact]
    public void ANewSceneInTheSameRuntimeIsMergedWholeNotDrawnPieceByPiece()
    {
        GameRuntime runtime = LambdaScene.Play(_ => Wall("Old wall", new Vector3(20f, 0f, 20f)));
        var scenery = new StaticScenery(new GpuMeshCache());
        RenderWorld world = RenderWorld.Of(runtime);
        // Gives the scenery cells from the old scene, so the next Update meets a world where one
        // wall went and two came.
        scenery.Update(world);
        runtime.Scenes.Register(1, new LambdaScene("Next", _ =>
        {
            Wall("New wall", new Vector3(20f, 0f, 20f));
            Wall("New brick wall", new Vector3(40f, 0f, 20f), Brick);
        }));
        runtime.Scenes.LoadNow(1);

        scenery.Update(world);

        // Walls that appear after a merge are normally drawn loose. A new scene must not go that
        // way, or all its scenery would be drawn wall by wall.
        Assert.Empty(scenery.Loose);
        Assert.Equal(Drawn(StaticMerge.Now(world).SelectMany(g => g.Cells)), Drawn(scenery.Merged));
    }

    private static List<MergedScenery> CellsOf(StaticScenery scenery, Material material) => [.. scenery.Merged.Where(m => m.Material == material)];

    /// <summary>What the scenery draws: its cells without their hidden triangles, and its loose walls whole.</summary>
    private static IEnumerable<(Material, Mesh, HiddenTriangles?)> DrawnBy(StaticScenery scenery) =>
        scenery.Merged.Select(m => (m.Material, m.Mesh, (HiddenTriangles?)m.Hidden))
            .Concat(scenery.Loose.Select(Placed).Select(p => (p.Material, p.Mesh, (HiddenTriangles?)null)));

    /// <summary>
    /// Moves the wall's mesh into world space with the unsmoothed matrix, so its corners and bounds
    /// can be compared with those of merged cells. The wall must have a mesh, which Wall sees to.
    /// </summary>
    private static (Material Material, Mesh Mesh) Placed(MeshRenderer wall) =>
        (wall.SharedMaterial, new MeshBuilder().AddMesh(wall.Mesh!, MotionSmoothing.WorldMatrix(wall.Transform)).Build(wall.Object.Name));

    /// <summary>
    /// For whole walls, passed on with no hidden triangles so that each one is listed.
    /// </summary>
    private static List<string> Triangles(IEnumerable<(Material Material, Mesh Mesh)> placed) =>
        Triangles(placed.Select(p => (p.Material, p.Mesh, (HiddenTriangles?)null)));

    /// <summary>Every triangle drawn, by material and corners, in one order whatever mesh it lies in.</summary>
    private static List<string> Triangles(IEnumerable<(Material Material, Mesh Mesh, HiddenTriangles? Hidden)> drawn) =>
        drawn.SelectMany(d => Enumerable.Range(0, d.Mesh.TriangleCount)
                .Where(t => d.Hidden?.Contains(t) != true)
                .Select(t => $"{d.Material.Name} {Corner(d.Mesh, 3 * t)} {Corner(d.Mesh, 3 * t + 1)} {Corner(d.Mesh, 3 * t + 2)}"))
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// The index is a place in the index buffer, not a vertex number: triangle t uses places 3t to
    /// 3t + 2.
    /// </summary>
    private static Vector3 Corner(Mesh mesh, int index) => mesh.Positions[mesh.Indices[index]];

    /// <summary>
    /// Makes a static box 4 wide, 3 high and 0.5 deep centred on the given point, of stone unless
    /// told otherwise. IsStatic is what makes it scenery to merge.
    /// </summary>
    private static MeshRenderer Wall(string name, Vector3 at, Material? material = null)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = at;
        return wall.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(4f, 3f, 0.5f));
            r.SharedMaterial = material ?? Stone;
            r.IsStatic = true;
        });
    }

    /// <summary>
    /// Separate merges build separate meshes, so cells are compared by material name, bounds and
    /// vertex count. Sorting by name and then by lowest X and Z keeps the order of merging out of
    /// the comparison.
    /// </summary>
    private static List<(string Material, Bounds Bounds, int Vertices)> Drawn(IEnumerable<MergedScenery> merged) =>
        merged.Select(m => (m.Material.Name, m.Mesh.Bounds, m.Mesh.VertexCount)).OrderBy(d => d.Name).ThenBy(d => d.Bounds.Min.X).ThenBy(d => d.Bounds.Min.Z).ToList();
}
