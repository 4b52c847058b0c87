using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The weapons' part of the flight controls: gun and rocket buttons above the climb buttons, and the
/// ammunition left under the HUD's readouts. The buttons write the same axes as the keys and the pad.
/// </summary>
public static class WeaponControls
{
    /// <summary>The flight hints with the fire keys and pad buttons.</summary>
    public const string KeyHints = HelicopterControls.KeyHints + "      {Fire gun:2}  gun · {Fire rocket:2}  rockets";

    /// <summary>The same for a gamepad, shown while one is in use.</summary>
    public const string PadHints = HelicopterControls.PadHints + "      {Fire gun}  gun · {Fire rocket}  rockets";

    private static readonly Vector2 ButtonSize = new(84f, 84f);

    /// <summary>Adds the fire buttons and the ammunition readout to a flight controls canvas.</summary>
    public static void Add(Transform controls, HeliWeapons weapons)
    {
        InterfaceTheme theme = GameTheme.Values;
        InterfaceKit.HoldButton(controls, "Fire Gun", "GUN", Corner(-260f, -290f, ButtonSize), HeliWeapons.GunAxis);
        InterfaceKit.HoldButton(controls, "Fire Rockets", "RKT", Corner(-36f, -290f, ButtonSize), HeliWeapons.RocketAxis);

        // The counts join the readouts' column, where they read as HUD whether or not the buttons show.
        SceneObject ammunition = ReadoutColumn.Group(controls, "Ammunition", first: ReadoutColumn.FlightAidRows, rows: 2);
        (_, Label bullets, _) = ReadoutColumn.Row(ammunition.Transform, 0, "ROUNDS", "");
        (_, Label rockets, _) = ReadoutColumn.Row(ammunition.Transform, 1, "ROCKETS", "");
        Sight(controls, weapons, theme);
        ammunition.AddComponent<AmmoReadout>(r =>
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
