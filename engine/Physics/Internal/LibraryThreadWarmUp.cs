using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// What the physics library keeps per thread, made for a thread before it steps a world for the first
/// time, so that no frame of a level pays for it: the working space of the solver for shapes sunk deep
/// into each other (35 KB, made the first time that happens on the thread) and the lists it searches a
/// group of touching bodies with when a contact between them ends. The game's world is made on another
/// thread than the one that steps it, so this cannot be done with the world; a throwaway world of its
/// own keeps the game's free of it.
/// </summary>
internal static class LibraryThreadWarmUp
{
    // The battle knocks its crates into heaps of up to a dozen or so; a chain twice that long is parted
    // in its middle, which has the search walk both halves.
    private const int ChainLength = 32;

    private const float StepSeconds = 1f / 50f;

    [ThreadStatic] private static bool _done;

    public static void OnThisThread()
    {
        if (_done)
            return;
        _done = true;
        SinkTwoShapes();
        PartAChain();
    }

    private static void SinkTwoShapes()
    {
        var ball = new SphereShape(1f);
        NarrowPhase.Collision(ball, ball, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    private static void PartAChain()
    {
        using var world = new World();
        var bodies = new RigidBody[ChainLength];
        for (int i = 0; i < bodies.Length; i++)
            bodies[i] = world.CreateRigidBody();
        var links = new Arbiter[ChainLength - 1];
        for (int i = 0; i < links.Length; i++)
            world.GetOrCreateArbiter((ulong)i, (ulong)(ChainLength + i), bodies[i], bodies[i + 1], out links[i]);
        // Taken in by the step, the links join the bodies into one group.
        world.Step(StepSeconds, false);
        world.Remove(links[links.Length / 2]);
    }
}
