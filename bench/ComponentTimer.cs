using System.Diagnostics;
using Jailbird.Engine.Scene;

namespace Jailbird.Bench;

/// <summary>
/// Two probes that run just before and just after some components of one object, in the physics step
/// and in the frame: re-enabling the components between adding the probes puts them between the probes
/// in the run order.
/// </summary>
internal sealed class ComponentTimer
{
    private long _fixedTicks, _frameTicks;

    public double FixedMicroseconds => _fixedTicks * 1e6 / Stopwatch.Frequency;
    public double FrameMicroseconds => _frameTicks * 1e6 / Stopwatch.Frequency;

    public static ComponentTimer Around(params Component[] timed)
    {
        var timer = new ComponentTimer();
        var start = new Start();
        SceneObject owner = timed[0].Object;
        owner.AddComponent(start);
        foreach (Component component in timed)
        {
            component.Enabled = false;
            component.Enabled = true;
        }
        owner.AddComponent(new Stop(timer, start));
        return timer;
    }

    public void Reset() => _fixedTicks = _frameTicks = 0;

    private sealed class Start : Component
    {
        public long Fixed, Frame;

        protected override void OnFixedStep() => Fixed = Stopwatch.GetTimestamp();

        protected override void OnUpdate() => Frame = Stopwatch.GetTimestamp();
    }

    private sealed class Stop(ComponentTimer timer, Start start) : Component
    {
        protected override void OnFixedStep() => timer._fixedTicks += Stopwatch.GetTimestamp() - start.Fixed;

        protected override void OnUpdate() => timer._frameTicks += Stopwatch.GetTimestamp() - start.Frame;
    }
}
