using System.Numerics;
using Jailbird.Engine.Maths;

namespace Jailbird.Engine.Effects;

/// <summary>A value at a time of a clip, in seconds.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>
/// The keys of one bone: turns (Euler degrees) and shifts (metres), both relative to the bone's rest
/// pose, so that one clip fits figures of any build.
/// </summary>
public sealed class BoneTrack(string bone)
{
    private Keyframe[] _rotations = [];
    private Keyframe[] _offsets = [];
    // Most bones swing about one or two axes: the turn leaves out those no key turns about.
    private EulerAxes _turned;
    // The last pose worked out, kept for the one thread that first asked: figures that share a controller
    // and started a clip in the same frame ask for the same time one after another, and each sample is
    // eased keys and sines. No other thread reads or writes it; they work theirs out every time.
    private int _keeper;
    private float _keptTime = float.NaN;
    private Quaternion _keptTurn;
    private Vector3 _keptShift;

    public string Bone { get; } = bone;

    public Keyframe[] Rotations
    {
        get => _rotations;
        internal set
        {
            _rotations = value;
            _turned = (value.Any(k => k.Value.X != 0f) ? EulerAxes.X : EulerAxes.None)
                | (value.Any(k => k.Value.Y != 0f) ? EulerAxes.Y : EulerAxes.None)
                | (value.Any(k => k.Value.Z != 0f) ? EulerAxes.Z : EulerAxes.None);
            _keptTime = float.NaN;
        }
    }

    public Keyframe[] Offsets
    {
        get => _offsets;
        internal set
        {
            _offsets = value;
            _keptTime = float.NaN;
        }
    }

    /// <summary>The turn at a time, eased between keys; none when the track has no turn keys.</summary>
    public Quaternion? RotationAt(float time) => _rotations.Length == 0 ? null : Rotation.Euler(Sample(_rotations, time), _turned);

    public Vector3? OffsetAt(float time) => _offsets.Length == 0 ? null : Sample(_offsets, time);

    /// <summary>
    /// Turn and shift at a time, no turn and no shift where the track has no such keys;
    /// <paramref name="thread"/> is the asking thread's managed id, read once for all of a figure's bones.
    /// </summary>
    internal void PoseAt(float time, int thread, out Quaternion turn, out Vector3 shift)
    {
        bool kept = KeptFor(thread);
        if (kept && time == _keptTime)
        {
            turn = _keptTurn;
            shift = _keptShift;
            return;
        }
        turn = RotationAt(time) ?? Quaternion.Identity;
        shift = OffsetAt(time) ?? Vector3.Zero;
        if (!kept)
            return;
        _keptTime = time;
        _keptTurn = turn;
        _keptShift = shift;
    }

    private bool KeptFor(int thread) =>
        _keeper == thread || (_keeper == 0 && Interlocked.CompareExchange(ref _keeper, thread, 0) == 0);

    /// <summary>Eases in and out between keys, like a pendulum; holds the first and last key outside them.</summary>
    internal static Vector3 Sample(Keyframe[] keys, float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time)
                continue;
            Keyframe a = keys[i - 1], b = keys[i];
            float span = b.Time - a.Time;
            float t = span > 0f ? (time - a.Time) / span : 1f;
            return Vector3.Lerp(a.Value, b.Value, Scalar.SmoothStep(t));
        }
        return keys[^1].Value;
    }
}

/// <summary>
/// Motion of a figure's bones over time, made in code. A looping clip repeats; one that does not holds
/// its last pose. <see cref="RootVelocity"/> moves the animator's own object while the clip plays (in
/// its own axes, metres per second), for figures that walk by their animation alone.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length >= 0f))
            throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public Vector3 RootVelocity { get; init; }
    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>Adds turn keys (Euler degrees from rest) for a bone.</summary>
    public AnimationClip Rotate(string bone, params Keyframe[] keys)
    {
        TrackOf(bone).Rotations = Sorted(keys);
        return this;
    }

    /// <summary>Adds shift keys (metres from rest, in the parent's space) for a bone.</summary>
    public AnimationClip Move(string bone, params Keyframe[] keys)
    {
        TrackOf(bone).Offsets = Sorted(keys);
        return this;
    }

    /// <summary>Clip time for a time since the clip started: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float elapsed)
    {
        if (Length <= 0f)
            return 0f;
        return Loop ? elapsed % Length : MathF.Min(elapsed, Length);
    }

    private BoneTrack TrackOf(string bone)
    {
        foreach (BoneTrack track in _tracks)
            if (track.Bone == bone)
                return track;
        var added = new BoneTrack(bone);
        _tracks.Add(added);
        return added;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        return keys.OrderBy(k => k.Time).ToArray();
    }

    public override string ToString() => Name;
}
