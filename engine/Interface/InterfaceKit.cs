using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>
/// Builds themed interface pieces as scene objects, the way scene content lays out its panels. Every
/// piece is an ordinary object with a <see cref="RectLayout"/>, so the game shows and hides it with
/// SetActive and reaches its parts by name.
/// </summary>
public static class InterfaceKit
{
    /// <summary>An interface root that scales from 1280 x 720.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A plain layout object to group and place others.</summary>
    public static SceneObject Group(Transform parent, string name, RectLayout layout)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent(layout);
        return obj;
    }

    /// <summary>A full-screen dimming layer that also keeps the pointer off everything behind it.</summary>
    public static Image Backdrop(Transform parent, string name = "Backdrop", InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        SceneObject obj = Group(parent, name, RectLayout.Fill());
        return obj.AddComponent(new Image { Color = theme.Backdrop });
    }

    /// <summary>
    /// A modal panel: a full-screen object named <paramref name="name"/> holding a dimming backdrop and a
    /// centred panel (child "Panel") with a title. Show and hide the returned object; put the body and
    /// buttons on the returned panel. Keyboard and gamepad focus can reach its buttons.
    /// </summary>
    public static Image Dialog(Transform parent, string name, string title, Vector2 size, InterfaceTheme? theme = null)
    {
        SceneObject root = Group(parent, name, RectLayout.Fill());
        root.AddComponent<FocusScope>();
        Backdrop(root.Transform, theme: theme);
        Image panel = Panel(root.Transform, "Panel", RectLayout.At(Anchors.Center, Vector2.Zero, size), theme);
        Title(panel.Transform, title, theme);
        return panel;
    }

    public static Image Panel(Transform parent, string name, RectLayout layout, InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        SceneObject obj = Group(parent, name, layout);
        return obj.AddComponent(new Image
        {
            Color = theme.Panel,
            CornerRadius = theme.CornerRadius,
            OutlineColor = theme.PanelEdge,
            OutlineWidth = theme.OutlineWidth,
            Shade = theme.PanelShade,
        });
    }

    public static Image Box(Transform parent, string name, RectLayout layout, Color color, float cornerRadius = 0f)
    {
        SceneObject obj = Group(parent, name, layout);
        return obj.AddComponent(new Image { Color = color, CornerRadius = cornerRadius });
    }

    public static Label Label(Transform parent, string name, string text, RectLayout layout, float size,
        TextAlign alignment = TextAlign.Center, FontWeight weight = FontWeight.Regular, Color? color = null,
        InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        SceneObject obj = Group(parent, name, layout);
        return obj.AddComponent(new Label
        {
            Text = text,
            FontSize = size,
            Alignment = alignment,
            Weight = weight,
            Color = color ?? theme.Text,
        });
    }

    /// <summary>A panel's title: bold, centred along its top.</summary>
    public static Label Title(Transform panel, string text, InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        var band = new RectLayout
        {
            AnchorMin = Anchors.TopLeft,
            AnchorMax = Anchors.TopRight,
            Pivot = Anchors.Top,
            Position = new Vector2(0f, theme.Spacing),
            Size = new Vector2(-2f * theme.Spacing, theme.TitleSize * 1.4f),
        };
        return Label(panel, "Title", text, band, theme.TitleSize, TextAlign.Center, FontWeight.Bold, theme.Text, theme);
    }

    /// <summary>A rounded button with a centred caption in a child named "Text".</summary>
    public static Button Button(Transform parent, string name, string caption, RectLayout layout,
        ButtonStyle style = ButtonStyle.Primary, Action? onClick = null, InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        SceneObject obj = Group(parent, name, layout);
        obj.AddComponent(new Image
        {
            Color = theme.ButtonColor(style),
            CornerRadius = theme.ButtonCornerRadius,
            Shade = theme.ButtonShade,
            OutlineColor = new Color(1f, 1f, 1f, 0.14f),
            OutlineWidth = theme.OutlineWidth,
        });
        Label text = Label(obj.Transform, "Text", caption, RectLayout.Fill(8f), theme.ButtonTextSize, TextAlign.Center, FontWeight.Bold, theme.Text, theme);
        // A caption stays on one line: a long one is drawn smaller.
        text.Wrap = false;
        text.ShrinkToFit = true;
        var button = obj.AddComponent(new Button { ClickSound = theme.ClickSound });
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Binds a key to a button and shows its prompt just under it, for the device used last.</summary>
    public static Label Hotkey(Button button, Key key, float width, InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        button.Hotkey = key;
        Label label = Label(button.Transform, "Key", KeyNames.Of(key), RectLayout.At(Anchors.Bottom, new Vector2(0f, 22f), new Vector2(width, 20f)),
            theme.SmallSize * 0.85f, TextAlign.Center, FontWeight.Regular, theme.MutedText, theme);
        label.Object.AddComponent(new HotkeyPrompt { Button = button, Label = label });
        return label;
    }

    /// <summary>A round on-screen button that writes an axis while held, with a glyph such as "▲".</summary>
    public static HoldButton HoldButton(Transform parent, string name, string glyph, RectLayout layout,
        string? axis = null, float axisValue = 1f, InterfaceTheme? theme = null) =>
        ControlFace(parent, name, glyph, layout, theme).AddComponent(new HoldButton { Axis = axis, AxisValue = axisValue });

    /// <summary>The round face of an on-screen button with its glyph, for a control to be added to.</summary>
    public static SceneObject ControlFace(Transform parent, string name, string glyph, RectLayout layout, InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        SceneObject obj = Group(parent, name, layout);
        obj.AddComponent(ControlDisc(theme, MathF.Min(layout.Size.X, layout.Size.Y) * 0.5f));
        Label(obj.Transform, "Glyph", glyph, RectLayout.Fill(), MathF.Min(layout.Size.X, layout.Size.Y) * 0.42f,
            TextAlign.Center, FontWeight.Bold, theme.ControlGlyph, theme);
        return obj;
    }

    /// <summary>An on-screen joystick: a ring with a knob (child "Knob") that follows the drag.</summary>
    public static Stick Stick(Transform parent, string name, RectLayout layout, string horizontalAxis = "Horizontal",
        string verticalAxis = "Vertical", InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        SceneObject obj = Group(parent, name, layout);
        float diameter = MathF.Min(layout.Size.X, layout.Size.Y);
        obj.AddComponent(ControlDisc(theme, diameter * 0.5f));
        Box(obj.Transform, "Cross", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(diameter * 0.62f, 2f)), theme.ControlEdge.WithAlpha(0.25f));
        Box(obj.Transform, "CrossUp", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(2f, diameter * 0.62f)), theme.ControlEdge.WithAlpha(0.25f));
        float knobSize = diameter * 0.42f;
        SceneObject knob = Group(obj.Transform, "Knob", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(knobSize, knobSize)));
        knob.AddComponent(new Image
        {
            Color = theme.Accent,
            CornerRadius = knobSize * 0.5f,
            OutlineColor = new Color(1f, 1f, 1f, 0.6f),
            OutlineWidth = theme.OutlineWidth,
            Shade = 0.3f,
            RaycastTarget = false,
        });
        return obj.AddComponent(new Stick
        {
            HorizontalAxis = horizontalAxis,
            VerticalAxis = verticalAxis,
            Knob = knob.GetComponent<RectLayout>(),
            Range = (diameter - knobSize) * 0.5f,
        });
    }

    /// <summary>A horizontal bar; returns the fill image, whose <see cref="Image.FillAmount"/> shows progress.</summary>
    public static Image ProgressBar(Transform parent, string name, RectLayout layout, InterfaceTheme? theme = null)
    {
        theme ??= InterfaceTheme.Current;
        float radius = layout.Size.Y * 0.5f;
        Image track = Box(parent, name, layout, theme.Track, radius);
        track.OutlineColor = theme.PanelEdge;
        track.OutlineWidth = theme.OutlineWidth;
        Image fill = Box(track.Object.Transform, "Fill", RectLayout.Fill(3f), theme.Accent, MathF.Max(0f, radius - 3f));
        fill.Shade = 0.25f;
        fill.FillAmount = 0f;
        return fill;
    }

    private static Image ControlDisc(InterfaceTheme theme, float radius) => new()
    {
        Color = theme.ControlFill,
        CornerRadius = radius,
        OutlineColor = theme.ControlEdge,
        OutlineWidth = theme.OutlineWidth,
        Shade = 0.15f,
    };
}
