using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Publisher;

/// <summary>The desktop build's publisher side: the player's settings file, the desktop host and its overlay.</summary>
public static class DesktopPublisher
{
    public static DesktopHost Install(GameRuntime runtime, DataFolder folder)
    {
        GameSettings settings = SettingsFile.LoadOrCreate(folder.PathOf(SettingsFile.FileName), runtime.Log);
        GameSettings.Current = settings;
        DesktopHost host = DesktopHost.Attach(runtime, settings);
        // The overlay lives in a scene: it is made once the first scene plays, then kept across loads.
        DesktopHostOverlay? overlay = null;
        runtime.AfterLateUpdate += _ => overlay ??= DesktopHostOverlay.Create(host);
        return host;
    }
}
