namespace Jailbird.Engine.Audio;

/// <summary>Where sound is heard: a sound device, or nothing at all.</summary>
public interface IAudioBackend
{
    /// <summary>A voice that can play the clip, or null when there is no device to play it on.</summary>
    IAudioVoice? CreateVoice(AudioClip clip, bool loop);
}

/// <summary>One playing instance of a clip on a device.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();
    void Stop();
    void SetPaused(bool paused);
    void SetVolume(float volume);
    void SetPitch(float pitch);

    /// <summary>Called once a frame while the voice should sound: refills streams, restarts loops.</summary>
    void Update();
}

/// <summary>The headless back end: nothing is heard, while the sources still keep their state.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public IAudioVoice? CreateVoice(AudioClip clip, bool loop) => null;
}
