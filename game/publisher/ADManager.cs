using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Publisher;

/// <summary>
/// Passes the game's ad moments to the publisher's host by method name. Nothing comes back; the host
/// answers, if at all, with a message to a named scene object. Nothing is caught: a failed host call
/// ends the calling operation there.
/// </summary>
public sealed class ADManager : Component
{
    private static ADManager? instance;

    /// <summary>The shared bridge: a bare one, on no scene object, made on first use.</summary>
    public static ADManager Instance => instance ??= new ADManager();

    private static GameRuntime Game =>
        GameRuntime.Current ?? throw new InvalidOperationException("The publisher bridge needs a running game.");

    protected override void OnStart()
    {
        Object.KeepAcrossLoads();
        Game.Log.Info("不可删除单例广告类生成完毕");
    }

    // Made with the bridge, at a level's start: the empty array a call without arguments passes is made
    // on its first use in a process, 24 B in the frame of the first ad moment.
    private static readonly string[] NoArguments = Array.Empty<string>();
    private const string NativeAd = "ShowYS";
    private const string ControlsAd = "ShowCtrl";
    private const string PauseAd = "ShowPause";

    /// <summary>
    /// Makes the host ready now for the ad moments a level comes to (a play break, its end, a pause, a
    /// press of the controls), so that the first of each allocates nothing in its frame.
    /// </summary>
    public void PrepareLevelMoments()
    {
        GameRuntime game = Game;
        game.Host.Prepare(NativeAd);
        game.Host.Prepare(ControlsAd);
        game.Host.Prepare(PauseAd);
    }

    /// <summary>Logs the host method's name, then calls it with no arguments.</summary>
    public void ShowAD(string str)
    {
        GameRuntime game = Game;
        game.Log.Info(str);
        game.Host.Call(str, NoArguments);
    }

    /// <summary>A native advertisement.</summary>
    public void ShowYS()
    {
        ShowAD(NativeAd);
        Game.Log.Info("原生调用成功");
    }

    /// <summary>A press on the on-screen driving controls.</summary>
    public void ShowCtrl() => ShowAD(ControlsAd);

    public void ShowPause() => ShowAD(PauseAd);

    /// <summary>A rewarded video through host method <paramref name="name"/>. The host knows on its own whom to reward.</summary>
    public void ShowVideo(string name, string str, string str1)
    {
        ShowAD(name);
        Game.Log.Info(name + "激励调用成功");
    }

    public void ExitGame()
    {
        ShowAD("Exit");
        Game.Log.Info("退出游戏调用成功");
    }
}
