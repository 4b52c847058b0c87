/*
 * Checks how an AudioSource starts, ends, loops, pauses and scales its sound, both by its own
 * state and by what it tells the audio device. Each test builds a small scene through the Play
 * helper, steps the runtime by fixed amounts of time, then reads the source. Where the device
 * matters, a RecordingBackend stands in for it and keeps each voice it hands out, so the test can
 * read the last values sent. The clip lasts half a second, and the stepped times are chosen around
 * that length.
 */
using Jailbird.Engine.Audio;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 22,050 samples at 44,100 a second make 0.5 s. Only the length matters here; no test looks at
    /// the samples.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("Half", new float[22050], 44100);

    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// In order of creation: index 0 is the first voice and ^1 the newest. Tests that call
        /// Single() also prove that no second voice was made.
        /// </summary>
        public List<RecordingVoice> Voices { get; } = new();

        public IAudioVoice? CreateVoice(AudioClip clip, bool loop)
        {
            var voice = new RecordingVoice();
            Voices.Add(voice);
            return voice;
        }
    }

    private sealed class RecordingVoice : IAudioVoice
    {
        public bool Playing, Paused, Disposed;
        /// <summary>
        /// Starts at -1, which no test expects, so a value that was never sent cannot pass for a
        /// sent one.
        /// </summary>
        public float Volume = -1f, Pitch = -1f;
        public void Play() => Playing = true;
        public void Stop() => Playing = false;
        public void SetPaused(bool paused) => Paused = paused;
        public void SetVolume(float volume) => Volume = volume;
        public void SetPitch(float pitch) => Pitch = pitch;
        /// <summary>
        /// The voice keeps no position, so the playback times the tests read cannot come from it.
        /// </summary>
        public void Update() { }
        public void Dispose() => Disposed = true;
    }

    private static (GameRuntime Runtime, AudioSource Source) Play(bool loop, bool active = true, IAudioBackend? backend = null)
    {
        AudioSource source = null!;
        GameRuntime runtime = LambdaScene.Play(r =>
        {
            // Set before the source exists, so that its first voice already comes from the
            // recording backend.
            if (backend is not null)
                r.Audio.Backend = backend;
            var obj = new SceneObject("Sound");
            // Switched off before the component is added; otherwise the source would start at
            // once.
            obj.SetActive(active);
            source = obj.AddComponent(new AudioSource { Clip = HalfSecond, Loop = loop });
        });
        return (runtime, source);
    }

    [Fact]
    public void PlaysWhileItsObjectIsActive()
    {
        var (runtime, source) = Play(loop: true, active: false);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying, "a switched-off source does not start");
        // Activation alone starts a source, with no call to Play needed.
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        // The object is switched on again first, so that the stop below can only be due to
        // Enabled.
        source.Object.SetActive(true);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, runtime.Audio.Sources);
    }

    [Fact]
    public void AOneShotEndsAndALoopWraps()
    {
        var (runtime, once) = Play(loop: false);
        // 0.3 s is inside the 0.5 s clip; the second 0.3 s takes it to 0.6 s, past the end.
        runtime.RunFor(0.3);
        Assert.True(once.IsPlaying);
        runtime.RunFor(0.3);
        Assert.False(once.IsPlaying);

        var (loopRuntime, loop) = Play(loop: true);
        loop.Pitch = 2f;
        loopRuntime.Run(40, 1f / 60f); // 0.67 s at double speed: 1.33 s into a 0.5 s loop
        Assert.True(loop.IsPlaying);
        // Two full turns use up 1.0 s of the 1.3333 s, which leaves 0.3333 s.
        Assert.Equal(0.3333f, loop.PlaybackTime, 3);
    }

    [Fact]
    public void TurningLoopOnMidPlayRestartsOnALoopingVoice()
    {
        var backend = new RecordingBackend();
        var (runtime, source) = Play(loop: false, backend: backend);
        runtime.RunFor(0.3);
        // A voice is told whether it loops only when it is created, so the change needs a new one.
        // The 1.0 s that follows runs well past the clip's end, where a one-shot would have
        // stopped.
        source.Loop = true;
        runtime.RunFor(1.0);
        Assert.True(source.IsPlaying);
        Assert.True(backend.Voices[0].Disposed, "the one-shot voice gave way");
        Assert.True(backend.Voices[^1].Playing);
    }

    [Fact]
    public void GlobalPauseHoldsEverySourceAndReleasesThemWhereTheyWere()
    {
        var backend = new RecordingBackend();
        var (runtime, source) = Play(loop: false, backend: backend);
        runtime.Run(6, 1f / 60f);
        float before = source.PlaybackTime;
        runtime.Audio.Paused = true;
        // No frame runs between setting the pause and this check: the voice has to be told at
        // once.
        Assert.True(backend.Voices.Single().Paused);
        // Two seconds, four times the clip's length: a source that kept counting would have ended.
        // The exact comparison allows no drift at all.
        runtime.Run(120, 1f / 60f);
        Assert.Equal(before, source.PlaybackTime);
        Assert.True(source.IsPlaying, "paused is not stopped");

        runtime.Audio.Paused = false;
        Assert.False(backend.Voices.Single().Paused);
        runtime.Run(6, 1f / 60f);
        Assert.True(source.PlaybackTime > before);
    }

    /// <summary>
    /// The source is made inactive so that its voice is created only after the pause is on. It must
    /// be both playing and paused.
    /// </summary>
    [Fact]
    public void ASourceStartedDuringThePauseStartsHeld()
    {
        var backend = new RecordingBackend();
        var (runtime, source) = Play(loop: true, active: false, backend: backend);
        runtime.Audio.Paused = true;
        source.Object.SetActive(true);
        Assert.True(backend.Voices.Single().Paused);
        Assert.True(backend.Voices.Single().Playing);
    }

    [Fact]
    public void VolumeAndPitchReachTheDeviceWithinRange()
    {
        var backend = new RecordingBackend();
        var (runtime, source) = Play(loop: true, backend: backend);
        source.Volume = 3f;
        source.Pitch = float.NaN;
        runtime.Frame(1f / 60f);
        // A volume of 3 is cut to 1, and a pitch that is not a number becomes 1. Further down, a
        // pitch of 0 is raised to MinPitch while 0.25 passes unchanged.
        Assert.Equal((1f, 1f), (backend.Voices[0].Volume, backend.Voices[0].Pitch));
        source.Volume = 0.25f;
        source.Pitch = 0f;
        runtime.Frame(1f / 60f);
        Assert.Equal((0.25f, AudioSystem.MinPitch), (backend.Voices[0].Volume, backend.Voices[0].Pitch));
    }

    [Fact]
    public void MasterAndClassVolumesScaleWhatReachesTheDevice()
    {
        var backend = new RecordingBackend();
        var (runtime, source) = Play(loop: true, backend: backend);
        source.Volume = 0.5f;
        source.Class = SoundClass.Music;
        runtime.Audio.MasterVolume = 0.5f;
        runtime.Audio.SetVolume(SoundClass.Music, 0.4f);
        runtime.Audio.SetVolume(SoundClass.Effects, 0f);
        runtime.Frame(1f / 60f);
        // Source 0.5 x master 0.5 x music 0.4 = 0.1; the silenced effects class must not touch it.
        Assert.Equal(0.1f, backend.Voices[0].Volume, 5);

        runtime.Audio.PlayOneShot(source.Clip!, 1f);
        // Zero shows that a one-shot counts as an effect, and that its volume is sent on starting,
        // before any frame.
        Assert.Equal(0f, backend.Voices[1].Volume);
        // A master volume that is not a number silences the sound, unlike such a pitch, which
        // falls back to 1.
        runtime.Audio.MasterVolume = float.NaN;
        runtime.Frame(1f / 60f);
        Assert.Equal(0f, backend.Voices[0].Volume);
    }

    [Fact]
    public void RemovedSourcesGiveTheirVoiceBack()
    {
        var backend = new RecordingBackend();
        var (runtime, source) = Play(loop: true, backend: backend);
        runtime.Remove(source.Object);
        // The voice and the source list are checked only after a frame has followed the removal.
        runtime.Frame(1f / 60f);
        Assert.True(backend.Voices.Single().Disposed);
        Assert.Empty(runtime.Audio.Sources);
    }
}
