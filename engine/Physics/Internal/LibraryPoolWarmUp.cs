using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Grows the physics library's own pools when a world is made, before anything of the game is in it, so
/// that no frame of a level pays for their growth later. The library has no capacity settings, and its
/// pools only ever grow: what it does here with bodies, contacts and shapes of its own, it keeps room for.
/// Nothing of it is left for a query or a contact to find: the contacts are dropped and the bodies with
/// shapes removed before the world is handed over, so the broad phase is empty again; the static bodies,
/// shapeless and asleep, are kept for the level's static colliders.
/// </summary>
internal static class LibraryPoolWarmUp
{
    // Every static collider is a library body of its own, and all of a level's fall asleep in the same
    // step: the library's list of islands going to sleep at once must hold them all. The most a level
    // holds is 167; this leaves room for half as many again, and as many bodies are kept for a level's.
    private const int SleepingTogether = 256;

    // The busiest level (the battle) holds 33 contacts at once. The library files contacts in a table
    // split into about one part per core by a hash of their key, so many more are made here than that,
    // for every part to grow well past what a level ever puts in it.
    private const int Contacts = 512;

    // The broad phase lists the shapes it files again in a step (those that left their boxes or woke),
    // and keeps the slots of removed ones: up to 32 of a level's shapes are filed again in one step (the
    // battle's first), and about as many slots come free when a level switches colliders off; twice that
    // is made here.
    private const int MovingShapes = 64;

    // A made contact is taken in at the next step, found empty and dropped the step after, which wakes
    // its bodies; static bodies sleep again two steps on.
    private const int MostStepsToSleep = 8;

    private const float StepSeconds = 1f / 50f;

    public static void Run(World world, StaticBodies kept)
    {
        SleepTogether(world, kept);
        FileShapesAgainAtOnce(world);
    }

    /// <summary>
    /// Static bodies with contacts between them, stepped until every one is asleep; the steps drop the
    /// contacts, which hold no points. The bodies, which have held four contacts at once, are kept for
    /// the level's static colliders.
    /// </summary>
    private static void SleepTogether(World world, StaticBodies kept)
    {
        RigidBody[] statics = MakeStatics(world);
        FormContacts(world, statics);
        for (int step = 0; step < MostStepsToSleep && world.Islands.ActiveCount > 0; step++)
            world.Step(StepSeconds, false);
        foreach (RigidBody body in statics)
            kept.Keep(body);
    }

    /// <summary>Shapes woken together, so that one step files them all again, then removed.</summary>
    private static void FileShapesAgainAtOnce(World world)
    {
        RigidBody[] moving = MakeApartShapes(world);
        foreach (RigidBody body in moving)
            world.ForceSleepIsland(body.Island);
        foreach (RigidBody body in moving)
            body.SetActivationState(true);
        world.Step(StepSeconds, false);
        RemoveAll(world, moving);
    }

    private static RigidBody[] MakeStatics(World world)
    {
        var bodies = new RigidBody[SleepingTogether];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = world.CreateRigidBody();
            bodies[i].MotionType = MotionType.Static;
        }
        return bodies;
    }

    /// <summary>Contacts with no points, between neighbours, under keys of their own: no shape ever has these.</summary>
    private static void FormContacts(World world, RigidBody[] bodies)
    {
        for (int i = 0; i < Contacts; i++)
            world.GetOrCreateArbiter((ulong)i, (ulong)(Contacts + i), bodies[i % bodies.Length], bodies[(i + 1) % bodies.Length], out _);
    }

    /// <summary>Small spheres in a row, far enough apart that they never touch.</summary>
    private static RigidBody[] MakeApartShapes(World world)
    {
        var bodies = new RigidBody[MovingShapes];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = world.CreateRigidBody();
            bodies[i].Position = new JVector(i * 4f, 0f, 0f);
            bodies[i].AffectedByGravity = false;
            bodies[i].AddShape(new SphereShape(0.5f));
        }
        return bodies;
    }

    private static void RemoveAll(World world, RigidBody[] bodies)
    {
        for (int i = bodies.Length - 1; i >= 0; i--)
            world.Remove(bodies[i]);
    }
}
