using Jailbird.Engine.Services;

namespace Jailbird.Engine.Audio;

/// <summary>
/// The runtime's sound: keeps every running source's playback state, the one global pause, and hands
/// the sounding voices to the back end. Playback runs on real time, so sound keeps going at time scale 0
/// unless the global pause is on.
/// </summary>
public sealed class AudioSystem
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private readonly List<AudioSource> _sources = new();
    private readonly List<OneShot> _oneShots = new();
    private readonly DebugLog _log;
    private readonly float[] _classVolumes = [1f, 1f];
    private IAudioBackend _backend = new NullAudioBackend();
    private bool _paused;
    private float _masterVolume = 1f;

    internal AudioSystem(DebugLog log) => _log = log;

    /// <summary>The device back end; a window plugs in its own, headless runs keep the silent one.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (AudioSource source in _sources)
                DropVoice(source);
            foreach (OneShot shot in _oneShots)
                shot.Voice.Dispose();
            _oneShots.Clear();
            _backend = value;
            foreach (AudioSource source in _sources)
                if (source.IsPlaying)
                    StartVoice(source);
        }
    }

    /// <summary>The global pause: while on, every source holds where it is (except those that ignore it).</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value)
                return;
            _paused = value;
            foreach (AudioSource source in _sources)
                if (!source.IgnoresPause)
                    source.Voice?.SetPaused(value);
        }
    }

    /// <summary>Scales every sound, 0 to 1; applies from the next frame to sounds already playing.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Unit(value);
    }

    public float VolumeOf(SoundClass soundClass) => _classVolumes[(int)soundClass];

    /// <summary>Scales one class of sounds, 0 to 1, on top of the master volume.</summary>
    public void SetVolume(SoundClass soundClass, float volume) => _classVolumes[(int)soundClass] = Unit(volume);

    /// <summary>What reaches the device for a sound of a class played at a volume.</summary>
    private float Mixed(float volume, SoundClass soundClass) => volume * _masterVolume * _classVolumes[(int)soundClass];

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>Sources switched on right now.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>
    /// Plays a clip once with no scene object behind it: an interface click. The global pause does not
    /// hold it, so buttons on a paused screen still answer with a sound.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, SoundClass soundClass = SoundClass.Effects)
    {
        IAudioVoice? voice = _backend.CreateVoice(clip, loop: false);
        if (voice is null)
            return;
        voice.SetVolume(Mixed(Unit(volume), soundClass));
        voice.Play();
        _oneShots.Add(new OneShot(voice, clip.LengthSeconds));
    }

    /// <summary>Advances every sounding source by real seconds and keeps the device in step.</summary>
    public void Update(float realSeconds)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource source = _sources[i];
            if (!source.IsPlaying || (_paused && !source.IgnoresPause))
                continue;
            if (source.Loop != source.StartedLooping)
            {
                // A device plays a loop and a one-shot differently: switching starts the clip afresh.
                Start(source);
                continue;
            }
            Advance(source, realSeconds);
            if (source.Voice is { } voice)
            {
                voice.SetVolume(Mixed(source.Volume, source.Class));
                voice.SetPitch(source.Pitch);
                if (source.IsPlaying)
                    voice.Update();
            }
        }
        UpdateOneShots(realSeconds);
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Start(AudioSource source)
    {
        source.IsPlaying = true;
        source.PlaybackTime = 0f;
        source.StartedLooping = source.Loop;
        StartVoice(source);
    }

    internal void Halt(AudioSource source)
    {
        source.IsPlaying = false;
        source.PlaybackTime = 0f;
        source.Voice?.Stop();
    }

    internal void Release(AudioSource source)
    {
        DropVoice(source);
        _sources.Remove(source);
    }

    private void StartVoice(AudioSource source)
    {
        AudioClip clip = source.Clip!;
        if (source.Voice is null || source.VoiceClip != clip || source.VoiceLoops != source.Loop)
        {
            DropVoice(source);
            source.Voice = CreateVoiceSafely(clip, source.Loop);
            source.VoiceClip = clip;
            source.VoiceLoops = source.Loop;
        }
        if (source.Voice is not { } voice)
            return;
        voice.SetVolume(Mixed(source.Volume, source.Class));
        voice.SetPitch(source.Pitch);
        voice.Stop();
        voice.Play();
        if (_paused && !source.IgnoresPause)
            voice.SetPaused(true);
    }

    private IAudioVoice? CreateVoiceSafely(AudioClip clip, bool loop)
    {
        try
        {
            return _backend.CreateVoice(clip, loop);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            // A device that fails mid-game costs that one sound, never the frame.
            _log.Warning($"Sound '{clip.Name}' could not be played: {e.Message}");
            return null;
        }
    }

    private static void DropVoice(AudioSource source)
    {
        source.Voice?.Dispose();
        source.Voice = null;
        source.VoiceClip = null;
    }

    private static void Advance(AudioSource source, float realSeconds)
    {
        AudioClip? clip = source.Clip;
        if (clip is null || clip.FrameCount == 0)
        {
            source.IsPlaying = false;
            return;
        }
        float length = clip.LengthSeconds;
        float time = source.PlaybackTime + realSeconds * source.Pitch;
        if (time < length)
            source.PlaybackTime = time;
        else if (source.Loop)
            source.PlaybackTime = time % length;
        else
        {
            source.PlaybackTime = 0f;
            source.IsPlaying = false;
            source.Voice?.Stop();
        }
    }

    private void UpdateOneShots(float realSeconds)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            OneShot shot = _oneShots[i];
            shot.Remaining -= realSeconds;
            if (shot.Remaining > -0.25f)
            {
                shot.Voice.Update();
                continue;
            }
            // A little past its end, so the device has finished with the buffer.
            shot.Voice.Dispose();
            _oneShots.RemoveAt(i);
        }
    }

    private sealed class OneShot(IAudioVoice voice, float length)
    {
        public IAudioVoice Voice { get; } = voice;
        public float Remaining { get; set; } = length;
    }
}
