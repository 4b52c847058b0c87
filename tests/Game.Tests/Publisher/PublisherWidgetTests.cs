/*
 * Tests the widgets that ask the host for a value and then show it, hide themselves or react to a
 * click. Most tests call Place, which builds a scene with one widget and a recording host, runs
 * two frames so that request and answer have gone through, and hands back all three. That host
 * replies from inside the call, by sending to the object and method named in the first two
 * arguments. The last test starts the main menu with its host instead and compares what appears
 * with the settings.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Publisher;

public sealed class PublisherWidgetTests
{
    /// <summary>Records every call and answers the widget requests with a set value, as a phone's host would.</summary>
    private sealed class AnsweringHost(GameRuntime runtime) : IHost
    {
        public List<string> Calls { get; } = new();
        public string Answer { get; set; } = "-1";

        public void Call(string method, IReadOnlyList<string> arguments)
        {
            Calls.Add(arguments.Count == 0 ? method : method + "(" + string.Join(",", arguments) + ")");
            // Three arguments mark a request that wants an answer: for the contact line they are
            // EmailManager, setEmail and -1. Calls without arguments, such as MoreGame, are only
            // recorded.
            if (arguments.Count == 3)
                runtime.Host.Send(arguments[0], arguments[1], Answer);
        }
    }

    private static (GameRuntime Runtime, AnsweringHost Host, SceneObject Widget) Place<T>(string answer, bool withButton = true)
        where T : HostWidget, new()
    {
        GameSingletons.StartClean();
        // Fixed before the scene is built, so the expected lines do not hang on the default
        // suffix.
        GameSettings.Current = new GameSettings { MailDomainSuffix = "@example.org" };
        SceneObject widget = null!;
        AnsweringHost host = null!;
        GameRuntime runtime = LambdaScene.Play(r =>
        {
            host = new AnsweringHost(r) { Answer = answer };
            r.Host.Attach(host);
            // The answer is sent to the name in the request's first argument, and the tests expect
            // the type's name there and in the log.
            widget = new SceneObject(typeof(T).Name);
            InterfaceKit.Label(widget.Transform, "Text", "", RectLayout.Fill(), 20f);
            if (withButton)
                widget.AddComponent<Button>();
            widget.AddComponent<T>();
        });
        runtime.Run(2, 1f / 30f);
        return (runtime, host, widget);
    }

    [Theory]
    [InlineData("12345", "客服邮箱：12345@example.org")]
    [InlineData(" -1", "客服邮箱： -1@example.org")] // only the exact "-1" hides
    public void TheContactLineShowsTheHostsValueWithTheMailDomain(string answer, string line)
    {
        (GameRuntime _, AnsweringHost host, SceneObject widget) = Place<EmailManager>(answer);
        Assert.Equal(["SetEmail(EmailManager,setEmail,-1)"], host.Calls);
        Assert.Equal(line, widget.GetComponentInChildren<Label>()!.Text);
        Assert.True(widget.ActiveSelf);
        // A contact line is text only, so the widget switches off the button it finds. The case
        // without a button shows that it may also be missing.
        Assert.False(widget.GetComponent<Button>()!.Enabled);
    }

    [Theory]
    [InlineData(typeof(EmailManager))]
    [InlineData(typeof(MoreGameManager))]
    [InlineData(typeof(PolicyManager))]
    public void MinusOneHidesTheWidgetAndLogsItsName(Type kind)
    {
        (GameRuntime runtime, AnsweringHost _, SceneObject widget) = kind.Name switch
        {
            nameof(EmailManager) => Place<EmailManager>("-1"),
            nameof(MoreGameManager) => Place<MoreGameManager>("-1"),
            _ => Place<PolicyManager>("-1"),
        };
        Assert.False(widget.ActiveSelf);
        Assert.Contains("隐藏" + kind.Name, runtime.Log.Recent);
    }

    [Fact]
    public void AContactLineWithoutAButtonStillShowsItsValue()
    {
        (GameRuntime _, AnsweringHost _, SceneObject widget) = Place<EmailManager>("help", withButton: false);
        Assert.Equal("客服邮箱：help@example.org", widget.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void EveryActivationAsksAgainButAClickStillMakesOneHostCall()
    {
        (GameRuntime runtime, AnsweringHost host, SceneObject widget) = Place<MoreGameManager>("show");
        widget.SetActive(false);
        widget.SetActive(true);
        runtime.Run(2, 1f / 30f);
        // One request comes from the activation in Place, the other from SetActive(true).
        Assert.Equal(2, host.Calls.Count(c => c.StartsWith("SetMoreGame(", StringComparison.Ordinal)));
        widget.GetComponent<Button>()!.Click();
        // After two activations a click handler added each time would record MoreGame twice. The
        // requests do not count here, since their entries start with SetMoreGame.
        Assert.Single(host.Calls, "MoreGame");
    }

    [Fact]
    public void OnTheDesktopTheHostFillsTheMenusWidgetsFromTheSettings()
    {
        MenuRun run = MenuRun.Start(Content.GameScenes.MainMenu, withHost: true);
        run.Run(0.2);
        Assert.Equal(EmailManager.Prefix + GameSettings.Current.DesktopHost.Email + GameSettings.Current.MailDomainSuffix,
            run.TextOf("EmailManager"));
        run.Press(Key.L); // "Later" closes the rate-us panel that opens the first visit
        run.ButtonNamed("PolicyManager").Click();
        // AbsoluteUri is the normalised form, so the setting must be written that way too, for
        // instance with the slash after a bare host name.
        Assert.Equal(GameSettings.Current.DesktopHost.PolicyLink, run.Links.Opened[^1].AbsoluteUri);
    }
}
