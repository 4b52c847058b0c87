using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// The shapes of the world's colliders laid out for single rays: each height field's triangles in a box tree of
/// their own, the other shapes that stay put in one more, and the shapes that move (on bodies, or filed with room
/// as walking figures are) in a list looked at whole. A ray gets exactly the shapes the library's tree would give
/// it (every attached shape is in that tree, which keeps a leaf by the same test), without walking the thousands
/// of terrain leaves that fill it; only the order differs.
/// </summary>
internal sealed class RayCandidates
{
    private readonly List<HeightFieldShapes> _fields = new();
    private readonly List<RigidBodyShape> _fixed = new();
    private readonly List<RigidBodyShape> _moving = new();
    private readonly ShapeBoxTree _fixedTree = new();
    private bool _fixedChanged;

    public void Attached(Collider collider, List<RigidBodyShape> shapes)
    {
        if (collider.Kind == ColliderKind.HeightField)
        {
            if (shapes.Count > 0)
                _fields.Add(new HeightFieldShapes(collider, shapes));
            return;
        }
        foreach (RigidBodyShape shape in shapes)
            if (IsFixed(shape))
            {
                _fixed.Add(shape);
                _fixedChanged = true;
            }
            else
                _moving.Add(shape);
    }

    public void Detached(Collider collider, List<RigidBodyShape> shapes)
    {
        if (collider.Kind == ColliderKind.HeightField)
        {
            for (int i = 0; i < _fields.Count; i++)
                if (_fields[i].Collider == collider)
                {
                    _fields.RemoveAt(i);
                    return;
                }
            return;
        }
        foreach (RigidBodyShape shape in shapes)
            if (_fixed.Remove(shape))
                _fixedChanged = true;
            else
                _moving.Remove(shape);
    }

    /// <summary>A static body was put somewhere else, or a shape moved on one.</summary>
    public void FixedMoved() => _fixedChanged = true;

    /// <summary>The shapes whose boxes the endless ray meets.</summary>
    public void Meeting(in JVector origin, in JVector direction, List<IDynamicTreeProxy> into)
    {
        KeepCurrent();
        var slabs = new RaySlabs(origin, direction);
        foreach (HeightFieldShapes field in _fields)
            field.Tree.Meeting(origin, direction, slabs, into);
        _fixedTree.Meeting(origin, direction, slabs, into);
        foreach (RigidBodyShape shape in _moving)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            if (slabs.MayMeet(box) && box.RayIntersect(origin, direction, out _))
                into.Add(shape);
        }
    }

    /// <summary>The shapes whose boxes meet the box.</summary>
    public void Meeting(in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        KeepCurrent();
        foreach (HeightFieldShapes field in _fields)
            field.Tree.Meeting(box, into);
        _fixedTree.Meeting(box, into);
        foreach (RigidBodyShape shape in _moving)
            if (!ShapeBoxTree.BoxesApart(shape.WorldBoundingBox, box))
                into.Add(shape);
    }

    private void KeepCurrent()
    {
        if (_fixedChanged)
        {
            _fixedTree.Build(_fixed);
            _fixedChanged = false;
        }
        foreach (HeightFieldShapes field in _fields)
            field.KeepCurrent();
    }

    /// <summary>On a static body and filed without room: only this world puts it anywhere, and tells when.</summary>
    private static bool IsFixed(RigidBodyShape shape) => shape.RigidBody.MotionType == MotionType.Static && shape is not RoomyShape;

    /// <summary>
    /// A height field's triangles and where its body stood when their tree was built: their boxes follow the body,
    /// and the tree, which takes a while for thousands of them, is built again only if the body was moved.
    /// </summary>
    private sealed class HeightFieldShapes
    {
        private readonly List<RigidBodyShape> _shapes;
        private readonly RigidBody _body;
        private JVector _builtAt;
        private JQuaternion _builtTurned;

        public HeightFieldShapes(Collider collider, List<RigidBodyShape> shapes)
        {
            Collider = collider;
            _shapes = new List<RigidBodyShape>(shapes);
            _body = shapes[0].RigidBody;
            Build();
        }

        public Collider Collider { get; }

        public ShapeBoxTree Tree { get; } = new();

        public void KeepCurrent()
        {
            if (_body.Position != _builtAt || _body.Orientation != _builtTurned)
                Build();
        }

        private void Build()
        {
            _builtAt = _body.Position;
            _builtTurned = _body.Orientation;
            Tree.Build(_shapes);
        }
    }
}
