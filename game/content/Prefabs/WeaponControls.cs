using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The weapons' part of the flight controls: gun and rocket buttons above the climb buttons, and the
/// ammunition left beside them. The buttons write the same axes as the keys and the pad.
/// </summary>
public static class WeaponControls
{
    /// <summary>The flight hints with the fire keys and pad buttons.</summary>
    public const string KeyHints = HelicopterControls.KeyHints + "      F  gun · G  rockets";

    /// <summary>The same for a gamepad, shown while one is in use.</summary>
    public const string PadHints = HelicopterControls.PadHints + "      A  gun · B  rockets";

    private static readonly Vector2 ButtonSize = new(84f, 84f);
    private const float CaptionWidth = 92f;
    private const float CountWidth = 62f;
    private const float ChipWidth = 16f + 2f * (CaptionWidth + CountWidth) + 12f + 8f;

    /// <summary>Adds the fire buttons and the ammunition readout to a flight controls canvas.</summary>
    public static void Add(Transform controls, HeliWeapons weapons)
    {
        InterfaceTheme theme = GameTheme.Values;
        InterfaceKit.HoldButton(controls, "Fire Gun", "GUN", Corner(-260f, -290f, ButtonSize), HeliWeapons.GunAxis);
        InterfaceKit.HoldButton(controls, "Fire Rockets", "RKT", Corner(-36f, -290f, ButtonSize), HeliWeapons.RocketAxis);

        Image chip = InterfaceKit.Box(controls, "Ammunition", Corner(-148f, -382f, new Vector2(ChipWidth, 54f)),
            theme.Panel.WithAlpha(0.78f), theme.CornerRadius * 0.6f);
        chip.OutlineColor = theme.PanelEdge;
        chip.OutlineWidth = theme.OutlineWidth;
        chip.RaycastTarget = false;
        // Two caption-and-count pairs side by side.
        Label Count(string name, string caption, float left)
        {
            InterfaceKit.Label(chip.Transform, name + " Caption", caption, RectLayout.Stretch(left, 6f, ChipWidth - left - CaptionWidth, 6f),
                theme.SmallSize, TextAlign.Left, FontWeight.Regular, theme.MutedText);
            return InterfaceKit.Label(chip.Transform, name, "", RectLayout.Stretch(left + CaptionWidth, 4f, ChipWidth - left - CaptionWidth - CountWidth, 4f),
                theme.BodySize, TextAlign.Left, FontWeight.Bold, theme.Text);
        }
        Label bullets = Count("Rounds", "ROUNDS", 16f);
        Label rockets = Count("Rockets", "ROCKETS", 16f + CaptionWidth + CountWidth + 12f);
        Sight(controls, weapons, theme);
        chip.Object.AddComponent<AmmoReadout>(r =>
        {
            r.Weapons = weapons;
            r.Bullets = bullets;
            r.Rockets = rockets;
            r.Normal = theme.Text;
            r.Empty = theme.Danger;
        });
    }

    /// <summary>
    /// The gun sight: a red cross of four bars round a dot, placed where the line of fire lands; red and
    /// open, so it is never taken for the yellow objective ring.
    /// </summary>
    private static void Sight(Transform controls, HeliWeapons weapons, InterfaceTheme theme)
    {
        SceneObject sight = InterfaceKit.Group(controls, "Gun Sight", RectLayout.At(Anchors.TopLeft, Vector2.Zero, new Vector2(44f, 44f)));
        (Vector2 at, Vector2 size)[] bars =
        [
            (new Vector2(0f, -14f), new Vector2(4f, 14f)), (new Vector2(0f, 14f), new Vector2(4f, 14f)),
            (new Vector2(-14f, 0f), new Vector2(14f, 4f)), (new Vector2(14f, 0f), new Vector2(14f, 4f)),
            (Vector2.Zero, new Vector2(5f, 5f)),
        ];
        foreach ((Vector2 at, Vector2 size) in bars)
        {
            Image bar = InterfaceKit.Box(sight.Transform, "Bar", RectLayout.At(Anchors.Center, at, size), theme.Danger, 1.5f);
            bar.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
            bar.OutlineWidth = 1f;
            bar.RaycastTarget = false;
        }
        controls.Object.AddComponent<GunSight>(s =>
        {
            s.Weapons = weapons;
            s.Reticle = sight.GetComponent<RectLayout>()!;
        });
    }

    private static RectLayout Corner(float x, float y, Vector2 size) => RectLayout.At(Anchors.BottomRight, new Vector2(x, y), size);
}
