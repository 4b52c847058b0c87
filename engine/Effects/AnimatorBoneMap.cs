namespace Jailbird.Engine.Effects;

/// <summary>
/// The bones a controller's clips move, by name in one order, and for each clip the track of each of
/// those bones (none where the clip leaves a bone alone), so that posing a figure looks nothing up.
/// </summary>
internal sealed class AnimatorBoneMap
{
    private readonly Dictionary<AnimationClip, BoneTrack?[]> _tracksByClip = new();

    public AnimatorBoneMap(AnimatorController controller)
    {
        var names = new List<string>();
        foreach (AnimationClip clip in controller.Clips)
            foreach (BoneTrack track in clip.Tracks)
                if (!names.Contains(track.Bone))
                    names.Add(track.Bone);
        Names = names.ToArray();
        foreach (AnimationClip clip in controller.Clips)
        {
            var tracks = new BoneTrack?[Names.Length];
            foreach (BoneTrack track in clip.Tracks)
                tracks[names.IndexOf(track.Bone)] = track;
            _tracksByClip[clip] = tracks;
        }
    }

    public string[] Names { get; }

    /// <summary>The clip's tracks by the bones' order; the clip must be one of the controller's.</summary>
    public BoneTrack?[] TracksOf(AnimationClip clip) => _tracksByClip[clip];
}
