using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The on-screen flight controls: a tilt stick on the left, climb and descend on the right with the
/// yaw buttons beside them, and a line of key hints. They write the same axes as the keyboard and
/// gamepad bindings, so mouse, touch, keys and pad all fly the helicopter the same way.
/// </summary>
public static class HelicopterControls
{
    public const string Name = "HeliControls";

    /// <summary>What the desktop keys do, shown along the bottom of the screen.</summary>
    public const string KeyHints =
        "{Climb} / {Descend}  climb · descend      {Turn left} / {Turn right}  turn      {Keyboard tilt} or {Tilt}  tilt      "
        + "{Climb} + {Keyboard tilt forward}  cruise      hold {Descend} to land";

    /// <summary>The same for a gamepad, shown while one is in use.</summary>
    public const string PadHints =
        "{Climb} / {Descend}  climb · descend      {Turn left} / {Turn right}  turn      stick  tilt      {Climb} + stick up  cruise      hold {Descend} to land";

    private static readonly Vector2 ButtonSize = new(96f, 96f);

    /// <summary>Builds the controls canvas in the scene being built; its canvas group shows or hides them all.</summary>
    public static SceneObject Create(Transform? parent = null, string keyHints = KeyHints, string padHints = PadHints)
    {
        Canvas canvas = TouchControlsCanvas.Create(Name, parent);
        Transform root = canvas.Transform;

        InterfaceKit.Stick(root, "Tilt Stick", StickPlace, FlightAxes.Horizontal, FlightAxes.Vertical);

        InterfaceKit.HoldButton(root, "Climb", "▲", ClimbPlace, FlightAxes.Move, 1f);
        InterfaceKit.HoldButton(root, "Descend", "▼", DescendPlace, FlightAxes.Move, -1f);
        InterfaceKit.HoldButton(root, "Yaw Left", "◀", YawLeftPlace, FlightAxes.Rotate, -1f);
        InterfaceKit.HoldButton(root, "Yaw Right", "▶", YawRightPlace, FlightAxes.Rotate, 1f);

        KeyHintBand.Create(root, keyHints, MathF.Min(1240f, 820f * DefaultLength(keyHints) / PlainHintsLength), padHints);
        return canvas.Object;
    }

    // The armed helicopter's longer line gets a wider band: measured as the texts read, not with their braces.
    private static readonly float PlainHintsLength = DefaultLength(KeyHints);

    private static float DefaultLength(string hints) => BoundKeys.Fill(hints, InputDevice.Keyboard, DefaultControls.Create()).Length;

    /// <summary>Where a flight stick sits: bottom left.</summary>
    internal static RectLayout StickPlace => RectLayout.At(Anchors.BottomLeft, new Vector2(56f, -64f), new Vector2(220f, 220f));

    /// <summary>The flight buttons' places, bottom right: climb over descend, a yaw button either side.</summary>
    internal static RectLayout ClimbPlace => Corner(-148f, -176f);
    internal static RectLayout DescendPlace => Corner(-148f, -64f);
    internal static RectLayout YawLeftPlace => Corner(-260f, -120f);
    internal static RectLayout YawRightPlace => Corner(-36f, -120f);

    private static RectLayout Corner(float x, float y) => RectLayout.At(Anchors.BottomRight, new Vector2(x, y), ButtonSize);
}
