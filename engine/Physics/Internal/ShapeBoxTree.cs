using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// A box tree of our own over the many shapes of one static body (a height field's triangles), built once from
/// their boxes and kept in one compact array. It hands on exactly the shapes whose boxes a ray or a box meets,
/// each kept by the very test the library's tree gives its leaves, without walking the library's tree, where
/// those shapes are thousands of leaves among everything else. Built again if the body is put somewhere else.
/// </summary>
internal sealed class ShapeBoxTree
{
    private const int LeafSize = 4;

    private readonly RigidBody _body;
    private readonly RigidBodyShape[] _shapes;
    private Node[] _nodes = [];
    private JVector _builtAt;
    private JQuaternion _builtTurned;

    /// <summary>A node's box holds its shapes' boxes; Skip is the node after its subtree, in the array's pre-order.</summary>
    private struct Node
    {
        public JBoundingBox Box;
        public int Skip;
        public int First;
        // 0 for a node with children, which follow it.
        public int Count;
    }

    public ShapeBoxTree(IReadOnlyList<RigidBodyShape> shapes)
    {
        _shapes = shapes.ToArray();
        _body = _shapes[0].RigidBody;
        Build();
    }

    /// <summary>Adds each shape whose box the endless ray meets, as the library's ray query would.</summary>
    public void Meeting(in JVector origin, in JVector direction, in RaySlabs slabs, List<IDynamicTreeProxy> into)
    {
        KeepCurrent();
        int i = 0;
        while (i < _nodes.Length)
        {
            ref Node node = ref _nodes[i];
            if (!slabs.MayMeet(node.Box))
            {
                i = node.Skip;
                continue;
            }
            for (int k = node.First; k < node.First + node.Count; k++)
            {
                RigidBodyShape shape = _shapes[k];
                if (shape.WorldBoundingBox.RayIntersect(origin, direction, out _))
                    into.Add(shape);
            }
            i++;
        }
    }

    /// <summary>Adds each shape whose box meets the box, as the library's box query would.</summary>
    public void Meeting(in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        KeepCurrent();
        int i = 0;
        while (i < _nodes.Length)
        {
            ref Node node = ref _nodes[i];
            if (JBoundingBox.Disjoint(node.Box, box))
            {
                i = node.Skip;
                continue;
            }
            for (int k = node.First; k < node.First + node.Count; k++)
            {
                RigidBodyShape shape = _shapes[k];
                if (!JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
                    into.Add(shape);
            }
            i++;
        }
    }

    /// <summary>The shapes' boxes follow their body: a body put somewhere else since the build means building again.</summary>
    private void KeepCurrent()
    {
        if (_body.Position != _builtAt || _body.Orientation != _builtTurned)
            Build();
    }

    private void Build()
    {
        _builtAt = _body.Position;
        _builtTurned = _body.Orientation;
        var boxes = new JBoundingBox[_shapes.Length];
        var centres = new JVector[_shapes.Length];
        for (int i = 0; i < _shapes.Length; i++)
        {
            boxes[i] = _shapes[i].WorldBoundingBox;
            centres[i] = boxes[i].Center;
        }
        int[] order = Enumerable.Range(0, _shapes.Length).ToArray();
        var nodes = new List<Node>(2 * _shapes.Length / LeafSize + 2);
        Split(order, 0, order.Length, boxes, centres, nodes);
        RigidBodyShape[] sorted = order.Select(i => _shapes[i]).ToArray();
        sorted.CopyTo(_shapes, 0);
        _nodes = nodes.ToArray();
    }

    /// <summary>Files shapes [from, to) of the order under a new node: halves split across their widest spread of centres.</summary>
    private static void Split(int[] order, int from, int to, JBoundingBox[] boxes, JVector[] centres, List<Node> nodes)
    {
        JBoundingBox box = boxes[order[from]];
        JBoundingBox spread = new(centres[order[from]], centres[order[from]]);
        for (int k = from + 1; k < to; k++)
        {
            JBoundingBox.CreateMerged(box, boxes[order[k]], out box);
            JBoundingBox.AddPointInPlace(ref spread, centres[order[k]]);
        }
        int at = nodes.Count;
        if (to - from <= LeafSize)
        {
            nodes.Add(new Node { Box = box, Skip = at + 1, First = from, Count = to - from });
            return;
        }
        nodes.Add(default);
        JVector size = spread.Max - spread.Min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int middle = (from + to) / 2;
        PartitionAt(order, from, to, middle, centres, axis);
        Split(order, from, middle, boxes, centres, nodes);
        Split(order, middle, to, boxes, centres, nodes);
        nodes[at] = new Node { Box = box, Skip = nodes.Count };
    }

    /// <summary>Reorders shapes [from, to) so that none before <paramref name="nth"/> lies further along the axis than any after it.</summary>
    private static void PartitionAt(int[] order, int from, int to, int nth, JVector[] centres, int axis)
    {
        int low = from, high = to - 1;
        while (low < high)
        {
            float pivot = Along(centres[order[(low + high) / 2]], axis);
            int i = low, j = high;
            while (i <= j)
            {
                while (Along(centres[order[i]], axis) < pivot)
                    i++;
                while (Along(centres[order[j]], axis) > pivot)
                    j--;
                if (i <= j)
                {
                    (order[i], order[j]) = (order[j], order[i]);
                    i++;
                    j--;
                }
            }
            if (nth <= j)
                high = j;
            else if (nth >= i)
                low = i;
            else
                return;
        }
    }

    private static float Along(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
