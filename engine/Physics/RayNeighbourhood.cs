using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// What a caller that casts its rays in one area step after step (a car's wheels, a chase camera's line of
/// sight) keeps between casts: the shapes that stay where they are in a room around its rays, asked of the
/// world's tree once, with their boxes and their triangles' corners. Rays that stay inside the room are
/// answered from it and from the few shapes that can move, which are looked at afresh every time; the room
/// is gathered again once the rays leave it or any fixed shape comes, goes or is moved. What the rays find
/// is the same as without it.
/// </summary>
public sealed class RayNeighbourhood
{
    /// <param name="margin">How far, in metres, the room reaches beyond the rays it was gathered for on every side.</param>
    public RayNeighbourhood(float margin)
    {
        if (!float.IsFinite(margin) || margin < 0f)
            throw new ArgumentOutOfRangeException(nameof(margin), margin, "A room's margin is a finite number of metres, 0 or more.");
        Margin = margin;
    }

    public float Margin { get; }

    internal JBoundingBox Room;

    /// <summary>
    /// The fixed shapes whose boxes meet the room, in the order the tree gave them. Its list has room made
    /// with it for more than a room about a car or a camera holds, so that the casts of a level allocate nothing.
    /// </summary>
    internal readonly List<KeptShape> Fixed = new(64);

    /// <summary>Whose shapes these are, and their count of fixed changes when they were gathered.</summary>
    internal ShapeMotion? GatheredFrom;
    internal long GatheredAt;

    /// <summary>Whether the room, as gathered, answers for rays in this box of these shapes.</summary>
    internal bool Holds(ShapeMotion motion, in JBoundingBox rays) =>
        GatheredFrom == motion && GatheredAt == motion.FixedChanges && JBoundingBox.Contains(Room, rays);
}
