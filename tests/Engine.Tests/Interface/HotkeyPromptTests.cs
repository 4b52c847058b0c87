/*
 * Checks that the key prompt beside a button goes blank while the button cannot be used and
 * returns when it can. One button is built inside a group, then its own flag and the group's flag
 * are switched off and on in turn, with the label text read after each change.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Interface;

public class HotkeyPromptTests
{
    [Fact]
    public void TheKeyShowsOnlyWhileTheButtonCanBeUsed()
    {
        Button button = null!;
        CanvasGroup group = null!;
        Label key = null!;
        var fixture = new InterfaceFixture(canvas =>
        {
            SceneObject panel = InterfaceKit.Group(canvas.Transform, "Panel", RectLayout.Fill());
            group = panel.AddComponent<CanvasGroup>();
            button = InterfaceKit.Button(panel.Transform, "Open All", "Open all", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(200f, 60f)));
            key = InterfaceKit.Hotkey(button, Key.V, 200f);
        });
        Assert.Equal("V", key.Text);

        (Action Change, string Shown)[] steps =
        [
            (() => button.Interactable = false, ""),
            (() => button.Interactable = true, "V"),
            (() => group.Interactable = false, ""),
            (() => group.Interactable = true, "V"),
        ];
        // The steps share one button, so their order matters: each flag is restored before the
        // next one is cleared.
        foreach ((Action change, string shown) in steps)
        {
            change();
            // The layout notes the change in one frame; the prompt reads it in the next.
            fixture.Frame();
            fixture.Frame();
            Assert.Equal(shown, key.Text);
        }
    }
}
