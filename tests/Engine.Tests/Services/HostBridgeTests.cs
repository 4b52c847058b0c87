/*
 * Pins down how host messages reach components and how calls go out to the host. The constructor
 * loads an empty scene and puts a Receiver on an object named LevelController. Tests queue
 * messages with Send, run a Frame to deliver them, then read Heard or the log. For the other
 * direction they attach a RecordingHost and call it through a HostActivity, which holds a handle
 * until it is disposed.
 */
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public sealed class HostBridgeTests
{
    /// <summary>
    /// Gives the bridge the cases it must tell apart: marked methods that are public, private or
    /// throwing, an unmarked one, and a per-frame callback.
    /// </summary>
    private sealed class Receiver : Component
    {
        public List<string> Heard { get; } = new();

        [HostReceiver]
        public void setValue(string value) => Heard.Add("setValue:" + value);

        [HostReceiver]
        private void Grant() => Heard.Add("Grant");

        public void Unmarked(string value) => Heard.Add("Unmarked:" + value);

        [HostReceiver]
        public void Explode(string value) => throw new InvalidOperationException("bad answer " + value);

        /// <summary>
        /// Leaves a mark in Heard, so tests can see whether a message came before or after the
        /// frame's own callback.
        /// </summary>
        protected internal override void OnUpdate() => Heard.Add("update");
    }

    private sealed class RecordingHost : IHost
    {
        public List<string> Calls { get; } = new();
        public Action<string>? OnCall { get; set; }

        public void Call(string method, IReadOnlyList<string> arguments)
        {
            // Joins a call into one string, such as "SetEmail|EmailObj|setEmail|-1". It is
            // recorded before OnCall runs, so a call that throws is still listed.
            Calls.Add(string.Join("|", [method, .. arguments]));
            OnCall?.Invoke(method);
        }
    }

    private readonly GameRuntime _runtime = new();
    private readonly Receiver _receiver;

    public HostBridgeTests()
    {
        _runtime.Scenes.Register(0, new EmptyScene("test"));
        _runtime.Scenes.LoadNow(0);
        _receiver = new SceneObject("LevelController").AddComponent<Receiver>();
    }

    private List<string> Warnings() => _runtime.Log.Recent.Where(l => l.StartsWith("Host message", StringComparison.Ordinal)).ToList();

    [Fact]
    public void AMessageReachesTheMarkedOperationWithItsValueOrNone()
    {
        _runtime.Host.Send("LevelController", "setValue", "-1");
        // Grant has no parameter, so the value sent along is dropped.
        _runtime.Host.Send("LevelController", "Grant", "ignored");
        _runtime.Frame(1 / 60f);
        Assert.Equal(["setValue:-1", "Grant", "update"], _receiver.Heard);
        Assert.Equal(0, _runtime.Host.PendingMessages);
    }

    /// <summary>
    /// The rows are an unknown object, an unmarked method, a missing method, an unmarked callback,
    /// and an object name in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "setValue")]
    [InlineData("LevelController", "Unmarked")]
    [InlineData("LevelController", "Missing")]
    [InlineData("LevelController", "OnUpdate")]
    [InlineData("levelcontroller", "setValue")]
    public void OtherNamesAreLoggedAndIgnored(string objectName, string methodName)
    {
        _runtime.Host.Send(objectName, methodName, "x");
        _runtime.Frame(1 / 60f);
        Assert.Equal(["update"], _receiver.Heard);
        Assert.Single(Warnings());
    }

    [Fact]
    public void NamesTheHostSentAreEscapedAndShortenedInTheLogAndNotRemembered()
    {
        _runtime.Host.Send("Nobody\nError: forged", "setValue");
        _runtime.Host.Send("LevelController", "Missing\r\n" + new string('x', 5000));
        for (int i = 0; i < 300; i++)
            _runtime.Host.Send("LevelController", $"Missing{i}");
        _runtime.Frame(1 / 60f);

        List<string> warnings = Warnings();
        // Two odd messages and 300 numbered ones give 302 warnings, one for each message.
        Assert.Equal(302, warnings.Count);
        Assert.All(warnings, line => Assert.DoesNotContain('\n', line));
        Assert.Contains("Nobody\\nError: forged", warnings[0], StringComparison.Ordinal);
        Assert.True(warnings[1].Length < 300, warnings[1]);
        // The length is that of the name as sent: 7 for "Missing", 2 for the line break and 5000
        // for the padding make 5009.
        Assert.Contains("(5009 characters)", warnings[1], StringComparison.Ordinal);
        // The 301 unknown method names sent to this object must not add to the count, or the host
        // could make it grow without end.
        Assert.Equal(3, HostBridge.KnownNamesOf(typeof(Receiver))); // its marked operations only
    }

    [Fact]
    public void AReceiverThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        _runtime.Host.Send("LevelController", "Explode", "7");
        // Queued behind the throwing message to show that delivery carries on after a failure.
        _runtime.Host.Send("LevelController", "setValue", "after");
        _runtime.Frame(1 / 60f);

        Assert.Equal(["setValue:after", "update"], _receiver.Heard);
        string error = Assert.Single(_runtime.Log.Recent, l => l.Contains("failed on a host message", StringComparison.Ordinal));
        Assert.Contains("bad answer 7", error, StringComparison.Ordinal);
    }

    [Fact]
    public void InactiveObjectsAndDisabledReceiversGetNothing()
    {
        _receiver.Enabled = false;
        _runtime.Host.Send("LevelController", "Grant");
        _runtime.Frame(1 / 60f);
        _receiver.Object.SetActive(false);
        _runtime.Host.Send("LevelController", "Grant");
        _runtime.Frame(1 / 60f);
        Assert.Empty(_receiver.Heard);
        Assert.Equal(2, Warnings().Count);
    }

    [Fact]
    public void AnAnswerSentDuringAFrameArrivesInTheNextOneBeforeItsPerFrameCallbacks()
    {
        var host = new RecordingHost();
        // Sends from inside the call, like a host that answers before its call has returned.
        host.OnCall = _ => _runtime.Host.Send("LevelController", "Grant");
        _runtime.Host.Attach(host);
        _runtime.Frame(1 / 60f);

        using (HostActivity activity = _runtime.Host.OpenActivity())
            activity.Call("ShowAD");
        // The answer is only queued at this point; Grant has not run, and Heard still holds just
        // the first frame's update.
        Assert.Equal(1, _runtime.Host.PendingMessages);
        Assert.Equal(["update"], _receiver.Heard);

        _runtime.Frame(1 / 60f);
        Assert.Equal(["update", "Grant", "update"], _receiver.Heard);
    }

    [Fact]
    public void CallsPassTheirStringsInOrderAndHandlesAreReleasedAlsoWhenTheHostThrows()
    {
        var host = new RecordingHost { OnCall = m => { if (m == "Broken") throw new HostCallException("no such method"); } };
        _runtime.Host.Attach(host);

        using (HostActivity activity = _runtime.Host.OpenActivity())
        {
            activity.Call("SetEmail", "EmailObj", "setEmail", "-1");
            activity.Call("ShowYS");
            Assert.Equal(1, _runtime.Host.OpenHandles);
        }
        // The using declaration disposes the activity while the exception passes through, which
        // brings OpenHandles back to 0.
        Assert.Throws<HostCallException>(() =>
        {
            using HostActivity activity = _runtime.Host.OpenActivity();
            activity.Call("Broken");
        });

        Assert.Equal(["SetEmail|EmailObj|setEmail|-1", "ShowYS", "Broken"], host.Calls);
        Assert.Equal(0, _runtime.Host.OpenHandles);
    }

    [Fact]
    public void WithoutAHostACallIsLoggedAndReturns()
    {
        using HostActivity activity = _runtime.Host.OpenActivity();
        activity.Call("ShowYS");
        Assert.Contains("No host to call 'ShowYS'.", _runtime.Log.Recent);
    }

    [Fact]
    public void ACallPreparedAheadIsNotMadeThenAndIsLoggedWhenItComes()
    {
        _runtime.Host.Prepare("ShowPause");
        // Prepare must leave the log empty even with no host attached; only the real call reports
        // that.
        Assert.Empty(_runtime.Log.Recent);

        _runtime.Host.Call("ShowPause");
        Assert.Equal(["No host to call 'ShowPause'."], _runtime.Log.Recent);
    }
}
