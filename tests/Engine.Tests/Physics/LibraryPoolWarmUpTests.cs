using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class LibraryPoolWarmUpTests
{
    // A new world grows the library's pools with bodies, contacts and shapes of its own: the game must meet
    // none of them. A crate dropped through the row where the warm-up's shapes stood lands on the ground
    // and touches nothing else on its way, and a static and a body made afterwards sleep as they should.
    [Fact]
    public void ANewWorldHoldsNothingOfItsWarmUpAndSleepsAndCollidesAsUsual()
    {
        var scene = new PhysicsScene();
        Assert.Equal(1, scene.World.LibraryBodyCount); // the library's own body for joints to the world

        scene.Ground(top: -5f);
        SceneObject crate = scene.Box("Crate", new Vector3(8f, 3f, 0f));
        ContactLog log = crate.AddComponent<ContactLog>();
        scene.Steps(250);

        Assert.Equal(-4.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(["CollisionEnter Ground"], log.Lines.Where(l => l.StartsWith("CollisionEnter", StringComparison.Ordinal)));
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(3, scene.World.LibraryBodyCount);
    }
}
