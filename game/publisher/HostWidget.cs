using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;

namespace Jailbird.Game.Publisher;

/// <summary>
/// What the three publisher widgets share: each activation asks the host for the widget's value,
/// naming the widget's object and the operation that takes the answer; the answer "-1" hides it.
/// </summary>
public abstract class HostWidget : Component
{
    public const string Hidden = "-1";

    /// <summary>Value argument of the request.</summary>
    public string TestValue = "-1";

    /// <summary>Host method of the request ("SetEmail").</summary>
    protected abstract string RequestMethod { get; }

    /// <summary>Operation the host answers ("setEmail").</summary>
    protected abstract string AnswerMethod { get; }

    protected abstract string ReadyMessage { get; }

    protected override void OnCreate() => Log.Info(ReadyMessage);

    protected override void OnEnable() => ShowAD(RequestMethod, Name, AnswerMethod, TestValue);

    /// <summary>Common to every answer: "-1" hides the widget; true when it was hidden.</summary>
    protected bool HideOnMinusOne(string value)
    {
        if (!string.Equals(value, Hidden, StringComparison.Ordinal))
            return false;
        Log.Info("隐藏" + Name);
        Object.SetActive(false);
        return true;
    }

    /// <summary>Calls the named host method with the strings in the order given (a request: object name, answer method, value). Nothing is caught.</summary>
    protected void ShowAD(string method, params string[] arguments)
    {
        using HostActivity activity = Runtime.Host.OpenActivity();
        activity.Call(method, arguments);
    }
}
