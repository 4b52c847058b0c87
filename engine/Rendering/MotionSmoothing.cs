using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Poses of objects that move in fixed steps, drawn between the last two steps by the fraction of a step
/// that the clock has run since. An object that something moved outside the steps (a teleport, a move
/// in a per-frame callback) is drawn where it is and picked up again from there.
/// </summary>
public sealed class MotionSmoothing
{
    // By reference, as a transform compares anyway: looked up for every drawn object every frame.
    private readonly Dictionary<Transform, History> _tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> _gone = new();
    // Histories of objects gone, and ones made when a scene is built, for objects first drawn mid-level.
    private readonly Stack<History> _spare = new();

    public int TrackedCount => _tracked.Count;

    /// <summary>Rigid bodies and objects marked <see cref="InterpolatedMotion"/> move in steps.</summary>
    public static bool MovesInSteps(SceneObject obj) =>
        obj.GetComponent<Rigidbody>() is not null || obj.GetComponent<InterpolatedMotion>() is not null;

    /// <summary>The nearest object, this one or an ancestor, that moves in steps; null when none does.</summary>
    public static Transform? SteppedRootOf(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
            if (MovesInSteps(t.Object))
                return t;
        return null;
    }

    /// <summary>Where a stepped object is drawn at the given fraction of a step (0: the step before last, 1: the last).</summary>
    public (Vector3 Position, Quaternion Rotation) PoseOf(Transform transform, float fraction)
    {
        Vector3 position = transform.Position;
        Quaternion rotation = transform.Rotation;
        if (!_tracked.TryGetValue(transform, out History? history))
        {
            History fresh = _spare.Count > 0 ? _spare.Pop() : new History();
            fresh.Reset(position, rotation);
            _tracked[transform] = fresh;
            return (position, rotation);
        }
        if (position != history.CurrentPosition || rotation != history.CurrentRotation)
        {
            history.Reset(position, rotation);
            return (position, rotation);
        }
        fraction = Math.Clamp(fraction, 0f, 1f);
        return (Vector3.Lerp(history.PreviousPosition, history.CurrentPosition, fraction),
            Quaternion.Slerp(history.PreviousRotation, history.CurrentRotation, fraction));
    }

    /// <summary>
    /// The world matrix to draw an object with: its own, carried along by the smoothed pose of the
    /// nearest stepped object above it (a rotor on a helicopter moves with the helicopter's drawn pose).
    /// </summary>
    public Matrix4x4 DrawnMatrixOf(Transform transform, float fraction)
    {
        Matrix4x4 world = WorldMatrix(transform);
        if (SteppedRootOf(transform) is not { } root)
            return world;
        (Vector3 position, Quaternion rotation) = PoseOf(root, fraction);
        Vector3 rootPosition = root.Position;
        Quaternion rootRotation = root.Rotation;
        if (position == rootPosition && rotation == rootRotation)
            return world;
        Matrix4x4 actual = Matrix4x4.CreateFromQuaternion(rootRotation) * Matrix4x4.CreateTranslation(rootPosition);
        Matrix4x4 drawn = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(actual, out Matrix4x4 inverse) ? world * inverse * drawn : world;
    }

    /// <summary>
    /// Where an object is drawn, scale left out: a camera that follows in fixed steps, or rides on a
    /// body, looks from here so that it moves as smoothly as what it looks at.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) DrawnPoseOf(Transform transform, float fraction)
    {
        Transform? root = SteppedRootOf(transform);
        if (root is null)
            return (transform.Position, transform.Rotation);
        // What moves in steps itself is drawn at its own smoothed pose: there is nothing to carry along.
        if (root == transform)
            return PoseOf(transform, fraction);
        Matrix4x4 drawn = DrawnMatrixOf(transform, fraction);
        return Matrix4x4.Decompose(drawn, out _, out Quaternion rotation, out Vector3 position)
            ? (position, Quaternion.Normalize(rotation))
            : (transform.Position, transform.Rotation);
    }

    /// <summary>Scale, rotation and position of an object in the world.</summary>
    public static Matrix4x4 WorldMatrix(Transform transform) =>
        Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(transform.Rotation)
        * Matrix4x4.CreateTranslation(transform.Position);

    /// <summary>Room for as many more objects moving in steps, so that one first drawn mid-level allocates nothing.</summary>
    internal void Reserve(int objects)
    {
        _tracked.EnsureCapacity(_tracked.Count + objects);
        _gone.EnsureCapacity(_tracked.Count + objects);
        while (_spare.Count < objects)
            _spare.Push(new History());
    }

    /// <summary>After every fixed step: the pose just reached becomes the latest step pose.</summary>
    internal void RecordStep()
    {
        foreach ((Transform transform, History history) in _tracked)
        {
            if (transform.Object.IsRemoved)
            {
                _gone.Add(transform);
                continue;
            }
            history.Advance(transform.Position, transform.Rotation);
        }
        foreach (Transform transform in _gone)
            if (_tracked.Remove(transform, out History? history))
                _spare.Push(history);
        _gone.Clear();
    }

    private sealed class History
    {
        public Vector3 PreviousPosition, CurrentPosition;
        public Quaternion PreviousRotation, CurrentRotation;

        public void Advance(Vector3 position, Quaternion rotation)
        {
            PreviousPosition = CurrentPosition;
            PreviousRotation = CurrentRotation;
            CurrentPosition = position;
            CurrentRotation = rotation;
        }

        public void Reset(Vector3 position, Quaternion rotation)
        {
            PreviousPosition = CurrentPosition = position;
            PreviousRotation = CurrentRotation = rotation;
        }
    }
}
