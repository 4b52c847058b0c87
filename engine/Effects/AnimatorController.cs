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

    public AnimationClip Entry { get; } = entry;

    public IEnumerable<string> Triggers => _triggers.Keys;

    public AnimatorController OnTrigger(string trigger, AnimationClip clip, float blendSeconds = 0.2f)
    {
        _triggers[trigger] = new AnimatorTransition(clip, MathF.Max(0f, blendSeconds));
        return this;
    }

    public bool HasTrigger(string trigger) => _triggers.ContainsKey(trigger);

    public bool TryGetTransition(string trigger, out AnimatorTransition transition) => _triggers.TryGetValue(trigger, out transition);

    /// <summary>Every clip the controller can play, the entry first.</summary>
    public IEnumerable<AnimationClip> Clips => _triggers.Values.Select(t => t.Clip).Prepend(Entry).Distinct();
}
