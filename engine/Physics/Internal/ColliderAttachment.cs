using Jitter2.Collision.Shapes;

namespace Jailbird.Engine.Physics;

/// <summary>A running collider's place in the world: its body proxy, its library shapes and the layout they were built from.</summary>
internal sealed class ColliderAttachment
{
    public PhysicsWorld? World;
    public BodyProxy? Proxy;
    public readonly List<RigidBodyShape> Shapes = new();
    public ShapeLayout Layout;
    public bool Dirty;
    /// <summary>Stable id for pair keys; assigned once per world.</summary>
    public int Id;
    /// <summary>Bumped whenever the shapes leave the world, so stale pairs neither stay nor exit.</summary>
    public int Generation;

    /// <summary>Which contact callbacks the collider's own object listens to.</summary>
    public ListenerCache Listeners;

    /// <summary>Body and shapes made ahead while the collider was switched off; taken when it joins the world.</summary>
    public PreparedParts? Prepared;

    public bool IsAttached => Proxy is not null;
}
