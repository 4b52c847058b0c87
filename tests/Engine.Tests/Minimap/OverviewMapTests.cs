using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Tests.Minimap;

public class OverviewMapTests
{
    private static readonly Color Ground = new(0.2f, 0.6f, 0.2f);
    private static readonly Color Roof = Color.FromBytes(204, 26, 26);

    private static OverviewMap Village(params (Mesh, Color)[] extra)
    {
        var meshes = new List<(Mesh, Color)>
        {
            (new MeshBuilder().AddPlane(100f, 100f, 1, 1, Ground, Placement.At(new Vector3(50f, 0f, 50f))).Build("Field"), Color.White),
            (new MeshBuilder().AddBox(new Vector3(80f, 5f, 20f), new Vector3(10f, 10f, 10f), Roof).Build("House"), Color.White),
        };
        meshes.AddRange(extra);
        return OverviewMap.Render(meshes, 256, 1f, new Vector3(0f, -1f, 0f), Color.Black);
    }

    [Fact]
    public void TheHighestSurfaceShowsWhereItStandsWithNorthInTheLastRows()
    {
        OverviewMap map = Village();

        Assert.Equal(100, map.Size);
        Vector2 house = map.PixelOf(new Vector3(80f, 0f, 20f));
        Assert.Equal(Roof, map.ColorAt((int)house.X, (int)house.Y));
        Vector2 field = map.PixelOf(new Vector3(20f, 0f, 80f));
        Assert.Equal(Ground, map.ColorAt((int)field.X, (int)field.Y));
        Assert.True(house.Y < field.Y, "south lies in the lower rows");
    }

    [Fact]
    public void TintsApplyAndSeeThroughSurfacesBlendWithWhatLiesBelow()
    {
        Mesh pond = new MeshBuilder().AddPlane(10f, 10f, 1, 1, Color.White, Placement.At(new Vector3(50f, 0.5f, 50f))).Build("Pond");
        Mesh glass = new MeshBuilder().AddPlane(10f, 10f, 1, 1, Color.White, Placement.At(new Vector3(20f, 3f, 80f))).Build("Glass");

        OverviewMap map = Village((pond, Color.Blue), (glass, Color.White.WithAlpha(0.5f)));

        Vector2 water = map.PixelOf(new Vector3(50f, 0f, 50f));
        Assert.Equal(Color.Blue, map.ColorAt((int)water.X, (int)water.Y));
        Vector2 under = map.PixelOf(new Vector3(20f, 0f, 80f));
        Assert.Equal(Color.FromBytes(153, 204, 153), map.ColorAt((int)under.X, (int)under.Y));
    }

    [Fact]
    public void NothingToShowGivesTheBackgroundAlone()
    {
        OverviewMap map = OverviewMap.Render([], 64, 1f, -Vector3.UnitY, Color.Black);

        Assert.Equal(16, map.Size);
        Assert.All(Enumerable.Range(0, map.Size), x => Assert.Equal(Color.Black, map.ColorAt(x, 3)));
    }
}
