using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Look;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// A level's lessons as a card on the right of the view, under the minimap and above the touch buttons,
/// so the way ahead and the pad below stay in sight while the player follows it: one message at a time
/// with its own "Got it" button, driven by <see cref="GameTutorial"/>. The buttons wait while a panel
/// holds the game still, so closing a lesson cannot restart time behind the briefing or a pause.
/// </summary>
internal static class TutorialMessages
{
    private static readonly Vector2 CardSize = new(400f, 178f);
    private static readonly Vector2 CloseSize = new(130f, 48f);
    private const float Pad = 18f, TextTop = 84f;

    public static GameTutorial Create(Transform canvas, IReadOnlyList<Lesson> lessons, SceneObject[] panels)
    {
        InterfaceTheme theme = GameTheme.Values;
        Image card = InterfaceKit.Panel(canvas, "Tutorial Panel", RectLayout.At(Anchors.Right, new Vector2(-20f, -30f), CardSize), theme);
        card.Object.AddComponent<HudFootprint>();
        var holder = new SceneObject("Tutorial");
        GameTutorial tutorial = holder.AddComponent<GameTutorial>();
        var messages = new SceneObject[lessons.Count];
        for (int i = 0; i < lessons.Count; i++)
        {
            int number = i + 1;
            SceneObject message = InterfaceKit.Group(card.Transform, $"Lesson {number}", RectLayout.Fill());
            InterfaceKit.Label(message.Transform, "Step", $"Lesson {number} of {lessons.Count}",
                RectLayout.Stretch(Pad, Pad, CloseSize.X + 2f * Pad, CardSize.Y - Pad - 28f), theme.SmallSize, TextAlign.Left, FontWeight.Bold, theme.Accent);
            Label text = InterfaceKit.Label(message.Transform, "Text", lessons[i].Keys, RectLayout.Stretch(Pad, TextTop, Pad, 12f), theme.SmallSize * 1.1f,
                TextAlign.Left);
            text.ShrinkToFit = true;
            text.Object.AddComponent(new DevicePrompt { Label = text, KeyboardText = lessons[i].Keys, GamepadText = lessons[i].Pad, Rewrite = BoundKeys.Fill });
            var layout = RectLayout.At(Anchors.TopRight, new Vector2(-Pad, 12f), CloseSize);
            Button close = InterfaceKit.Button(message.Transform, "Got It", "Got it", layout, ButtonStyle.Primary, () => tutorial.ShowInstruction(number), theme);
            InterfaceKit.Hotkey(close, Key.Enter, CloseSize.X, theme);
            holder.AddComponent<PanelGuard>(g =>
            {
                g.Guarded = close;
                g.Panels = panels;
            });
            message.SetActive(false);
            messages[i] = message;
        }
        card.Object.SetActive(false);
        tutorial.Instruction = messages;
        tutorial.MsgPanel = card.Object;
        return tutorial;
    }
}
