using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class ColliderPreparationTests
{
    [Fact]
    public void A_collider_switched_on_mid_level_stands_where_and_as_large_as_its_object_is_then()
    {
        SceneObject block = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            block = new SceneObject("Block");
            block.AddComponent<BoxCollider>();
            block.SetActive(false);
        });
        runtime.Frame(0.02f);

        block.Transform.Position = new Vector3(10f, 0f, 0f);
        block.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        block.SetActive(true);

        Assert.False(runtime.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.True(runtime.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(8f, hit.Distance, 0.01f);
    }

    [Fact]
    public void Switched_off_colliders_that_never_came_on_leave_no_body_behind_across_loads()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("gates", _ =>
        {
            for (int i = 0; i < 10; i++)
            {
                var gate = new SceneObject($"gate {i}");
                gate.Transform.Position = new Vector3(i * 3f, 1f, 0f);
                gate.AddComponent<BoxCollider>(c => c.IsTrigger = true);
                gate.SetActive(false);
            }
        }));
        for (int load = 0; load < 20; load++)
        {
            runtime.Scenes.LoadNow(0);
            runtime.Frame(0.02f);
        }

        Assert.InRange(runtime.Physics.LibraryBodyCount, 10, 20);
    }
}
