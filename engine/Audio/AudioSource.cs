using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Audio;

/// <summary>What a sound is, so the player can set each kind's loudness apart.</summary>
public enum SoundClass
{
    /// <summary>Engines, weapons, voices, alarms, clicks: everything that happens.</summary>
    Effects,

    /// <summary>Music and ambience: the loops that set the mood.</summary>
    Music,
}

/// <summary>
/// Plays a clip from a scene object. With <see cref="PlayOnEnable"/> (the default) it starts whenever its
/// object becomes active or it is enabled, and it always stops when switched off: a sound object plays
/// while it is active.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    /// <summary>Repeats the clip without end; changed while playing, the clip starts afresh.</summary>
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Which volume setting besides the master one this source answers to.</summary>
    public SoundClass Class { get; set; }

    /// <summary>Keeps sounding through the global pause: for interface sounds heard on a paused screen.</summary>
    public bool IgnoresPause { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed and pitch together; 1 is the clip as made.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, AudioSystem.MinPitch, AudioSystem.MaxPitch) : 1f;
    }

    /// <summary>Started and not yet stopped or run to its end. The global pause does not clear it.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; internal set; }

    internal IAudioVoice? Voice { get; set; }
    internal AudioClip? VoiceClip { get; set; }
    internal bool VoiceLoops { get; set; }
    internal bool StartedLooping { get; set; }

    /// <summary>Starts the clip from the beginning; does nothing while the source is switched off.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null)
            return;
        Runtime.Audio.Start(this);
    }

    /// <summary>
    /// Plays a clip (this source's own when none is given) once at this source's volume, over whatever
    /// it is already playing: rapid fire without cutting the last shot short.
    /// </summary>
    public void PlayOneShot(AudioClip? clip = null)
    {
        if (IsActiveAndEnabled && (clip ?? Clip) is { } sound)
            Runtime.Audio.PlayOneShot(sound, Volume, Class);
    }

    public void Stop()
    {
        if (IsPlaying)
            Runtime.Audio.Halt(this);
    }

    protected internal override void OnEnable()
    {
        Runtime.Audio.Register(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }

    protected internal override void OnDestroy() => Runtime.Audio.Release(this);

    protected internal override void OnCopied()
    {
        Voice = null;
        VoiceClip = null;
        IsPlaying = false;
        PlaybackTime = 0f;
    }
}
