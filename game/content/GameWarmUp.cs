using System.Reflection;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Sounds;

namespace Jailbird.Game.Content;

/// <summary>
/// What the game prepares on a spare core once its first picture is up, while the title card plays, so
/// that the menus and the first level opened wait for none of it: every sound clip is made (the level's
/// ambience alone takes a tenth of a second), the level catalogue, then the game's, the engine's and the
/// given platform's code is compiled, and last the physics library's tree code is run until the runtime
/// optimises it (<see cref="PhysicsWarmUp"/>).
/// </summary>
public static class GameWarmUp
{
    private static readonly TimeSpan QuietPause = TimeSpan.FromMilliseconds(300);

    public static Thread Start(params Assembly[] platform)
    {
        Assembly[] code = [typeof(GameWarmUp).Assembly, typeof(GameRuntime).Assembly, .. platform];
        var thread = new Thread(() => Prepare(code)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Warm-up" };
        thread.Start();
        return thread;
    }

    private static void Prepare(Assembly[] code)
    {
        // Each clip is made once, on first use; asking for them all makes them here. A clip the game asks
        // for meanwhile waits for this thread rather than being made twice.
        _ = SoundLibrary.All;
        _ = LevelCatalog.Levels;
        CodeWarmUp.Compile(code);
        PhysicsWarmUp.Run(QuietPause);
    }
}
