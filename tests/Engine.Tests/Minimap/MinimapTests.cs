/*
 * Checks which markers a minimap view places and where it puts them. Each test builds its own
 * small scene through MapScene, changes one thing on a marker, the view or the player, then reads
 * the result from PlacedMarkers or ToMap. Places are in units of the view's range, with the target
 * at the centre and its heading pointing up.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Minimap;

public class MinimapTests
{
    private sealed record Map(GameRuntime Runtime, MinimapView View, SceneObject Player, MinimapMarker Zone, MinimapMarker Cargo);

    /// <summary>
    /// The locals are filled by the callback that Play runs, so they are read only after it
    /// returns. Zone is made before Cargo, and the tests expect placed markers in that order.
    /// </summary>
    private static Map MapScene()
    {
        MinimapView view = null!;
        SceneObject player = null!;
        MinimapMarker zone = null!, cargo = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            player = new SceneObject("Player");
            zone = new SceneObject("PickPrission").AddComponent<MinimapMarker>();
            // With the range at 70 this lies exactly on the rim straight ahead, at (0, 1) while
            // the player is unturned.
            zone.Transform.Position = new Vector3(0f, 0f, 70f);
            cargo = new SceneObject("Cargo").AddComponent<MinimapMarker>(m => m.Shape = MarkerShape.Square);
            cargo.Transform.Position = new Vector3(-35f, 5f, 0f);
            view = new SceneObject("MiniMap").AddComponent<MinimapView>(m => { m.Range = 70f; m.Target = player; });
        });
        return new Map(runtime, view, player, zone, cargo);
    }

    private static MinimapMarker[] Shown(Map map) => map.View.PlacedMarkers().Select(p => p.Marker).ToArray();

    [Fact]
    public void HiddenMarkersLeaveTheMapAtOnceAndComeBackWhenShown()
    {
        Map map = MapScene();

        map.Zone.Hide();
        Assert.Equal([map.Cargo], Shown(map));

        map.Zone.Show();
        Assert.Equal([map.Zone, map.Cargo], Shown(map));
    }

    [Fact]
    public void ARemovedMarkerIsGoneAtOnceForGoodAndItsComponentLeavesAtTheEndOfTheFrame()
    {
        Map map = MapScene();

        map.Zone.RemoveNow();
        Assert.Equal([map.Cargo], Shown(map));
        // Show undoes Hide but not RemoveNow.
        map.Zone.Show();
        Assert.Equal([map.Cargo], Shown(map));

        // The component is dropped during this frame, while the object that carried it stays.
        map.Runtime.Frame(0.02f);
        Assert.Null(map.Zone.Object.GetComponent<MinimapMarker>());
        Assert.False(map.Zone.Object.IsRemoved);
    }

    [Fact]
    public void MarkersOfInactiveObjectsAreNotShown()
    {
        Map map = MapScene();

        map.Cargo.Object.SetActive(false);

        Assert.Equal([map.Zone], Shown(map));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 1f, 0f)]
    public void TheMapTurnsWithTheTargetSoItsHeadingPointsUp(float heading, float x, float y)
    {
        Map map = MapScene();
        // At heading 90 the player faces +X, so the zone on +Z lies to its left, at (-1, 0).
        map.Player.Transform.Rotation = Rotation.Euler(0f, heading, 0f);

        Vector2 zone = map.View.ToMap(map.Zone.Transform.Position)!.Value;

        Assert.Equal(x, zone.X, 0.001f);
        Assert.Equal(y, zone.Y, 0.001f);
    }

    [Fact]
    public void FarMarkersAreClampedToTheRimOrLeftOut()
    {
        Map map = MapScene();
        map.View.Range = 20f;

        // 70 units away at a range of 20 would be 3.5, and clamping brings it back to 1 in the
        // same direction.
        Vector2 zone = map.View.PlacedMarkers().Single(p => p.Marker == map.Zone).Place;
        Assert.Equal(new Vector2(0f, 1f), zone);

        map.Zone.ClampToEdge = false;
        // Cargo, 35 units away, is also out of range but still clamps, so it alone remains.
        Assert.Equal([map.Cargo], Shown(map));
    }

    [Fact]
    public void WithoutATargetNothingIsPlaced()
    {
        Map map = MapScene();
        map.View.Target = null;

        Assert.Null(map.View.ToMap(Vector3.Zero));
        Assert.Empty(map.View.PlacedMarkers());
    }
}
