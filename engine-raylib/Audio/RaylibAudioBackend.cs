/*
 * Turns audio clips into voices played through raylib. Open tries the device, and CreateVoice then
 * makes a stream for a looping clip or a sound alias for a one-shot. Both kinds are encoded as WAV
 * on a clip's first use and cached in a dictionary the back end owns, while a voice owns just its
 * stream or alias. Voices therefore have to be disposed before the back end, which releases the
 * data they play from. A stream voice also needs regular Update calls.
 */
using System.Runtime.InteropServices;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Services;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Audio;

/// <summary>
/// Sound through the window library's device. Looping clips play as streams, which wrap without a gap;
/// one-shots play as sounds sharing one loaded buffer per clip. Without a device every voice is null and
/// the game runs silently.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by object identity: two clips with equal contents are loaded separately, and a clip is
    /// encoded from what it holds at its first use.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> _streamData = new(ReferenceEqualityComparer.Instance);
    private readonly DebugLog _log;
    private bool _disposed;

    private RaylibAudioBackend(DebugLog log, bool ready)
    {
        _log = log;
        IsReady = ready;
    }

    public bool IsReady { get; }

    /// <summary>Opens the sound device; when there is none, says so once and returns a silent back end.</summary>
    public static RaylibAudioBackend Open(DebugLog log)
    {
        bool ready = SoundLibraryOutput.OpenDeviceQuietly();
        if (!ready)
            log.Warning("No sound device: the game runs silently.");
        return new RaylibAudioBackend(log, ready);
    }

    public IAudioVoice? CreateVoice(AudioClip clip, bool loop)
    {
        // Null is an ordinary answer that callers must accept: no device, a closed back end or a
        // clip without frames.
        if (!IsReady || _disposed || clip.FrameCount == 0)
            return null;
        return loop ? CreateStreamVoice(clip) : CreateSoundVoice(clip);
    }

    private IAudioVoice? CreateStreamVoice(AudioClip clip)
    {
        // The stream decodes straight from this memory for as long as it plays: it stays allocated,
        // one copy per clip, until the back end closes.
        if (!_streamData.TryGetValue(clip, out NativeWav wav))
        {
            // Cached before the stream is tried, so a clip that fails to load is not encoded again
            // on the next request.
            wav = NativeWav.From(clip);
            _streamData[clip] = wav;
        }
        Music music = Raylib.LoadMusicStreamFromMemory((sbyte*)WavType.Pointer, wav.Data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            _log.Warning($"Sound '{clip.Name}' could not be loaded as a stream.");
            return null;
        }
        // Music is a struct, so the flag has to be set before the voice takes its copy.
        music.Looping = true;
        return new StreamVoice(music);
    }

    private IAudioVoice? CreateSoundVoice(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out Sound sound))
        {
            byte[] bytes = WavEncoder.Encode(clip);
            Wave wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            sound = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the wave can go even if the
            // sound proves invalid.
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                _log.Warning($"Sound '{clip.Name}' could not be loaded.");
                return null;
            }
            // Cached only once valid: a clip that failed is encoded, tried and warned about again
            // at the next request.
            _sounds[clip] = sound;
        }
        // An alias shares the samples but has its own playback state, so one clip can overlap
        // itself at different volumes and pitches.
        return new SoundVoice(Raylib.LoadSoundAlias(sound));
    }

    /// <summary>Unloads everything; call after every voice has been dropped, before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        // Set before anything is released; from here on CreateVoice returns null.
        _disposed = true;
        foreach (Sound sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        // The order matters: sounds are unloaded while the device is still open, and the streams'
        // WAV memory is freed only after it has closed.
        if (IsReady)
            Raylib.CloseAudioDevice();
        foreach (NativeWav wav in _streamData.Values)
            wav.Free();
        _streamData.Clear();
    }

    private static class WavType
    {
        /// <summary>
        /// Made once, on the first stream load, because the pointer overload used there wants a
        /// null-terminated native string.
        /// </summary>
        public static readonly nint Pointer = Marshal.StringToHGlobalAnsi(".wav");
    }

    /// <summary>
    /// Copying this struct copies the pointer, not the bytes, so Free must be called once per
    /// allocation; the back end does so from its dictionary.
    /// </summary>
    private readonly struct NativeWav(byte* data, int length)
    {
        public byte* Data { get; } = data;
        public int Length { get; } = length;

        public static NativeWav From(AudioClip clip)
        {
            byte[] bytes = WavEncoder.Encode(clip);
            // Native memory rather than the managed array, which the garbage collector could move
            // or reclaim while a stream still reads from it.
            byte* data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            return new NativeWav(data, bytes.Length);
        }

        public void Free() => NativeMemory.Free(Data);
    }

    private sealed class StreamVoice(Music music) : IAudioVoice
    {
        private bool _disposed;

        public void Play() => Raylib.PlayMusicStream(music);
        public void Stop() => Raylib.StopMusicStream(music);

        public void SetPaused(bool paused)
        {
            if (paused)
                Raylib.PauseMusicStream(music);
            else
                Raylib.ResumeMusicStream(music);
        }

        public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);
        public void SetPitch(float pitch) => Raylib.SetMusicPitch(music, pitch);
        /// <summary>
        /// Refills the stream's buffers with decoded audio; if the calls come too rarely, playback
        /// stutters or stops.
        /// </summary>
        public void Update() => Raylib.UpdateMusicStream(music);

        public void Dispose()
        {
            // Guards against unloading the same native stream twice.
            if (_disposed)
                return;
            _disposed = true;
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    private sealed class SoundVoice(Sound sound) : IAudioVoice
    {
        private bool _disposed;

        public void Play() => Raylib.PlaySound(sound);
        public void Stop() => Raylib.StopSound(sound);

        public void SetPaused(bool paused)
        {
            if (paused)
                Raylib.PauseSound(sound);
            else
                Raylib.ResumeSound(sound);
        }

        public void SetVolume(float volume) => Raylib.SetSoundVolume(sound, volume);
        public void SetPitch(float pitch) => Raylib.SetSoundPitch(sound, pitch);
        /// <summary>
        /// A one-shot's samples are wholly in memory, so there is nothing to refill.
        /// </summary>
        public void Update() { }

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            Raylib.StopSound(sound);
            // Releases the alias alone; the shared samples stay cached for other voices until the
            // back end closes.
            Raylib.UnloadSoundAlias(sound);
        }
    }
}
