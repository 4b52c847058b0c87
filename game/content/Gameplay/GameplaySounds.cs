using Jailbird.Engine.Audio;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Sounds;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The scene's sound objects; each plays while it is active. The ambience and the countdown warning sit
/// under "All Audio Sources", which goes quiet when a result is reached; the result sounds do not.
/// </summary>
public sealed class GameplaySounds
{
    public required SceneObject Background { get; init; }
    public required SceneObject Countdown { get; init; }
    public required SceneObject Complete { get; init; }
    public required SceneObject Failed { get; init; }

    public static GameplaySounds Create()
    {
        var group = new SceneObject(SceneVocabulary.AllAudioSourcesName);
        return new GameplaySounds
        {
            Background = Sound("Background", SoundLibrary.Ambience, loop: true, volume: 0.5f, active: true, group.Transform, SoundClass.Music),
            Countdown = Sound("Countdown Warning", SoundLibrary.CountdownBeep, loop: true, volume: 0.7f, active: false, group.Transform),
            Complete = Sound("Level Complete Sound", SoundLibrary.Success, loop: false, volume: 0.9f, active: false, null),
            Failed = Sound("Level Failed Sound", SoundLibrary.Failure, loop: false, volume: 0.9f, active: false, null),
        };
    }

    private static SceneObject Sound(string name, AudioClip clip, bool loop, float volume, bool active, Transform? parent,
        SoundClass soundClass = SoundClass.Effects)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.Volume = volume;
            s.Class = soundClass;
        });
        obj.SetActive(active);
        return obj;
    }
}
