using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// The library bodies of colliders that have no body above them. A new library body's set of contacts
/// starts empty and grows inside the step, the first times the body touches things, and a body removed from
/// the world cannot come back. So static bodies are kept instead: the world's warm-up leaves some that have
/// held a few contacts at once, and colliders leaving the world give theirs back. A kept body has no shapes,
/// sleeps and touches nothing, so no step looks at it; it keeps its room for contacts.
/// A kept body is asleep where a new one is awake for its first two steps, and the library looks for contacts
/// only where one of the two bodies is awake. So a kept body is given only while no body of the game has been
/// through a step yet (a level being loaded): every body that can touch it is awake for those two steps.
/// </summary>
internal sealed class StaticBodies(PhysicsWorld owner, World world, LibraryAllocations library)
{
    // Taking a body's shapes off one by one costs in proportion to how many it has: a terrain's thousands go
    // with their body.
    private const int MostShapesToTakeOff = 8;

    private readonly Stack<RigidBody> _kept = new();

    /// <summary>Bodies kept for colliders to come.</summary>
    public int KeptCount => _kept.Count;

    /// <summary>A static body that has no shapes and touches nothing, to be given out later.</summary>
    public void Keep(RigidBody body) => _kept.Push(body);

    /// <summary>A static body at the pose: a kept one while a level loads, else a new one.</summary>
    public BodyProxy Take(Vector3 position, Quaternion rotation)
    {
        long begun = LibraryAllocations.Begin();
        if (!owner.NoBodyHasStepped || !_kept.TryPop(out RigidBody? body))
        {
            body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
        }
        library.End(begun);
        var proxy = new BodyProxy(body, null, library);
        proxy.Teleport(position, rotation);
        return proxy;
    }

    /// <summary>A static body no collider needs any more: its shapes leave the world, and the body is kept.</summary>
    public void Give(RigidBody body)
    {
        long begun = LibraryAllocations.Begin();
        if (body.Shapes.Count > MostShapesToTakeOff)
            world.Remove(body);
        else
        {
            // Taking a shape off drops its contacts and wakes what they touched, as removing the body would.
            for (int i = body.Shapes.Count - 1; i >= 0; i--)
                body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
            body.Tag = null;
            _kept.Push(body);
        }
        library.End(begun);
    }
}
