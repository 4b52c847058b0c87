using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class ColliderReleaseTests
{
    [Fact]
    public void Colliders_removed_before_they_joined_the_world_are_let_go_at_once()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("crates", _ =>
        {
            for (int i = 0; i < 20; i++)
            {
                var crate = new SceneObject($"crate {i}");
                crate.Transform.Position = new Vector3(i * 3f, 1f, 0f);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<SphereCollider>(s => s.IsTrigger = i % 2 == 0);
            }
        }));
        // Loads with no frame between them: nothing ever steps or asks the world a question.
        for (int load = 0; load < 100; load++)
            runtime.Scenes.LoadNow(0);

        Assert.InRange(runtime.Physics.PendingColliders, 0, 40);
    }
}
