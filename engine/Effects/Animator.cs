using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Effects;

/// <summary>
/// Plays its controller's clips on the bones under its object (found by name) and answers named
/// triggers: a trigger set now changes the clip on the animator's next frame, blending from the pose
/// the bones had. A trigger that leads to the clip already playing changes nothing.
/// </summary>
public sealed class Animator : Component
{
    private List<string> _pendingTriggers = new();
    private AnimatorController? _controller;
    // Sized when the controller is set, while the scene is built; filled in on the first frame, when the
    // bones stand in their rest pose.
    private Bone[] _bones = [];
    private bool _bound;
    private RenderWorld? _world;
    private BoneTrack?[] _clipTracks = [];
    private AnimationClip? _clip;
    private float _elapsed;
    private float _blendSeconds;
    private float _blendElapsed;
    // The clip time and blend the bones were last posed at: the same again leaves them where they are
    // (a shut door, a body lying still), so they are not posed afresh.
    private float _posedTime = float.NaN, _posedBlend = float.NaN;
    // The clock has run since the clip started: the last frame's pose, posed or not, is where a new clip
    // blends from.
    private bool _advanced;
    // The skinned renderer that draws the figure, when exactly one does: while it is off nobody sees the
    // bones, so they wait to be posed until it shows again or a new clip blends from them.
    private SkinnedMeshRenderer? _look;
    [ThreadStatic] private static List<SkinnedMeshRenderer>? _looksFound;
    private HashSet<string> _warned = new(StringComparer.Ordinal);

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bones = value is null ? [] : new Bone[value.Bones.Names.Length];
            _bound = false;
            _clip = null;
            // At most one of each trigger waits, so a trigger set mid-level never grows the list.
            if (value is not null)
                _pendingTriggers.Capacity = Math.Max(_pendingTriggers.Capacity, value.TriggerCount);
        }
    }

    /// <summary>
    /// Beyond this distance from every live camera, or out of every live camera's view, the bones hold
    /// still while the clock runs on (and root motion still moves the object): a figure that far off is
    /// a few pixels tall, one out of view is not drawn, and a street of them cost more than the rest of
    /// the frame. With no camera at all, everything is posed.
    /// </summary>
    public float PoseDistance { get; set; } = 100f;

    // A ball about a standing or fallen person, or a door, about the object's origin: what must be out
    // of view for its bones to hold still.
    private static readonly Vector3 FigureCentre = new(0f, 1f, 0f);
    private const float FigureRadius = 2.5f;

    /// <summary>Playback rate; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the clip playing, or empty before the first frame.</summary>
    public string CurrentState => _clip?.Name ?? "";

    /// <summary>Seconds the current clip has played.</summary>
    public float StateTime => _elapsed;

    /// <summary>Asks for the clip the trigger leads to; unknown triggers are logged once and ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (Controller is null || !Controller.HasTrigger(trigger))
        {
            if (_warned.Add(trigger) && Object.Scene is { } scene)
                scene.Runtime.Log.Warning($"Animator on '{Name}' has no trigger '{trigger}'.");
            return;
        }
        if (!_pendingTriggers.Contains(trigger))
            _pendingTriggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _pendingTriggers.Remove(trigger);

    protected internal override void OnCopied()
    {
        _world = null;
        _clipTracks = [];
        _elapsed = _blendSeconds = _blendElapsed = 0f;
        // The copy came over sharing these collections with its template: give it its own.
        _pendingTriggers = new List<string>(_pendingTriggers.Capacity);
        _warned = new HashSet<string>(StringComparer.Ordinal);
        Controller = _controller;
    }

    protected internal override void OnUpdate() => Advance(Time.DeltaTime);

    /// <summary>Takes pending triggers, moves the clock on by dt and poses the bones.</summary>
    internal void Advance(float dt)
    {
        if (_controller is not { } controller)
            return;
        if (!_bound)
            Bind(controller.Bones);
        if (_clip is null)
            StartClip(controller.Entry, 0f);
        foreach (string trigger in _pendingTriggers)
            if (controller.TryGetTransition(trigger, out AnimatorTransition transition) && transition.Clip != _clip)
                StartClip(transition.Clip, transition.BlendSeconds);
        _pendingTriggers.Clear();

        float step = dt * Speed;
        _elapsed += step;
        _blendElapsed += step;
        _advanced = true;
        AnimationClip clip = _clip!;
        float blend = Blend;
        // Bones already at this pose need no one to see them first. A held clip's time is cheap to
        // compare; a looping one's is a division away, so it waits until someone may see the figure.
        bool mayChange = clip.Loop || blend != _posedBlend || clip.LocalTime(_elapsed) != _posedTime;
        if (mayChange && _look is not { IsActiveAndEnabled: false } && InSight())
            PoseIfChanged(clip.LocalTime(_elapsed), blend);
        if (clip.RootVelocity != Vector3.Zero && step > 0f)
            Transform.Position += Vector3.Transform(clip.RootVelocity * step, Transform.Rotation);
    }

    private bool InSight()
    {
        _world ??= RenderWorld.Of(Runtime);
        ReadOnlySpan<CameraSight> sights = _world.Sights.Now;
        if (sights.Length == 0)
            return true;
        Vector3 here = Transform.Position;
        float reach = PoseDistance * PoseDistance;
        foreach (ref readonly CameraSight sight in sights)
            if (sight.DistanceSquaredTo(here) <= reach && sight.MaySee(here + FigureCentre, FigureRadius))
                return true;
        return false;
    }

    private float Blend => _blendSeconds > 0f ? Math.Clamp(_blendElapsed / _blendSeconds, 0f, 1f) : 1f;

    private void PoseIfChanged(float time, float blend)
    {
        if (time != _posedTime || blend != _posedBlend)
            Pose(time, blend);
    }

    private void StartClip(AnimationClip clip, float blendSeconds)
    {
        // Bones held out of sight or while hidden are first put where the last frame would have posed
        // them (the clock has not moved on yet): the new clip blends from the same pose whether anyone
        // watched or not.
        if (_advanced && _clip is { } playing)
            PoseIfChanged(playing.LocalTime(_elapsed), Blend);
        for (int i = 0; i < _bones.Length; i++)
            _bones[i].CaptureBlendStart();
        _clip = clip;
        _clipTracks = _controller!.Bones.TracksOf(clip);
        _posedTime = _posedBlend = float.NaN;
        _advanced = false;
        _elapsed = 0f;
        _blendSeconds = blendSeconds;
        _blendElapsed = 0f;
    }

    private void Pose(float time, float blend)
    {
        // Bones the clip leaves alone stand at rest once its blend is over, and nothing moves them after:
        // from then on only the clip's own tracks need posing.
        bool untrackedAtRest = _posedBlend == 1f;
        _posedTime = time;
        _posedBlend = blend;
        // Eased in and out, so a blend neither starts nor stops with a jolt.
        float weight = Scalar.SmoothStep(blend);
        int thread = Environment.CurrentManagedThreadId;
        Bone[] bones = _bones;
        for (int i = 0; i < bones.Length; i++)
        {
            ref Bone bone = ref bones[i];
            BoneTrack? track = _clipTracks[i];
            if (bone.Transform is null || (track is null && untrackedAtRest))
                continue;
            Quaternion turn = Quaternion.Identity;
            Vector3 shift = Vector3.Zero;
            track?.PoseAt(time, thread, out turn, out shift);
            bone.Apply(bone.RestPosition + shift, bone.RestRotation * turn, weight);
        }
    }

    /// <summary>Finds each bone the controller's clips move, remembering its rest pose; a bone not found stays still.</summary>
    private void Bind(AnimatorBoneMap map)
    {
        for (int i = 0; i < _bones.Length; i++)
            _bones[i] = FindBone(Transform, map.Names[i]) is { } found ? new Bone(found) : default;
        // Emptied after use: a list kept by the thread must not hold a finished scene's figures.
        List<SkinnedMeshRenderer> looks = _looksFound ??= new List<SkinnedMeshRenderer>();
        Object.GetComponentsInChildren(looks, includeInactive: true);
        _look = looks.Count == 1 ? looks[0] : null;
        looks.Clear();
        _bound = true;
    }

    /// <summary>A bone by name: this object or the first descendant so named, depth-first.</summary>
    internal static Transform? FindBone(Transform root, string name)
    {
        if (root.Object.Name == name)
            return root;
        IReadOnlyList<Transform> children = root.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindBone(children[i], name) is { } found)
                return found;
        return null;
    }

    private struct Bone(Transform transform)
    {
        public readonly Transform? Transform = transform;
        public readonly Vector3 RestPosition = transform.LocalPosition;
        public readonly Quaternion RestRotation = transform.LocalRotation;
        private Vector3 _fromPosition = transform.LocalPosition;
        private Quaternion _fromRotation = transform.LocalRotation;

        public void CaptureBlendStart()
        {
            if (Transform is null)
                return;
            _fromPosition = Transform.LocalPosition;
            _fromRotation = Transform.LocalRotation;
        }

        public readonly void Apply(Vector3 position, Quaternion rotation, float weight)
        {
            if (weight < 1f)
            {
                position = Vector3.Lerp(_fromPosition, position, weight);
                rotation = Quaternion.Slerp(_fromRotation, rotation, weight);
            }
            Transform!.SetLocalPose(position, rotation);
        }
    }
}
