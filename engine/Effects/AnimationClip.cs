using System.Numerics;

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
    // The axes some turn key turns about. A turn of no degrees is no turn, and most bones swing about one
    // or two axes: leaving the others out spares a sine and cosine each, for every posed bone every frame.
    private bool _turnsX, _turnsY, _turnsZ;

    public string Bone { get; } = bone;

    public Keyframe[] Rotations
    {
        get => _rotations;
        internal set
        {
            _rotations = value;
            _turnsX = value.Any(k => k.Value.X != 0f);
            _turnsY = value.Any(k => k.Value.Y != 0f);
            _turnsZ = value.Any(k => k.Value.Z != 0f);
        }
    }

    public Keyframe[] Offsets { get; internal set; } = [];

    /// <summary>The turn at a time, eased between keys; none when the track has no turn keys.</summary>
    public Quaternion? RotationAt(float time) => _rotations.Length == 0 ? null : Turn(Sample(_rotations, time));

    /// <summary>The Euler turn of <see cref="Maths.Rotation.Euler(Vector3)"/>, composed of the axes the keys turn about only.</summary>
    private Quaternion Turn(Vector3 degrees)
    {
        Quaternion turn = _turnsY ? About(Vector3.UnitY, degrees.Y) : Quaternion.Identity;
        if (_turnsX)
            turn = _turnsY ? turn * About(Vector3.UnitX, degrees.X) : About(Vector3.UnitX, degrees.X);
        if (_turnsZ)
            turn = _turnsX || _turnsY ? turn * About(Vector3.UnitZ, degrees.Z) : About(Vector3.UnitZ, degrees.Z);
        return turn;
    }

    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * Maths.Scalar.Deg2Rad);

    public Vector3? OffsetAt(float time) => Offsets.Length == 0 ? null : Sample(Offsets, time);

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
            t = t * t * (3f - 2f * t);
            return Vector3.Lerp(a.Value, b.Value, t);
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
