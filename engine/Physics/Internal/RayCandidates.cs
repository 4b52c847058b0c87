using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// The shapes of the world's colliders laid out for queries: each height field's triangles in a box tree of
/// their own, every other shape in one list looked at whole. A query gets exactly the shapes the library's
/// tree would give it (every attached shape is in that tree, and the tree keeps a leaf by the same test),
/// without walking the thousands of terrain leaves that fill it; only the order differs.
/// </summary>
internal sealed class RayCandidates
{
    private readonly List<(Collider Field, ShapeBoxTree Tree)> _fields = new();
    private readonly List<RigidBodyShape> _loose = new();

    public void Attached(Collider collider, List<RigidBodyShape> shapes)
    {
        if (collider.Kind != ColliderKind.HeightField)
            _loose.AddRange(shapes);
        else if (shapes.Count > 0)
            _fields.Add((collider, new ShapeBoxTree(shapes)));
    }

    public void Detached(Collider collider, List<RigidBodyShape> shapes)
    {
        if (collider.Kind != ColliderKind.HeightField)
        {
            foreach (RigidBodyShape shape in shapes)
                _loose.Remove(shape);
            return;
        }
        for (int i = 0; i < _fields.Count; i++)
            if (_fields[i].Field == collider)
            {
                _fields.RemoveAt(i);
                return;
            }
    }

    /// <summary>The shapes whose boxes the endless ray meets.</summary>
    public void Meeting(in JVector origin, in JVector direction, List<IDynamicTreeProxy> into)
    {
        var slabs = new RaySlabs(origin, direction);
        foreach ((_, ShapeBoxTree tree) in _fields)
            tree.Meeting(origin, direction, slabs, into);
        foreach (RigidBodyShape shape in _loose)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            if (slabs.MayMeet(box) && box.RayIntersect(origin, direction, out _))
                into.Add(shape);
        }
    }

    /// <summary>The shapes whose boxes meet the box.</summary>
    public void Meeting(in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        foreach ((_, ShapeBoxTree tree) in _fields)
            tree.Meeting(box, into);
        foreach (RigidBodyShape shape in _loose)
            if (!JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
                into.Add(shape);
    }
}
