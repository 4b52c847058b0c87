using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The tilt-rotor's on-screen controls: the stick on the axes "0" and "1" bottom left, which tilts the
/// aircraft once the nacelles have swung forward, and the climb, descend and yaw buttons bottom right,
/// which press and release the aircraft's own operations. Key hints run along the bottom.
/// </summary>
public static class TiltRotorControls
{
    public const string Name = "TiltRotorControls";

    /// <summary>What the desktop keys do, shown along the bottom of the screen.</summary>
    public const string KeyHints =
        "{Climb} / {Descend}  climb · descend      {Turn left} / {Turn right}  turn      {Keyboard tilt}  tilt      "
        + "{Tilt}  stick once the rotors face ahead      hold {Descend} to land";

    /// <summary>The same for a gamepad, shown while one is in use.</summary>
    public const string PadHints =
        "{Climb} / {Descend}  climb · descend      {Turn left} / {Turn right}  turn      stick  tilt, and fly once the rotors face ahead      hold {Descend} to land";

    /// <summary>Builds the controls canvas for one tilt-rotor; its canvas group shows or hides them all.</summary>
    public static SceneObject Create(OspreyController osprey, Transform? parent = null)
    {
        Canvas canvas = TouchControlsCanvas.Create(Name, parent);
        Transform root = canvas.Transform;

        InterfaceKit.Stick(root, "Stick", HelicopterControls.StickPlace, FlightAxes.StickX, FlightAxes.StickY);

        Hold(root, "Climb", "▲", HelicopterControls.ClimbPlace, osprey.TakeUp, osprey.TakeUpDown);
        Hold(root, "Descend", "▼", HelicopterControls.DescendPlace, osprey.TakeDown, osprey.TakeUpDown);
        Hold(root, "Yaw Left", "◀", HelicopterControls.YawLeftPlace, osprey.TDown, osprey.TUpDown);
        Hold(root, "Yaw Right", "▶", HelicopterControls.YawRightPlace, osprey.TUp, osprey.TUpDown);

        KeyHintBand.Create(root, KeyHints, 1000f, PadHints);
        return canvas.Object;
    }

    private static void Hold(Transform root, string name, string glyph, RectLayout layout, Action press, Action release)
    {
        HoldButton button = InterfaceKit.HoldButton(root, name, glyph, layout);
        button.Pressed.AddListener(press);
        button.Released.AddListener(release);
    }
}
