using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Publisher;

/// <summary>The desktop build's publisher side: the player's settings file and the desktop host.</summary>
public static class DesktopPublisher
{
    public static DesktopHost Install(GameRuntime runtime, DataFolder folder)
    {
        GameSettings settings = SettingsFile.LoadOrCreate(folder.PathOf(SettingsFile.FileName), runtime.Log);
        GameSettings.Current = settings;
        return DesktopHost.Attach(runtime, settings);
    }
}
