/*
 * Checks the top-down picture that OverviewMap draws from meshes: which surface wins, how tints
 * and alpha mix, and where world points fall in it. Village renders a field with one house, plus
 * any extra meshes a test passes. PixelOf turns a world point into a pixel for ColorAt to read.
 * The later tests hide triangles and call Relay, which redraws part of the same map in place, and
 * compare its bytes with a fresh Render.
 */
using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Tests.Minimap;

public class OverviewMapTests
{
    /// <summary>
    /// These components are whole bytes, 51, 153 and 51 of 255, so the colour can be compared
    /// exactly after its trip through the pixels.
    /// </summary>
    private static readonly Color Ground = new(0.2f, 0.6f, 0.2f);
    private static readonly Color Roof = Color.FromBytes(204, 26, 26);

    /// <summary>
    /// The 100-unit field gives a map 100 pixels a side although 256 is passed, so here one pixel
    /// covers one unit. The vector points straight down, and the flat tops then keep their exact
    /// colours.
    /// </summary>
    private static OverviewMap Village(params OverviewMesh[] extra) =>
        OverviewMap.Render([.. VillageMeshes(), .. extra], 256, 1f, new Vector3(0f, -1f, 0f), Color.Black);

    /// <summary>
    /// Makes new meshes on each call. The field spans 0 to 100 on X and Z, and the house covers 75
    /// to 85 by 15 to 25 with its roof at height 10.
    /// </summary>
    private static List<OverviewMesh> VillageMeshes() =>
    [
        new(new MeshBuilder().AddPlane(100f, 100f, 1, 1, Ground, Placement.At(new Vector3(50f, 0f, 50f))).Build("Field"), Color.White),
        new(new MeshBuilder().AddBox(new Vector3(80f, 5f, 20f), new Vector3(10f, 10f, 10f), Roof).Build("House"), Color.White),
    ];

    [Fact]
    public void TheHighestSurfaceShowsWhereItStandsWithNorthInTheLastRows()
    {
        OverviewMap map = Village();

        Assert.Equal(100, map.Size);
        // The point is given at ground height, yet the roof colour is expected, as the pixel shows
        // the highest surface over that spot.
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

        OverviewMap map = Village(new(pond, Color.Blue), new(glass, Color.White.WithAlpha(0.5f)));

        Vector2 water = map.PixelOf(new Vector3(50f, 0f, 50f));
        Assert.Equal(Color.Blue, map.ColorAt((int)water.X, (int)water.Y));
        Vector2 under = map.PixelOf(new Vector3(20f, 0f, 80f));
        // Half-transparent white over the ground's (51, 153, 51) gives (255 + 51) / 2 = 153 and
        // (255 + 153) / 2 = 204.
        Assert.Equal(Color.FromBytes(153, 204, 153), map.ColorAt((int)under.X, (int)under.Y));
    }

    [Fact]
    public void NothingToShowGivesTheBackgroundAlone()
    {
        OverviewMap map = OverviewMap.Render([], 64, 1f, -Vector3.UnitY, Color.Black);

        // With no meshes to measure, the map is 16 pixels a side, not the 64 passed.
        Assert.Equal(16, map.Size);
        Assert.All(Enumerable.Range(0, map.Size), x => Assert.Equal(Color.Black, map.ColorAt(x, 3)));
    }

    /// <summary>
    /// Scenery taken out mid-level is laid again only where it lay: the picture must then be the one a
    /// whole new laying would make, under the piece (ground and what stood below it showing) and around it.
    /// </summary>
    [Theory]
    [InlineData("a shed on the field")]
    [InlineData("a tower over the house")]
    [InlineData("a see-through canopy over the house")]
    [InlineData("a shed off the field's edge")]
    public void LayingAgainWhereTrianglesWereHiddenGivesTheWholeLayingsPicture(string taken)
    {
        // The tower stands wholly within the house's outline, the canopy overhangs it by 2 units
        // on each side, and the edge shed reaches from 94 to 102, past the field's end at 100.
        Mesh piece = taken switch
        {
            "a shed on the field" => new MeshBuilder().AddBox(new Vector3(30f, 2f, 60f), new Vector3(6f, 4f, 6f), Color.White).Build("Shed"),
            "a tower over the house" => new MeshBuilder().AddBox(new Vector3(83f, 15f, 22f), new Vector3(4f, 30f, 4f), Color.White).Build("Tower"),
            "a see-through canopy over the house" => new MeshBuilder().AddBox(new Vector3(80f, 12f, 20f), new Vector3(14f, 1f, 14f), Color.White).Build("Canopy"),
            _ => new MeshBuilder().AddBox(new Vector3(98f, 2f, 50f), new Vector3(8f, 4f, 8f), Color.White).Build("Edge shed"),
        };
        // The piece merged with a second one that stays, as scenery of one material is.
        Mesh stays = new MeshBuilder().AddBox(new Vector3(10f, 1f, 10f), new Vector3(2f, 2f, 2f), Color.White).Build("Post");
        // The piece must be added first: its triangles then have the indices 0 to
        // piece.TriangleCount - 1, which the hiding loop below counts through.
        Mesh merged = new MeshBuilder().AddMesh(piece, Matrix4x4.Identity).AddMesh(stays, Matrix4x4.Identity).Build("Merged");
        // The mesh list holds this same object, so triangles hidden later are left out by both
        // Relay and the second Render.
        var hidden = new HiddenTriangles(merged.TriangleCount);
        Color tint = taken.Contains("see-through") ? Color.Blue.WithAlpha(0.5f) : Color.Blue;
        List<OverviewMesh> meshes = [.. VillageMeshes(), new(merged, tint, hidden)];
        OverviewMap map = OverviewMap.Render(meshes, 256, 1f, new Vector3(-0.3f, -1f, 0.2f), Color.Black);
        // A copy is needed because Relay changes the map's own pixels.
        byte[] before = [.. map.Pixels];

        for (int t = 0; t < piece.TriangleCount; t++)
            hidden.Hide(t);
        (int firstRow, int rows) = map.Relay(meshes, piece.Bounds);

        // Equal bytes also require the fresh render to frame the same area, even when the hidden
        // shed was what stuck out past the field.
        byte[] whole = OverviewMap.Render(meshes, 256, 1f, new Vector3(-0.3f, -1f, 0.2f), Color.Black).Pixels;
        Assert.Equal(whole, map.Pixels);
        // Guards against a piece that never showed, for which a Relay that did nothing would pass.
        Assert.NotEqual(before, map.Pixels);
        // Four bytes a pixel. Rows outside the returned span must be untouched: at size 100,
        // firstRow 10 and rows 5 would leave bytes 0 to 3999 and those from 6000 on as they were.
        int rowBytes = map.Size * 4;
        Assert.Equal(before.AsSpan(0, firstRow * rowBytes).ToArray(), map.Pixels.AsSpan(0, firstRow * rowBytes).ToArray());
        Assert.Equal(before.AsSpan((firstRow + rows) * rowBytes).ToArray(), map.Pixels.AsSpan((firstRow + rows) * rowBytes).ToArray());
    }

    [Fact]
    public void LayingAgainNowhereChangesNothing()
    {
        OverviewMap map = Village();
        byte[] before = [.. map.Pixels];

        Assert.Equal((0, 0), map.Relay(VillageMeshes(), Bounds.Empty));
        // These bounds hold a real volume but lie far beyond the field, so they too must give no
        // rows.
        Assert.Equal((0, 0), map.Relay(VillageMeshes(), new Bounds(new Vector3(500f), new Vector3(510f))));
        Assert.Equal(before, map.Pixels);
    }
}
