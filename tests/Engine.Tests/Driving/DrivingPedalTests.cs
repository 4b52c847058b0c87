/*
 * Presses and releases an on-screen pedal through a simulated interface and checks its event
 * order, the ramp of its value and its release when hidden. Build places a fresh 100 by 100 pedal
 * at the top left corner, so a press at (50, 50) lands in its middle. The ramp is then followed
 * frame by frame at sixty frames a second.
 */
using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Tests.Interface;

namespace Jailbird.Engine.Tests.Driving;

public class DrivingPedalTests
{
    private const float Frame = 1f / 60f;

    private static (InterfaceFixture Fixture, DrivingPedal Pedal) Build()
    {
        DrivingPedal pedal = null!;
        var fixture = new InterfaceFixture(canvas =>
            pedal = InterfaceKit.ControlFace(canvas.Transform, "Drive", "▲", RectLayout.At(Anchors.TopLeft, Vector2.Zero, new Vector2(100f, 100f)))
                .AddComponent(new DrivingPedal()));
        return (fixture, pedal);
    }

    [Fact]
    public void APressIsReportedBeforeThePedalCountsAsPressed()
    {
        var (fixture, pedal) = Build();
        var seen = new List<bool>();
        // Sampling the flag inside the listener records both how often the event fires and what
        // the flag was at that moment.
        pedal.Pressed.AddListener(() => seen.Add(pedal.IsPressed));
        fixture.Press(new Vector2(50f, 50f));
        Assert.Equal([false], seen);
        Assert.True(pedal.IsPressed);
        fixture.Release();
        Assert.False(pedal.IsPressed);

        fixture.Press(new Vector2(50f, 50f));
        Assert.Equal([false, false], seen);
    }

    [Fact]
    public void TheValueRampsAtFivePerSecondUpWhilePressedAndDownAfter()
    {
        var (fixture, pedal) = Build();
        fixture.Press(new Vector2(50f, 50f));
        float afterPress = pedal.Value;
        // The press may already have advanced the ramp by one frame, at most 5/60 or 0.083, so
        // later values are measured from this one.
        Assert.InRange(afterPress, 0f, 5f * Frame + 1e-4f);
        for (int i = 0; i < 5; i++)
            fixture.Frame();
        Assert.Equal(afterPress + 5 * 5f * Frame, pedal.Value, 1e-4f);
        // Twenty more frames would add 1.67, so the value must stop at exactly 1.
        for (int i = 0; i < 20; i++)
            fixture.Frame();
        Assert.Equal(1f, pedal.Value);

        fixture.Release();
        float afterRelease = pedal.Value;
        for (int i = 0; i < 3; i++)
            fixture.Frame();
        Assert.Equal(afterRelease - 3 * 5f * Frame, pedal.Value, 1e-4f);
        for (int i = 0; i < 20; i++)
            fixture.Frame();
        Assert.Equal(0f, pedal.Value);

        // Back at rest, a press ramps it up again just as the first one did.
        fixture.Press(new Vector2(50f, 50f));
        Assert.Equal(afterPress, pedal.Value);
        for (int i = 0; i < 5; i++)
            fixture.Frame();
        Assert.Equal(afterPress + 5 * 5f * Frame, pedal.Value, 1e-4f);
    }

    [Fact]
    public void HidingAPressedPedalLetsItGo()
    {
        var (fixture, pedal) = Build();
        fixture.Press(new Vector2(50f, 50f));
        pedal.Object.SetActive(false);
        fixture.Frame();
        Assert.False(pedal.IsPressed);
    }
}
