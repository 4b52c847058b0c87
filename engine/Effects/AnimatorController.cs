namespace Jailbird.Engine.Effects;

/// <summary>The clip a trigger leads to and how long the change blends.</summary>
public readonly record struct AnimatorTransition(AnimationClip Clip, float BlendSeconds);

/// <summary>
/// Which clip an animator starts in and which trigger leads to which clip. Shared by every animator
/// that uses it; never changed by them.
/// </summary>
public sealed class AnimatorController(AnimationClip entry)
{
    private readonly Dictionary<string, AnimatorTransition> _triggers = new(StringComparer.Ordinal);
    private AnimatorBoneMap? _bones;

    public AnimationClip Entry { get; } = entry;

    public int TriggerCount => _triggers.Count;

    public AnimatorController OnTrigger(string trigger, AnimationClip clip, float blendSeconds = 0.2f)
    {
        _triggers[trigger] = new AnimatorTransition(clip, MathF.Max(0f, blendSeconds));
        _bones = null;
        return this;
    }

    public bool HasTrigger(string trigger) => _triggers.ContainsKey(trigger);

    public bool TryGetTransition(string trigger, out AnimatorTransition transition) => _triggers.TryGetValue(trigger, out transition);

    /// <summary>Every clip the controller can play, the entry first.</summary>
    public IEnumerable<AnimationClip> Clips => _triggers.Values.Select(t => t.Clip).Prepend(Entry).Distinct();

    /// <summary>The bones the clips move and each clip's track of each, worked out once for every animator.</summary>
    internal AnimatorBoneMap Bones => _bones ??= new AnimatorBoneMap(this);
}
