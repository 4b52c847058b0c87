/*
 * Names the host methods for one button and forwards to the base widget: SetMoreGame asks,
 * setMoreGame takes the answer, MoreGame reports the click.
 */
using Jailbird.Engine.Services;

namespace Jailbird.Game.Publisher;

/// <summary>The more-games button; the host decides what it opens.</summary>
public sealed class MoreGameManager : HostButtonWidget
{
    protected override string RequestMethod => "SetMoreGame";
    protected override string AnswerMethod => "setMoreGame";
    protected override string ReadyMessage => "更多精彩检测器已就绪";
    protected override string ClickMethod => "MoreGame";

    public void SetMoreGame(string MoreGameManagerName, string SetMethod, string testValue) =>
        ShowAD(RequestMethod, MoreGameManagerName, SetMethod, testValue);

    public void MoreGame() => ShowAD(ClickMethod);

    /// <summary>
    /// Spelled as AnswerMethod has it; only the first letter's case separates it from SetMoreGame.
    /// </summary>
    [HostReceiver]
    public void setMoreGame(string value) => HideOnMinusOne(value);
}
