using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// The shape of a static collider that code moves frame after frame, such as a walking figure. The library's
/// tree files it with room ahead of its moves, so that most moves only bring its own box up to date; whatever
/// the tree hands on (the library's contact pairs, our rays, overlaps and trigger looks) is then tested
/// against that exact box and the shape itself, which lie inside the room, so nothing found changes.
/// </summary>
internal sealed class RoomyShape : TransformedShape
{
    // How many moves like the last one the room reaches ahead, and what it keeps on every side besides.
    private const float MovesAhead = 40f;
    private const float Margin = 0.02f;

    private JVector _ahead;
    private bool _filing;

    public RoomyShape(RigidBodyShape shape, in JVector translation, in JMatrix transform) : base(shape, translation, transform)
    {
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (!_filing)
            return;
        box.Min += JVector.Min(_ahead, JVector.Zero) - new JVector(Margin);
        box.Max += JVector.Max(_ahead, JVector.Zero) + new JVector(Margin);
    }

    /// <summary>
    /// After its body was put in a new place by <paramref name="moved"/>: its box follows, and the tree files it
    /// afresh, with room for as many moves again, only once the box leaves the room it was filed with.
    /// </summary>
    public void Follow(DynamicTree tree, in JVector moved)
    {
        UpdateWorldBoundingBox();
        if (tree.Nodes[((IDynamicTreeProxy)this).NodePtr].ExpandedBox.Contains(WorldBoundingBox))
            return;
        _ahead = moved * MovesAhead;
        _filing = true;
        tree.Update(this);
        _filing = false;
        UpdateWorldBoundingBox();
    }
}
