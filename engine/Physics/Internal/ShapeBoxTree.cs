using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// A box tree of our own over shapes that stay where they are (a height field's thousands of triangles, the
/// static scenery), built from their boxes into one compact array. It hands on the shapes a ray may meet, each
/// kept as the library's tree would keep it (<see cref="RayQuery"/>), without walking the library's tree, where
/// those shapes are thousands of leaves among everything else. Whoever builds it builds
/// it again when one of its shapes is put elsewhere; building again reuses its arrays where they are big enough.
/// </summary>
internal sealed class ShapeBoxTree
{
    private const int LeafSize = 4;

    private KeptShape[] _kept = [];
    private Node[] _nodes = [];
    private int _nodeCount;
    private JBoundingBox[] _boxes = [];
    private JVector[] _centres = [];
    private int[] _order = [];

    /// <summary>A node's box holds its shapes' boxes; Skip is the node after its subtree, in the array's pre-order.</summary>
    private struct Node
    {
        public JBoundingBox Box;
        public int Skip;
        public int First;
        // 0 for a node with children, which follow it.
        public int Count;
    }

    /// <summary>Arrays for builds of up to that many shapes, made now rather than by a build mid-level.</summary>
    public void Reserve(int shapes)
    {
        if (_kept.Length >= shapes)
            return;
        _kept = new KeptShape[shapes];
        _boxes = new JBoundingBox[shapes];
        _centres = new JVector[shapes];
        _order = new int[shapes];
        _nodes = new Node[2 * shapes + 1];
    }

    public void Build(List<RigidBodyShape> shapes)
    {
        int count = shapes.Count;
        Reserve(count);
        // Shapes left over from a bigger build would keep a finished scene's shapes alive.
        Array.Clear(_kept, count, _kept.Length - count);
        for (int i = 0; i < count; i++)
        {
            _boxes[i] = shapes[i].WorldBoundingBox;
            _centres[i] = _boxes[i].Center;
            _order[i] = i;
        }
        _nodeCount = 0;
        if (count > 0)
            Split(0, count);
        for (int k = 0; k < count; k++)
        {
            RigidBodyShape shape = shapes[_order[k]];
            _kept[k] = new KeptShape(shape, _boxes[_order[k]], shape is TriangleShape triangle ? TriangleCorners.Of(triangle) : null);
        }
    }

    /// <summary>
    /// Adds each shape the library's tree would hand on for the ray, with the box and corners it had when the tree
    /// was built, which are its box and corners still: the tree is built again whenever one of its shapes moves.
    /// </summary>
    public void Meeting(in RayQuery ray, List<KeptShape> into)
    {
        int i = 0;
        while (i < _nodeCount)
        {
            ref Node node = ref _nodes[i];
            if (!ray.MayMeet(node.Box))
            {
                i = node.Skip;
                continue;
            }
            for (int k = node.First; k < node.First + node.Count; k++)
                if (ray.Keeps(_kept[k].Box))
                    into.Add(_kept[k]);
            i++;
        }
    }

    /// <summary>
    /// The library's disjoint test for boxes, comparison for comparison, written out so that walks over many
    /// boxes inline it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool BoxesApart(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X < b.Min.X || a.Min.X > b.Max.X || a.Max.Y < b.Min.Y || a.Min.Y > b.Max.Y || a.Max.Z < b.Min.Z || a.Min.Z > b.Max.Z;

    /// <summary>Files shapes [from, to) of the order under a new node: halves split across their widest spread of centres.</summary>
    private void Split(int from, int to)
    {
        JBoundingBox box = _boxes[_order[from]];
        JBoundingBox spread = new(_centres[_order[from]], _centres[_order[from]]);
        for (int k = from + 1; k < to; k++)
        {
            JBoundingBox.CreateMerged(box, _boxes[_order[k]], out box);
            JBoundingBox.AddPointInPlace(ref spread, _centres[_order[k]]);
        }
        int at = _nodeCount++;
        if (to - from <= LeafSize)
        {
            _nodes[at] = new Node { Box = box, Skip = at + 1, First = from, Count = to - from };
            return;
        }
        JVector size = spread.Max - spread.Min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int middle = (from + to) / 2;
        PartitionAt(from, to, middle, axis);
        Split(from, middle);
        Split(middle, to);
        _nodes[at] = new Node { Box = box, Skip = _nodeCount };
    }

    /// <summary>Reorders shapes [from, to) so that none before <paramref name="nth"/> lies further along the axis than any after it.</summary>
    private void PartitionAt(int from, int to, int nth, int axis)
    {
        int low = from, high = to - 1;
        while (low < high)
        {
            float pivot = Along(_order[(low + high) / 2], axis);
            int i = low, j = high;
            while (i <= j)
            {
                while (Along(_order[i], axis) < pivot)
                    i++;
                while (Along(_order[j], axis) > pivot)
                    j--;
                if (i <= j)
                {
                    (_order[i], _order[j]) = (_order[j], _order[i]);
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

    private float Along(int shape, int axis) => axis == 0 ? _centres[shape].X : axis == 1 ? _centres[shape].Y : _centres[shape].Z;
}
