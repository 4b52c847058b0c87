/*
 * Builds a static title card from the default theme: a canvas with a full background, a stripe and
 * two lines of text. It keeps no state, so enumerating Build again repeats the whole construction.
 */
using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.TitleCard;

/// <summary>The game's name on a quiet card: what the first scene shows until its full start screen exists.</summary>
public sealed class TitleCardScene : ISceneContent
{
    public string Name => "Splash";

    /// <summary>
    /// As an iterator, this creates nothing when called; the card is built when the caller asks for
    /// the first value.
    /// </summary>
    public IEnumerable<float> Build(GameRuntime runtime)
    {
        InterfaceTheme theme = InterfaceTheme.Default;
        Canvas canvas = InterfaceKit.Canvas("Title Card");
        Transform root = canvas.Transform;
        InterfaceKit.Box(root, "Background", RectLayout.Fill(), theme.Header);
        // Stripe, title and tagline share the centre anchor; only their y offsets (40, -30, 100)
        // keep them apart, so resize them together.
        InterfaceKit.Box(root, "Stripe", RectLayout.At(Anchors.Center, new Vector2(0f, 40f), new Vector2(560f, 6f)), theme.Accent, 3f);
        InterfaceKit.Label(root, "Title", "Jailbird Airlift", RectLayout.At(Anchors.Center, new Vector2(0f, -30f), new Vector2(1000f, 110f)),
            88f, TextAlign.Center, FontWeight.Bold, theme.Text, theme);
        InterfaceKit.Label(root, "Tagline", "Prisoner transport by helicopter, tilt-rotor and bus",
            RectLayout.At(Anchors.Center, new Vector2(0f, 100f), new Vector2(1000f, 40f)), theme.BodySize, TextAlign.Center,
            FontWeight.Regular, theme.MutedText, theme);
        // Yielded last, so the caller gets control back only once every element exists.
        yield return 1f;
    }
}
