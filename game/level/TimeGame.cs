using Jailbird.Engine.Scene;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Level;

/// <summary>
/// A break every 60 s of play: a native ad through the bridge, time stopped and the pause panel shown.
/// The count runs on game time, so time behind panels, paused or at a break does not count. Sound runs on.
/// The player can switch the breaks off in the settings.
/// </summary>
public sealed class TimeGame : Component
{
    public const float BreakEverySeconds = 60f;

    public float time;
    public SceneObject Puse = null!;

    protected override void OnStart() => time = (float)Time.Time;

    protected override void OnFixedStep()
    {
        float now = (float)Time.Time;
        // With breaks switched off the count starts afresh, so switching them back on gives a full minute.
        if (!PlayerSettings.Current.PlayTimeBreaks)
            time = now;
        if (now - time < BreakEverySeconds)
            return;
        ADManager.Instance.ShowYS();
        time = now;
        Time.TimeScale = 0f;
        Puse.SetActive(true);
    }
}
