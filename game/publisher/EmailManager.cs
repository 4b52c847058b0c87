using Jailbird.Engine.Interface;
using Jailbird.Engine.Services;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Publisher;

/// <summary>The customer-service line: the host supplies the mailbox, the settings the mail domain.</summary>
public sealed class EmailManager : HostWidget
{
    public const string Prefix = "客服邮箱：";

    /// <summary>The line that shows the address; the first label on the object or under it when unset.</summary>
    public Label? EmailNum;

    protected override string RequestMethod => "SetEmail";
    protected override string AnswerMethod => "setEmail";
    protected override string ReadyMessage => "邮箱检测器已就绪";

    protected override void OnCreate()
    {
        base.OnCreate();
        EmailNum ??= GetComponentInChildren<Label>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The contact line is read, never clicked.
        if (GetComponent<Button>() is { } button)
            button.Enabled = false;
    }

    public void SetEmail(string EmailManagerName, string SetMethod, string testValue) =>
        ShowAD(RequestMethod, EmailManagerName, SetMethod, testValue);

    [HostReceiver]
    public void setEmail(string value)
    {
        if (HideOnMinusOne(value))
            return;
        if (EmailNum is not null)
            EmailNum.Text = Prefix + value + GameSettings.Current.MailDomainSuffix;
    }
}
