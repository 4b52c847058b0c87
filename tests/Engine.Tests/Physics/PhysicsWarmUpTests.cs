using Jailbird.Engine.Physics;

namespace Jailbird.Engine.Tests.Physics;

public class PhysicsWarmUpTests
{
    // The game runs it on its warm-up thread while the title card plays, where any exception would end the game.
    [Fact]
    public void TheWarmUpWorldIsBuiltAndReleasedWithoutAnException() => PhysicsWarmUp.Run(TimeSpan.Zero);
}
