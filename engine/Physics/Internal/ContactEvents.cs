using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

/// <summary>
/// The trigger and collision callbacks of one step, taken down first and delivered after, so a handler that
/// removes an object, disables a collider or freezes a body cannot disturb the others. Collision objects are
/// pooled: a handler must not keep one past its call.
/// </summary>
internal sealed class ContactEvents
{
    // Sized for a busy step up front, so the first contacts of a level do not grow the lists mid-play.
    private readonly List<ContactEvent> _events = new(64);
    // A few collisions with room for their points made up front too: the levels' busiest steps
    // report three at a time with up to four points each.
    private const int PooledCollisions = 8, PointsEach = 8;
    private readonly List<Collision> _pool = Enumerable.Range(0, PooledCollisions).Select(_ => NewCollision()).ToList();
    private int _poolUsed;

    public int Count => _events.Count;

    public void Clear()
    {
        _events.Clear();
        // A pooled collision let go of still names its collider, and through it that collider's scene.
        for (int i = 0; i < _poolUsed; i++)
            _pool[i].Collider = null!;
        _poolUsed = 0;
    }

    public void AddTrigger(ContactPhase phase, Collider a, Collider b)
    {
        if (ContactListeners.Hears(a, ListenerKinds.Trigger))
            _events.Add(new ContactEvent(phase, false, a, b, BodyObjectOf(a), null));
        if (ContactListeners.Hears(b, ListenerKinds.Trigger))
            _events.Add(new ContactEvent(phase, false, b, a, BodyObjectOf(b), null));
    }

    /// <summary>Contact normals arrive pointing toward <paramref name="a"/>; b hears them turned round.</summary>
    public void AddCollision(ContactPhase phase, Collider a, Collider b, ReadOnlySpan<ContactPoint> contactsTowardA)
    {
        if (ContactListeners.Hears(a, ListenerKinds.Collision))
            _events.Add(new ContactEvent(phase, true, a, b, BodyObjectOf(a), Fill(b, contactsTowardA, 1f)));
        if (ContactListeners.Hears(b, ListenerKinds.Collision))
            _events.Add(new ContactEvent(phase, true, b, a, BodyObjectOf(b), Fill(a, contactsTowardA, -1f)));
    }

    public void Dispatch()
    {
        // Handlers run by index over the snapshot: new events cannot appear until the next step.
        for (int i = 0; i < _events.Count; i++)
        {
            ContactEvent e = _events[i];
            Deliver(e, e.Receiver.Object);
            if (e.BodyObject is { } body && body != e.Receiver.Object)
                Deliver(e, body);
        }
    }

    private static void Deliver(in ContactEvent e, SceneObject listener)
    {
        IReadOnlyList<Component> components = listener.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (e.IsCollision)
            {
                Collision collision = e.Collision!;
                switch (e.Phase)
                {
                    case ContactPhase.Enter: c.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: c.OnCollisionStay(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            else
            {
                switch (e.Phase)
                {
                    case ContactPhase.Enter: c.OnTriggerEnter(e.Other); break;
                    case ContactPhase.Stay: c.OnTriggerStay(e.Other); break;
                    default: c.OnTriggerExit(e.Other); break;
                }
            }
        }
    }

    private Collision Fill(Collider other, ReadOnlySpan<ContactPoint> contacts, float normalSign)
    {
        if (_poolUsed == _pool.Count)
            _pool.Add(NewCollision());
        Collision collision = _pool[_poolUsed++];
        collision.Collider = other;
        List<ContactPoint> list = collision.ContactList;
        list.Clear();
        foreach (ContactPoint p in contacts)
            list.Add(p with { Normal = p.Normal * normalSign });
        return collision;
    }

    private static Collision NewCollision()
    {
        var collision = new Collision();
        collision.ContactList.Capacity = PointsEach;
        return collision;
    }

    private static SceneObject? BodyObjectOf(Collider collider) =>
        collider.ReportsToBody ? collider.Attachment.Proxy?.Rigidbody?.Object : null;

    private readonly record struct ContactEvent(
        ContactPhase Phase, bool IsCollision, Collider Receiver, Collider Other, SceneObject? BodyObject, Collision? Collision);
}
