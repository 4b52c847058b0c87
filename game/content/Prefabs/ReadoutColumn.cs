using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The HUD's column of readouts down the left, under the level card: one rounded row per number, with a
/// caption, the value and its unit. The flight aids fill its first rows; a vehicle's own readouts (the
/// armed helicopter's ammunition) follow them, so every number the player watches is in one place.
/// </summary>
public static class ReadoutColumn
{
    private static readonly InterfaceTheme Theme = GameTheme.Values;
    private const float RowWidth = 252f, RowHeight = 40f, RowGap = 6f, Left = 20f, Top = 146f;

    /// <summary>How many rows the flight aids take at most; rows after them are free for a vehicle's own.</summary>
    public const int FlightAidRows = 4;

    /// <summary>A group for <paramref name="rows"/> rows from row <paramref name="first"/> on, that the objective pointer keeps off.</summary>
    public static SceneObject Group(Transform canvas, string name, int first, int rows)
    {
        var layout = RectLayout.At(Anchors.TopLeft, new Vector2(Left, Top + first * (RowHeight + RowGap)), new Vector2(RowWidth, rows * (RowHeight + RowGap)));
        SceneObject group = InterfaceKit.Group(canvas, name, layout);
        group.AddComponent<HudFootprint>();
        return group;
    }

    /// <summary>Row <paramref name="index"/> of a group, counted from the group's top.</summary>
    public static (SceneObject Row, Label Value, Label Unit) Row(Transform group, int index, string caption, string unit)
    {
        var layout = RectLayout.At(Anchors.TopLeft, new Vector2(0f, index * (RowHeight + RowGap)), new Vector2(RowWidth, RowHeight));
        Image box = InterfaceKit.Box(group, caption, layout, Theme.Panel.WithAlpha(0.72f), RowHeight / 2f);
        box.RaycastTarget = false;
        InterfaceKit.Label(box.Transform, "Caption", caption, RectLayout.Stretch(16f, 0f, 120f, 0f), Theme.SmallSize * 0.9f, TextAlign.Left,
            FontWeight.Bold, Theme.MutedText);
        Label value = InterfaceKit.Label(box.Transform, "Value", "—", RectLayout.Stretch(100f, 0f, 84f, 0f), Theme.BodySize, TextAlign.Right,
            FontWeight.Bold, Theme.Text);
        Label units = InterfaceKit.Label(box.Transform, "Unit", unit, RectLayout.Stretch(174f, 0f, 6f, 0f), Theme.SmallSize * 0.95f, TextAlign.Left,
            FontWeight.Regular, Theme.MutedText);
        return (box.Object, value, units);
    }
}
