using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Publisher;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The on-screen driving controls: steering on the left, pedals on the right, each easing in and out,
/// and the handbrake above the pedals.
/// Every press is reported to the publisher's bridge, as the host expects, before the control counts
/// as pressed.
/// </summary>
public static class DrivingControls
{
    public const string Name = "VehicleControls";
    public const string KeyHints = "{Accelerate} / {Brake / reverse}  drive · brake, reverse      {Steer left} / {Steer right}  steer      {Handbrake}  handbrake";

    /// <summary>The same for a gamepad, shown while one is in use.</summary>
    public const string PadHints = "{Accelerate} / {Brake / reverse}  drive · brake, reverse      left stick or d-pad  steer      {Handbrake}  handbrake";

    private static readonly Vector2 ButtonSize = new(104f, 104f);
    // Wide enough for its word: a single letter on it would read as a key, and H hides the cut-scene's controls.
    private static readonly Vector2 HandbrakeSize = new(120f, 64f);

    /// <summary>Builds the controls canvas (with its canvas group) and hands its pedals to the driver.</summary>
    public static SceneObject Create(CarInput driver)
    {
        Canvas canvas = TouchControlsCanvas.Create(Name);
        Transform root = canvas.Transform;
        driver.SteerLeft = Pedal(root, "Steer Left", "◀", At(Anchors.BottomLeft, 48f, -64f));
        driver.SteerRight = Pedal(root, "Steer Right", "▶", At(Anchors.BottomLeft, 176f, -64f));
        driver.Brake = Pedal(root, "Brake", "▼", At(Anchors.BottomRight, -176f, -64f));
        driver.Accelerator = Pedal(root, "Drive", "▲", At(Anchors.BottomRight, -48f, -64f));
        driver.HandbrakeButton = Pedal(root, "Handbrake", "HAND", At(Anchors.BottomRight, -104f, -184f, HandbrakeSize));
        KeyHintBand.Create(root, KeyHints, 640f, PadHints);
        return canvas.Object;
    }

    private static DrivingPedal Pedal(Transform root, string name, string glyph, RectLayout layout)
    {
        DrivingPedal pedal = InterfaceKit.ControlFace(root, name, glyph, layout).AddComponent(new DrivingPedal());
        pedal.Pressed.AddListener(() => ADManager.Instance.ShowCtrl());
        return pedal;
    }

    private static RectLayout At(Vector2 anchor, float x, float y, Vector2? size = null) => RectLayout.At(anchor, new Vector2(x, y), size ?? ButtonSize);
}
