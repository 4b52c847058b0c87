using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Tests.Scenery;

public class ForestTests
{
    // The crowns are faceted: their colliders meet the facets halfway, so a corner may stand a little proud.
    private const float Tolerance = 0.3f;

    [Fact]
    public void EveryTreeIsSolidWhereItIsDrawnAndBareTrunksLeaveRoomUnderTheirCrowns()
    {
        SceneObject forest = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
            forest = Content.Prefabs.Scenery.Forest("Forest", new SceneObject("Level").Transform, Vector2.Zero, trees: 30, radius: 60f, (_, _) => 0f, seed: 7));
        runtime.Frame(1f / 50f);

        // Every corner of every trunk, cone and crown drawn lies on or in a collider of the forest.
        Mesh drawn = forest.GetComponent<MeshRenderer>()!.Mesh!;
        var near = new List<Collider>();
        int outside = 0;
        foreach (Vector3 corner in drawn.Positions)
        {
            runtime.Physics.OverlapSphere(forest.Transform.TransformPoint(corner), Tolerance, near);
            if (near.Count == 0)
                outside++;
            near.Clear();
        }
        Assert.Equal(0, outside);

        // Beside a bare trunk, at the height of a car, there is room.
        List<SphereCollider> crowns = forest.Components.OfType<SphereCollider>().ToList();
        Assert.NotEmpty(crowns);
        foreach (SphereCollider crown in crowns)
        {
            Vector3 beside = crown.Center with { Y = 1f } + new Vector3(1.2f, 0f, 0f);
            Assert.DoesNotContain(runtime.Physics.OverlapSphere(forest.Transform.TransformPoint(beside), 0.3f), c => c.Object == forest);
        }
    }
}
