using Jailbird.Engine.RaylibBackend;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Content;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Desktop;

/// <summary>
/// Makes the game's runtime on another core while the window opens, which takes a quarter of a second on
/// some systems: the runtime and its physics world, the fonts' glyphs (started first: they take longest),
/// the player's services and settings put in place, the scenes, the publisher's side, what the command
/// line asked for, then the first scene, built (it needs no window) with its static scenery's merge begun.
/// The window's thread touches the runtime only once this is done.
/// </summary>
internal static class RuntimeStart
{
    public static Task<GameRuntime> Begin(LaunchOptions options, DebugLog log, DesktopServices services, DataFolder data) =>
        Task.Run(() =>
        {
            var runtime = new GameRuntime(log: log);
            RaylibPlatform.Prepare(runtime);
            services.PutInPlace(runtime);
            PlayerSettingsStore.Use(runtime, data);
            GameScenes.RegisterAll(runtime.Scenes);
            DesktopPublisher.Install(runtime, data);
            foreach (Action<GameRuntime> step in options.BeforeStart)
                step(runtime);
            // The first scene needs no window to be built: it is ready, its scenery being merged, by the time the window is.
            runtime.Scenes.LoadNow(options.StartScene);
            RaylibPlatform.PrepareScenery(runtime);
            return runtime;
        });
}
