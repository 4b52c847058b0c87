using System.Runtime.CompilerServices;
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
    // Per runtime: only the runtime that loaded from a data folder writes back to it.
    private static readonly ConditionalWeakTable<GameRuntime, string> Paths = new();

    /// <summary>Reads the player's file into <see cref="PlayerSettings.Current"/> and applies it.</summary>
    public static PlayerSettings Load(GameRuntime runtime, DataFolder folder)
    {
        Read(folder, runtime.Log);
        Use(runtime, folder);
        return PlayerSettings.Current;
    }

    /// <summary>
    /// Reads the player's file into <see cref="PlayerSettings.Current"/> without a runtime: the window
    /// needs some of it (smoothed edges) before the runtime is made.
    /// </summary>
    public static PlayerSettings Read(DataFolder folder, DebugLog log) =>
        PlayerSettings.Current = PlayerSettingsFile.Load(folder.PathOf(PlayerSettingsFile.FileName), log);

    /// <summary>Applies <see cref="PlayerSettings.Current"/> to the runtime, which from now on saves it into the folder.</summary>
    public static void Use(GameRuntime runtime, DataFolder folder)
    {
        Paths.AddOrUpdate(runtime, folder.PathOf(PlayerSettingsFile.FileName));
        Apply(runtime, PlayerSettings.Current);
    }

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
        if (Paths.TryGetValue(runtime, out string? path) && !runtime.Store.IsReadOnly)
            PlayerSettingsFile.Save(path, PlayerSettings.Current, runtime.Log);
    }
}
