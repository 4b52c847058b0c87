/*
 * Draws the interface for one frame, using ShapePainter for boxes and outlines and FontSet for
 * characters. Render prepares text blocks for a new scene, updates the mouse cursor and runs the
 * layout, then walks the elements in list order, slipping the fade in at the index ScreenFader
 * gives and ending with the focus ring. Drawing is in screen pixels, so radii, outline widths and
 * font sizes are multiplied by the canvas scale first. Text blocks are kept per label between
 * frames.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Raylib_cs;
using EngineColor = Jailbird.Engine.Rendering.Color;
using Image = Jailbird.Engine.Interface.Image;

namespace Jailbird.Engine.RaylibBackend.Interface;

/// <summary>
/// Draws every canvas over the scene: images, then texts, in the interface's drawing order, with the
/// screen fade between the canvases it covers and those drawn over it.
/// </summary>
internal sealed class InterfaceRenderer(FontSet fonts) : IFrameRenderer
{
    /// <summary>
    /// Keys are held weakly, so a block goes once its label is collected and needs no removal here.
    /// </summary>
    private readonly ConditionalWeakTable<Label, TextBlock> _blocks = new();
    // Held weakly: the scene left behind must not stay alive through its drawing.
    private readonly WeakReference<GameScene?> _blocksMadeFor = new(null);
    private bool _handCursor;

    public void Render(GameRuntime runtime)
    {
        MakeBlocksFor(runtime.Scenes.Active);
        InterfaceSystem ui = runtime.Interface;
        ShowCursorFor(ui);
        if (ui.ScreenSize.X < 1f || ui.ScreenSize.Y < 1f)
            return;
        ui.Layout();
        IReadOnlyList<InterfaceElement> elements = ui.Elements;
        int fadeAt = ScreenFader.DrawnBefore(elements);
        for (int e = 0; e < elements.Count; e++)
        {
            // Tested before the alpha check, or an invisible element at this index would skip the
            // fade. With fadeAt 3, elements 0 to 2 lie under the fade and the rest over it.
            if (e == fadeAt)
                DrawFade(runtime.Fader);
            InterfaceElement element = elements[e];
            if (element.Alpha <= 0.002f)
                continue;
            EngineColor tint = TintOf(element.Object);
            IReadOnlyList<Component> components = element.Object.Components;
            // Component order is drawing order within an object: a label listed after an image
            // lands on top of it. The tint reaches images only.
            for (int i = 0; i < components.Count; i++)
            {
                Component component = components[i];
                if (!component.IsActiveAndEnabled)
                    continue;
                if (component is Image image)
                    DrawImage(image, element, tint);
                else if (component is Label label)
                    DrawLabel(label, element);
            }
        }
        // An index equal to the count puts the fade over all the elements; the loop stops short of
        // it, and does not run at all for an empty list.
        if (fadeAt == elements.Count)
            DrawFade(runtime.Fader);
        DrawFocus(ui);
    }

    /// <summary>
    /// On a scene's first drawn frame, the text blocks of all its labels, switched on or not: a label
    /// first shown mid-level then finds its block ready instead of growing the table in that frame.
    /// </summary>
    private void MakeBlocksFor(GameScene? scene)
    {
        if (scene is null || (_blocksMadeFor.TryGetTarget(out GameScene? made) && made == scene))
            return;
        _blocksMadeFor.SetTarget(scene);
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            IReadOnlyList<Component> components = objects[o].Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Label label)
                    BlockOf(label);
        }
    }

    private TextBlock BlockOf(Label label) => _blocks.GetValue(label, static _ => new TextBlock());

    private static void DrawFade(ScreenFader fader)
    {
        if (fader.Coverage <= 0f)
            return;
        (byte r, byte g, byte b, byte a) = fader.Color.WithAlpha(fader.Coverage).ToBytes();
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Color(r, g, b, a));
    }

    /// <summary>A bright ring just outside the focused button, over everything: nothing covers a focused button.</summary>
    private static void DrawFocus(InterfaceSystem ui)
    {
        if (!ui.Focus.Visible || ui.Focus.FocusedRect is not { } rect || ui.Focus.Focused is not { } button)
            return;
        float scale = button.Object.GetComponentInParent<Canvas>()?.Scale ?? 1f;
        float gap = 4f * scale;
        float radius = (button.Object.GetComponent<Image>()?.CornerRadius ?? 0f) * scale + gap;
        var ring = new Rect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        ShapePainter.Outline(ring, radius, MathF.Max(2f, 3f * scale), InterfaceTheme.Current.Focus);
    }

    private void ShowCursorFor(InterfaceSystem ui)
    {
        if (ui.PointerOverControl == _handCursor)
            return;
        _handCursor = ui.PointerOverControl;
        Raylib.SetMouseCursor(_handCursor ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static EngineColor TintOf(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        // The first enabled control decides. White, the result when there is none, leaves the
        // image's own colour as it is.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Control { IsActiveAndEnabled: true } control)
                return control.CurrentTint;
        return EngineColor.White;
    }

    private static void DrawImage(Image image, InterfaceElement element, EngineColor tint)
    {
        if (image.FillAmount <= 0f)
            return;
        float scale = element.Canvas.Scale;
        Rect rect = element.ScreenRect;
        // Clamped before the element's alpha is applied: an alpha product of 1.2 faded by half
        // must give 0.5, not 0.6.
        EngineColor color = Clamp(image.Color * tint);
        color = color.WithAlpha(color.A * element.Alpha);
        EngineColor bottom = color * (1f - Math.Clamp(image.Shade, 0f, 1f));
        bool clipped = image.FillAmount < 1f;
        if (clipped)
        {
            // Clipping the full shape, rather than drawing a narrower one, keeps its corners and
            // shade where they are at full fill. The scissor takes whole pixels, at least 1 each
            // way: X 10.6 becomes 10, width 20.3 becomes 21.
            Rect part = image.FilledPart(rect);
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y),
                Math.Max(1, (int)MathF.Ceiling(part.Width)), Math.Max(1, (int)MathF.Ceiling(part.Height)));
        }
        float radius = image.CornerRadius * scale;
        ShapePainter.Fill(rect, radius, color, bottom);
        EngineColor outline = image.OutlineColor;
        ShapePainter.Outline(rect, radius, image.OutlineWidth * scale, outline.WithAlpha(outline.A * element.Alpha));
        if (clipped)
            Raylib.EndScissorMode();
    }

    private void DrawLabel(Label label, InterfaceElement element)
    {
        float size = label.FontSize * element.Canvas.Scale;
        if (size < 1f || label.ShownText.IsEmpty)
            return;
        Rect rect = element.ScreenRect;
        TextBlock block = BlockOf(label);
        block.Update(label, size, rect.Width, fonts);
        // From here on the block's own size replaces the requested one, so line height, shadow and
        // glyphs agree with the lines it holds.
        size = block.DrawSize;
        float lineHeight = fonts.LineHeight(size);
        float blockHeight = lineHeight * block.Lines.Count;
        (float hx, float vy) = Placement(label.Alignment);
        // Spare height is shared out by vy, then the text is centred in its line height. At size
        // 50, two lines are 61 high each and the block 122; in a rectangle 222 high with vy 0.5, y
        // starts 50 + 5.5 below the top.
        float y = rect.Y + (rect.Height - blockHeight) * vy + (lineHeight - size) * 0.5f;
        EngineColor color = label.Color.WithAlpha(label.Color.A * element.Alpha);
        float shadowOffset = MathF.Max(1f, size * 0.06f);
        foreach ((ReadOnlyMemory<char> line, float width) in block.Lines)
        {
            float x = rect.X + (rect.Width - width) * hx;
            if (label.Shadow)
                DrawLine(line, new Vector2(x + shadowOffset, y + shadowOffset), size, label.Weight, new EngineColor(0f, 0f, 0f, 0.55f * color.A));
            DrawLine(line, new Vector2(x, y), size, label.Weight, color);
            y += lineHeight;
        }
    }

    private void DrawLine(ReadOnlyMemory<char> line, Vector2 start, float size, FontWeight weight, EngineColor color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        var raylibColor = new Color(r, g, b, a);
        Vector2 pen = start;
        // Runes keep a surrogate pair as one character. The pen moves on for a space too, though
        // Draw paints nothing for it.
        foreach (System.Text.Rune rune in line.Span.EnumerateRunes())
        {
            fonts.Draw(rune.Value, pen, size, weight, raylibColor);
            pen.X += fonts.Advance(rune.Value, size, weight);
        }
    }

    /// <summary>
    /// The share of spare width and height that goes before the text: 0 is left or top, 1 is right
    /// or bottom. A value not listed is centred both ways.
    /// </summary>
    private static (float Horizontal, float Vertical) Placement(TextAlign alignment) => alignment switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        TextAlign.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    private static EngineColor Clamp(EngineColor c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
