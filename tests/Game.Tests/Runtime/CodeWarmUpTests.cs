using Jailbird.Engine.Runtime;
using Jailbird.Game.Content;

namespace Jailbird.Game.Tests.Runtime;

public class CodeWarmUpTests
{
    // The game compiles these on a thread of its own while the title card plays, where any exception
    // would end the game: every method and every instantiation they name must prepare or be passed over.
    [Fact]
    public void CompilingTheGameTheEngineAndThePhysicsLibraryMeetsNoException() =>
        CodeWarmUp.Compile(typeof(GameWarmUp).Assembly, typeof(GameRuntime).Assembly, typeof(Jitter2.World).Assembly);
}
