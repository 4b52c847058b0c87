using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Flight;
using Jailbird.Game.Publisher;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The on-screen driving controls: steering on the left, pedals on the right. Every press is reported
/// to the publisher's bridge, as the host expects.
/// </summary>
public static class DrivingControls
{
    public const string Name = "VehicleControls";
    public const string KeyHints = "W / S  drive · brake      A / D  steer";

    private static readonly Vector2 ButtonSize = new(104f, 104f);

    public static SceneObject Create()
    {
        Canvas canvas = InterfaceKit.Canvas(Name, sortOrder: 10);
        Transform root = canvas.Transform;
        canvas.Object.AddComponent(new CanvasGroup());
        Press(InterfaceKit.HoldButton(root, "Steer Left", "◀", At(Anchors.BottomLeft, 48f, -64f), FlightAxes.Horizontal, -1f));
        Press(InterfaceKit.HoldButton(root, "Steer Right", "▶", At(Anchors.BottomLeft, 176f, -64f), FlightAxes.Horizontal, 1f));
        Press(InterfaceKit.HoldButton(root, "Brake", "▼", At(Anchors.BottomRight, -176f, -64f), FlightAxes.Vertical, -1f));
        Press(InterfaceKit.HoldButton(root, "Drive", "▲", At(Anchors.BottomRight, -48f, -64f), FlightAxes.Vertical, 1f));
        InterfaceKit.Label(root, "Key Hints", KeyHints, At(Anchors.Bottom, 0f, -12f, new Vector2(900f, 30f)),
            GameTheme.Values.SmallSize, TextAlign.Center, FontWeight.Regular, new Color(1f, 1f, 1f, 0.85f)).Shadow = true;
        return canvas.Object;
    }

    private static void Press(HoldButton button) => button.Pressed.AddListener(() => ADManager.Instance.ShowCtrl());

    private static RectLayout At(Vector2 anchor, float x, float y, Vector2? size = null)
    {
        var layout = RectLayout.At(anchor, new Vector2(x, y), size ?? ButtonSize);
        layout.Pivot = anchor;
        return layout;
    }
}
