using System.Diagnostics;

namespace Jailbird.Desktop;

/// <summary>Time since the process was launched, the runtime's own start-up included.</summary>
public static class LaunchClock
{
    public static double SecondsSinceLaunch
    {
        get
        {
            using Process self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
    }
}
