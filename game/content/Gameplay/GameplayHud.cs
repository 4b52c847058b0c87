using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// What stays on screen while flying: the level's name and open objectives, the countdown, the pause
/// button and the minimap.
/// </summary>
public sealed class GameplayHud
{
    private static readonly InterfaceTheme Theme = GameTheme.Values;
    private const string PauseKeys = "P pause   ·   Esc quit";

    public required SceneObject Timer { get; init; }
    public required Label TimerText { get; init; }
    public required Button PauseButton { get; init; }
    public required MinimapView Minimap { get; init; }

    /// <summary>The key and pad button that pause play, and resume it from the pause panel.</summary>
    public const Key PauseKey = Key.P;
    public const GamepadButton PausePadButton = GamepadButton.Start;

    public static GameplayHud Create(Transform canvas, int levelNumber, string title, Action pause)
    {
        Button pauseButton = InterfaceKit.Button(canvas, "Pause Button", "II", Corner(new Vector2(20f, 20f), new Vector2(64f, 64f)),
            ButtonStyle.Secondary, pause, Theme);
        pauseButton.Hotkey = PauseKey;
        pauseButton.PadHotkey = PausePadButton;
        pauseButton.Object.AddComponent<HudFootprint>();

        Image chip = InterfaceKit.Box(canvas, "Level Chip", Corner(new Vector2(96f, 20f), new Vector2(330f, 84f)),
            Theme.Panel.WithAlpha(0.78f), Theme.CornerRadius * 0.6f);
        chip.OutlineColor = Theme.PanelEdge;
        chip.OutlineWidth = Theme.OutlineWidth;
        chip.Object.AddComponent<HudFootprint>();
        InterfaceKit.Label(chip.Transform, "Level", $"LEVEL {levelNumber}  ·  {title.ToUpperInvariant()}",
            RectLayout.Stretch(16f, 8f, 12f, 44f), Theme.SmallSize, TextAlign.Left, FontWeight.Bold, Theme.Accent);
        Label objectives = InterfaceKit.Label(chip.Transform, "Objectives", "", RectLayout.Stretch(16f, 38f, 12f, 10f),
            Theme.BodySize * 0.95f, TextAlign.Left, FontWeight.Regular, Theme.Text);
        chip.Object.AddComponent<ObjectivesReadout>(r => r.Text = objectives);
        PauseHint(canvas);

        var timerLayout = RectLayout.At(Anchors.Top, new Vector2(0f, 20f), new Vector2(170f, 64f));
        Image timer = InterfaceKit.Box(canvas, "Timer", timerLayout, Theme.Panel.WithAlpha(0.82f), Theme.CornerRadius * 0.6f);
        timer.OutlineColor = Theme.PanelEdge;
        timer.OutlineWidth = Theme.OutlineWidth;
        timer.Object.AddComponent<HudFootprint>();
        Label timerText = InterfaceKit.Label(timer.Transform, "Time", "00:00", RectLayout.Fill(4f), Theme.HeadingSize * 1.2f,
            TextAlign.Center, FontWeight.Bold, Theme.Text);

        Notice(canvas);

        var map = new SceneObject("Minimap") { Tag = SceneVocabulary.SecondaryCanvasTag };
        MinimapView minimap = map.AddComponent<MinimapView>(m =>
        {
            m.Range = 220f;
            m.ScreenFraction = 0.28f;
            m.Corner = ScreenCorner.TopRight;
        });
        // The bus's cut-scenes fade the map out and in through this group.
        map.AddComponent(new CanvasGroup());
        return new GameplayHud { Timer = timer.Object, TimerText = timerText, PauseButton = pauseButton, Minimap = minimap };
    }

    /// <summary>The pause and quit keys under the level chip, on a dark band so they read over bright sky and hills.</summary>
    private static void PauseHint(Transform canvas)
    {
        Image band = InterfaceKit.Box(canvas, "Pause Hint", Corner(new Vector2(20f, 108f), new Vector2(200f, 26f)),
            Theme.Panel.WithAlpha(0.6f), 13f);
        band.RaycastTarget = false;
        band.Object.AddComponent<HudFootprint>();
        Label hint = InterfaceKit.Label(band.Transform, "Text", PauseKeys, RectLayout.Fill(), Theme.SmallSize * 0.9f,
            TextAlign.Center, FontWeight.Regular, new Color(1f, 1f, 1f, 0.9f));
        hint.Shadow = true;
        // The exit panel has no pad button; the pad's Menu button pauses.
        hint.Object.AddComponent(new DevicePrompt { Label = hint, KeyboardText = PauseKeys, GamepadText = "Menu   pause" });
    }

    /// <summary>
    /// A pill under the timer that announces each objective as it is fulfilled; while it shows, the
    /// pointer's arrow keeps off it as off the rest of the HUD.
    /// </summary>
    private static void Notice(Transform canvas)
    {
        var layout = RectLayout.At(Anchors.Top, new Vector2(0f, 100f), new Vector2(520f, 52f));
        Image pill = InterfaceKit.Box(canvas, "Objective Notice", layout, Theme.Success.WithAlpha(0.9f), 26f);
        Label text = InterfaceKit.Label(pill.Transform, "Text", "", RectLayout.Fill(6f), Theme.BodySize, TextAlign.Center,
            FontWeight.Bold, Theme.Text);
        text.ShrinkToFit = true;
        CanvasGroup group = pill.Object.AddComponent<CanvasGroup>(g => g.BlocksTouches = false);
        pill.Object.AddComponent<HudFootprint>();
        pill.Object.AddComponent<ObjectiveNotice>(n =>
        {
            n.Text = text;
            n.Group = group;
        });
    }

    private static RectLayout Corner(Vector2 position, Vector2 size) => RectLayout.At(Anchors.TopLeft, position, size);
}
