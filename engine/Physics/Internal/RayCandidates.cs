using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// The shapes of the world's colliders laid out for single rays: each height field's triangles in a box tree of
/// their own, the other fixed shapes in one more, built again whenever a fixed shape comes, goes or is put
/// elsewhere, and the shapes that move (<see cref="ShapeMotion.Moving"/>) looked at one by one. A ray gets the
/// shapes the library's tree would give it that it can meet (every attached shape is in that tree), without
/// walking the thousands of terrain leaves that fill it; only the order differs.
/// </summary>
internal sealed class RayCandidates(ShapeMotion motion)
{
    private readonly List<HeightFieldShapes> _fields = new();
    private readonly List<RigidBodyShape> _fixed = new();
    private readonly ShapeBoxTree _fixedTree = new();
    private long _fixedBuiltAt = -1;

    /// <summary>
    /// Room for as many more fixed shapes as a scene has colliders (one that is not a height field makes one), so
    /// that one switched on or moved mid-level is filed and the tree built again without anything growing.
    /// </summary>
    public void Reserve(int colliders)
    {
        _fixed.EnsureCapacity(_fixed.Count + colliders);
        _fixedTree.Reserve(_fixed.Count + colliders);
    }

    public void Attached(Collider collider, List<RigidBodyShape> shapes)
    {
        if (collider.Kind == ColliderKind.HeightField)
        {
            if (shapes.Count > 0)
                _fields.Add(new HeightFieldShapes(collider, shapes));
            return;
        }
        foreach (RigidBodyShape shape in shapes)
            if (ShapeMotion.IsFixed(shape))
                _fixed.Add(shape);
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
            _fixed.Remove(shape);
    }

    /// <summary>The shapes the library's tree would hand on for the ray.</summary>
    public void Meeting(in RayQuery ray, List<KeptShape> into)
    {
        KeepCurrent();
        foreach (HeightFieldShapes field in _fields)
            field.Tree.Meeting(ray, into);
        _fixedTree.Meeting(ray, into);
        foreach (RigidBodyShape shape in motion.Moving)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            if (ray.Keeps(box))
                into.Add(new KeptShape(shape, box, null));
        }
    }

    private void KeepCurrent()
    {
        // The count moves with every fixed shape that comes, goes or is put elsewhere, terrain included.
        if (_fixedBuiltAt != motion.FixedChanges)
        {
            _fixedTree.Build(_fixed);
            _fixedBuiltAt = motion.FixedChanges;
        }
        foreach (HeightFieldShapes field in _fields)
            field.KeepCurrent();
    }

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
