/*
 * Checks that each ADManager operation reaches the attached host under the right method name, logs
 * its lines in order and gives back its host handle, also when the call fails. A scripted host
 * records the calls and can be told to fail one of them, and a shared table of operations feeds
 * both the success and the failure test. The last test covers a manager placed in a scene and what
 * happens to it on a scene load.
 */
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Publisher;

namespace Jailbird.Game.Tests.Publisher;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// ADManager.Instance is shared by the whole process.
/// </summary>
[Collection("Game singletons")]
public sealed class ADManagerTests
{
    private sealed class ScriptedHost : IHost
    {
        public List<string> Calls { get; } = new();
        public string? Failing { get; set; }

        public void Call(string method, IReadOnlyList<string> arguments)
        {
            // Arguments are written into the entry, for example "Show(a,b)", so comparing with the
            // bare method name also proves that none were passed. The entry is made before the
            // failure below, so failed calls are recorded too.
            Calls.Add(arguments.Count == 0 ? method : method + "(" + string.Join(",", arguments) + ")");
            if (method == Failing)
                throw new HostCallException($"no method {method}");
        }
    }

    private readonly GameRuntime _runtime = new();
    private readonly ScriptedHost _host = new();

    public ADManagerTests() => _runtime.Host.Attach(_host);

    /// <summary>
    /// Each row holds the operation, the host method it must call and the expected log lines. The
    /// first line is written before the call, and a second one, where there is one, only after it
    /// has succeeded.
    /// </summary>
    public static TheoryData<Action<ADManager>, string, string[]> Operations => new()
    {
        { b => b.ShowYS(), "ShowYS", ["ShowYS", "原生调用成功"] },
        { b => b.ShowCtrl(), "ShowCtrl", ["ShowCtrl"] },
        { b => b.ShowPause(), "ShowPause", ["ShowPause"] },
        { b => b.ShowVideo("ShowAD", "LevelController", "AddLeve"), "ShowAD", ["ShowAD", "ShowAD激励调用成功"] },
        { b => b.ExitGame(), "Exit", ["Exit", "退出游戏调用成功"] },
        { b => b.ShowAD("Anything"), "Anything", ["Anything"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationCallsItsHostMethodWithoutArgumentsAndLogsInOrder(
        Action<ADManager> operation, string hostMethod, string[] lines)
    {
        operation(ADManager.Instance);
        Assert.Equal([hostMethod], _host.Calls);
        Assert.Equal(lines, _runtime.Log.Recent);
        Assert.Equal(0, _runtime.Host.OpenHandles);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void AFailingHostCallEndsTheOperationAndStillReleasesItsHandle(
        Action<ADManager> operation, string hostMethod, string[] lines)
    {
        _host.Failing = hostMethod;
        Assert.Throws<HostCallException>(() => operation(ADManager.Instance));
        // Only the line written before the call remains, because the exception leaves the
        // operation before its success line.
        Assert.Equal([lines[0]], _runtime.Log.Recent);
        Assert.Equal(0, _runtime.Host.OpenHandles);
    }

    [Fact]
    public void AScenePlacedBridgeKeepsItsObjectAcrossLoadsWithoutBecomingTheInstance()
    {
        _runtime.Scenes.Register(0, new EmptyScene("first"));
        _runtime.Scenes.Register(1, new EmptyScene("second"));
        _runtime.Scenes.LoadNow(0);
        var placed = new SceneObject("ADManager").AddComponent<ADManager>();
        _runtime.Frame(1 / 60f);

        _runtime.Scenes.Load(1);
        // Load only asks for the scene; the change happens in the next frame, so the checks have
        // to come after it.
        _runtime.Frame(1 / 60f);

        Assert.Equal("second", _runtime.Scenes.Active!.Name);
        Assert.False(placed.Object.IsRemoved);
        Assert.Same(placed.Object, _runtime.Find("ADManager"));
        Assert.NotSame(placed, ADManager.Instance);
        Assert.Equal(["不可删除单例广告类生成完毕"], _runtime.Log.Recent);
    }
}
