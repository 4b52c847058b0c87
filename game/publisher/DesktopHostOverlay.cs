/*
 * Draws the state held by DesktopHost and sends the player's clicks back to it. Create builds the
 * card and the video panel once, keeps references to the parts that change, and attaches the
 * component to the canvas. From then on OnUpdate runs Mirror, which reads the host and sets
 * visibility, texts and progress. Button clicks call the host directly and touch nothing on
 * screen, so their effect shows at the next Mirror.
 */
using System.Globalization;
using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Publisher;

/// <summary>
/// Shows the desktop host's state: the house-ad card in a corner, clearly marked as an ad, and the
/// rewarded-video stand-in over the whole screen. It only mirrors <see cref="DesktopHost"/> each frame.
/// </summary>
public sealed class DesktopHostOverlay : Component
{
    private const int DrawnAboveEverything = 1000;
    private static readonly Vector2 CardSize = new(460f, 112f);

    public DesktopHost? Host;
    public SceneObject? Card;
    public Label? CardTitle;
    public Label? CardLink;
    public SceneObject? Video;
    public Label? VideoCountdown;
    public Image? VideoProgress;

    /// <summary>
    /// Whole second last written to the countdown label. It starts at -1, which no running video
    /// can produce, so the first one always writes its text. It is not reset between videos: if the
    /// next one starts on the same number, the label already reads correctly.
    /// </summary>
    private int _countdownShown = -1;

    /// <summary>Builds the overlay in the playing scene and keeps it across loads.</summary>
    public static DesktopHostOverlay Create(DesktopHost host)
    {
        InterfaceTheme theme = InterfaceTheme.Current;
        Canvas canvas = InterfaceKit.Canvas("DesktopHostOverlay", DrawnAboveEverything);
        Transform root = canvas.Object.Transform;
        var overlay = new DesktopHostOverlay { Host = host };

        Image card = InterfaceKit.Panel(root, "HouseAdCard", RectLayout.At(Anchors.BottomRight, new Vector2(-18f, -18f), CardSize));
        // The whole card is the click target. OpenCard clears the host's card before opening the
        // link, and does nothing if the card has already expired.
        card.Object.AddComponent(new Button()).OnClick.AddListener(host.OpenCard);
        AdBadge(card.Object.Transform, theme);
        overlay.CardTitle = InterfaceKit.Label(card.Object.Transform, "Title", "",
            RectLayout.Stretch(72f, 14f, 52f, 50f), theme.BodySize, TextAlign.Left, FontWeight.Bold);
        overlay.CardLink = InterfaceKit.Label(card.Object.Transform, "Link", "",
            RectLayout.Stretch(72f, 62f, 52f, 12f), theme.SmallSize, TextAlign.Left, color: theme.MutedText);
        InterfaceKit.Button(card.Object.Transform, "Close", "×", RectLayout.At(Anchors.TopRight, new Vector2(-8f, 8f), new Vector2(36f, 36f)),
            ButtonStyle.Secondary, host.DismissCard);
        overlay.Card = card.Object;

        SceneObject video = InterfaceKit.Group(root, "RewardedVideo", RectLayout.Fill());
        InterfaceKit.Backdrop(video.Transform);
        Image panel = InterfaceKit.Panel(video.Transform, "Panel", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(560f, 260f)));
        AdBadge(panel.Object.Transform, theme);
        InterfaceKit.Title(panel.Object.Transform, "Rewarded video");
        overlay.VideoCountdown = InterfaceKit.Label(panel.Object.Transform, "Countdown", "",
            RectLayout.At(Anchors.Center, new Vector2(0f, 10f), new Vector2(500f, 40f)), theme.HeadingSize);
        overlay.VideoProgress = InterfaceKit.ProgressBar(panel.Object.Transform, "Progress",
            RectLayout.At(Anchors.Bottom, new Vector2(0f, -36f), new Vector2(460f, 22f)));
        overlay.Video = video;

        // Attached only once its fields are set, because Mirror uses the labels and the progress
        // bar without null checks.
        canvas.Object.AddComponent(overlay);
        // DesktopPublisher creates the overlay a single time, so it has to outlive the scene it
        // was built in.
        canvas.Object.KeepAcrossLoads();
        // Sets visibility from the host at once instead of leaving it to the first OnUpdate.
        overlay.Mirror();
        return overlay;
    }

    protected override void OnUpdate() => Mirror();

    private void Mirror()
    {
        if (Host is null)
            return;
        HouseAd? ad = Host.Card;
        Card?.SetActive(ad is not null);
        if (ad is not null)
        {
            CardTitle!.Text = ad.Title;
            CardLink!.Text = ad.Link;
        }
        Video?.SetActive(Host.VideoPlaying);
        if (Host.VideoPlaying)
        {
            // The text is rebuilt only when the whole second changes, not every frame of the video.
            int seconds = (int)MathF.Ceiling(Host.VideoSecondsLeft);
            // Rounding up keeps zero off the label: 2.1 s left reads 3, and 0.2 s left still reads
            // 1.
            if (seconds != _countdownShown)
            {
                _countdownShown = seconds;
                VideoCountdown!.Text = "Your reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
            }
            // Fills as time runs out: with 2.5 s left of 10 the bar stands at 0.75. A zero-length
            // video never counts as playing, so it cannot cause a division by zero here.
            VideoProgress!.FillAmount = 1f - Host.VideoSecondsLeft / Host.VideoSeconds;
        }
    }

    private static void AdBadge(Transform parent, InterfaceTheme theme)
    {
        Image badge = InterfaceKit.Box(parent, "AdBadge", RectLayout.At(Anchors.TopLeft, new Vector2(12f, 12f), new Vector2(48f, 28f)),
            theme.Warning, 6f);
        InterfaceKit.Label(badge.Object.Transform, "Text", "AD", RectLayout.Fill(), theme.SmallSize, TextAlign.Center, FontWeight.Bold,
            Color.FromHex(0x16202B));
    }
}
