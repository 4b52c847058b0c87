using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Content;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Support;

/// <summary>
/// The game's real scenes headless, as a fresh start of the game: scripted input, links kept instead of
/// opened and, when asked, the desktop host answering the bridge. A store file makes it a run that a
/// later one can carry on from.
/// </summary>
internal sealed class MenuRun
{
    public const float Frame = 1f / 30f;

    private MenuRun(GameRuntime runtime, HeadlessLinkOpener links)
    {
        Runtime = runtime;
        Links = links;
    }

    public GameRuntime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public HeadlessLinkOpener Links { get; }
    public DesktopHost? Host { get; private set; }
    public int ActiveScene => Runtime.Scenes.Active!.BuildIndex;

    public static MenuRun Start(int scene, string? storeFile = null, bool withHost = false, bool breaks = true)
    {
        GameSingletons.StartClean();
        var runtime = new GameRuntime();
        if (storeFile is not null)
            runtime.Store = PersistedStore.Open(storeFile, runtime.Log);
        var links = new HeadlessLinkOpener(runtime.Log);
        runtime.App = new ApplicationServices(runtime.Log, links);
        var run = new MenuRun(runtime, links);
        runtime.Input.Source = run.Input;
        GameSettings.Current = new GameSettings();
        PlayerSettings.Current = new PlayerSettings { PlayTimeBreaks = breaks };
        GameSettings.Current.DesktopHost.VideoSeconds = 0.5f;
        if (withHost)
            run.Host = DesktopHost.Attach(runtime, GameSettings.Current);
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(scene);
        return run;
    }

    public void Run(double seconds) => Runtime.RunSeconds(seconds, Frame);

    /// <summary>Runs frames until the scene is the one wanted, or fails after the given real seconds.</summary>
    public void RunUntilScene(int scene, double limitSeconds = 10)
    {
        for (double t = 0; ActiveScene != scene; t += Frame)
        {
            Assert.True(t < limitSeconds, $"still in scene {ActiveScene}, waiting for {scene}");
            Runtime.Frame(Frame);
        }
    }

    /// <summary>A key pressed for a few frames, then let go.</summary>
    public void Press(Key key)
    {
        Input.Hold(key);
        Runtime.Run(2, Frame);
        Input.ReleaseAll();
        Runtime.Run(2, Frame);
    }

    public SceneObject Named(string name) => Runtime.Scenes.Active!.Objects.First(o => o.Name == name);

    public Button ButtonNamed(string name) => Named(name).GetComponent<Button>()!;

    public string TextOf(string objectName) => Named(objectName).GetComponentInChildren<Label>(includeInactive: true)!.Text;
}
