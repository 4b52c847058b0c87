/*
 * Links one button to the host through the base widget: SetPolicy sends the request, setPolicy
 * receives the answer and Policy passes on the click.
 */
using Jailbird.Engine.Services;

namespace Jailbird.Game.Publisher;

/// <summary>The privacy-policy button; the host decides what it opens.</summary>
public sealed class PolicyManager : HostButtonWidget
{
    protected override string RequestMethod => "SetPolicy";
    protected override string AnswerMethod => "setPolicy";
    protected override string ReadyMessage => "隐私政策检测器已就绪";
    protected override string ClickMethod => "Policy";

    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) =>
        ShowAD(RequestMethod, PolicyManagerName, SetMethod, testValue);

    public void Policy() => ShowAD(ClickMethod);

    /// <summary>
    /// An answer of "-1", which DesktopHostSettings.Policy may hold, hides the button.
    /// </summary>
    [HostReceiver]
    public void setPolicy(string value) => HideOnMinusOne(value);
}
