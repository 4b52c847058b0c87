/*
 * Checks which key presses FullScreenKeys takes as a switch, using an InputState filled by hand.
 * SetKey stands for a key found down and PressKey for a quick tap, and BeginFrame separates one
 * frame from the next.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.RaylibBackend.Window;

namespace Jailbird.Engine.Tests.Window;

public class FullScreenKeysTests
{
    // Held: down when the frame read the keyboard. Tapped: went down and up again between two frames.
    [Theory]
    [InlineData(new Key[0], new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.F11 }, new Key[0], true)]
    [InlineData(new[] { Key.LeftAlt }, new[] { Key.Enter }, true)]
    [InlineData(new Key[0], new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new Key[0], new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftAlt }, new Key[0], false)]
    [InlineData(new[] { Key.LeftControl }, new[] { Key.Enter }, false)]
    public void F11OrAltWithEnterSwitchesEvenWhenTappedBetweenFrames(Key[] held, Key[] tapped, bool switches)
    {
        var input = new InputState();
        foreach (Key key in held)
            input.SetKey(key, true);
        foreach (Key key in tapped)
            input.PressKey(key);
        Assert.Equal(switches, FullScreenKeys.Pressed(input));
    }

    [Fact]
    public void F11HeldOnFromAnEarlierFrameSwitchesNoMore()
    {
        var input = new InputState();
        input.SetKey(Key.F11, true);
        // Starts a new frame, so the SetKey below continues the old press and is not a fresh one.
        // Without this call F11 would count as just pressed, as in the held row above.
        input.BeginFrame();
        input.SetKey(Key.F11, true);
        Assert.False(FullScreenKeys.Pressed(input));
    }
}
