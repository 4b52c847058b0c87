using Jailbird.Engine.Audio;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;

namespace Jailbird.Game.Settings;

/// <summary>
/// The player's settings of this run: loaded from the data folder at start, put into effect on the
/// runtime (volumes, controls, display) and written back whenever the settings screen changes them.
/// Without a data folder (tests, benchmarks) changes apply and nothing is written.
/// </summary>
public static class PlayerSettingsStore
{
    private static string? _path;

    /// <summary>Reads the player's file into <see cref="PlayerSettings.Current"/> and applies it.</summary>
    public static PlayerSettings Load(GameRuntime runtime, DataFolder folder)
    {
        _path = folder.PathOf(PlayerSettingsFile.FileName);
        PlayerSettings.Current = PlayerSettingsFile.Load(_path, runtime.Log);
        Apply(runtime, PlayerSettings.Current);
        return PlayerSettings.Current;
    }

    /// <summary>Forgets the data folder, as a fresh start without one would (tests).</summary>
    internal static void Forget() => _path = null;

    /// <summary>Puts every setting that the runtime holds into effect now.</summary>
    public static void Apply(GameRuntime runtime, PlayerSettings settings)
    {
        runtime.Audio.MasterVolume = settings.MasterVolume;
        runtime.Audio.SetVolume(SoundClass.Music, settings.MusicVolume);
        runtime.Audio.SetVolume(SoundClass.Effects, settings.EffectsVolume);
        runtime.Input.Bindings = new Remapping(settings.Controls).Table;
        IDisplay display = runtime.App.Display;
        if (display.FullScreen != settings.FullScreen)
            display.SetFullScreen(settings.FullScreen);
        if (display.AntiAliasing != settings.AntiAliasing)
            display.SetAntiAliasing(settings.AntiAliasing);
    }

    /// <summary>
    /// Applies the current settings and writes them to the data folder, when there is one and this copy
    /// of the game holds it (a second copy changes nothing there).
    /// </summary>
    public static void Save(GameRuntime runtime)
    {
        Apply(runtime, PlayerSettings.Current);
        if (_path is { } path && !runtime.Store.IsReadOnly)
            PlayerSettingsFile.Save(path, PlayerSettings.Current, runtime.Log);
    }
}
