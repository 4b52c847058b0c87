/*
 * Builds the level-selection screen in steps, as an iterator whose code runs only while the caller
 * keeps pulling values. A single LevelSelect component is created first, because the cards, the
 * bottom bar and the help panel bind their clicks to it. The catalogue loop then fills its button
 * lists and the pages, and the second step adds the paging, the video offer, the help dialog and
 * the loading screen, handing LevelSelect the objects it has to show or fill. The helpers are
 * static and keep no state, so everything they share travels through parameters and return values.
 */
using System.Globalization;
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Level;
using Jailbird.Game.Menus;
using Jailbird.Game.Publisher;

namespace Jailbird.Game.Content.Menus;

/// <summary>
/// Level selection (build index 2): a card per level of the catalogue, eight to a page, each with its
/// vehicle, stars and best time or what opens it; the video offer; back; and the loading screen.
/// </summary>
public sealed class LevelSelectScene : ISceneContent
{
    /// <summary>
    /// With four columns this makes two rows. LevelCard sets no limit on rows, so 12 here would put
    /// a third row at y = -110 + 2 * 212 = 314, down towards the bottom bar. LevelPages receives
    /// the same number, which keeps its paging in step with the grouping done in Build.
    /// </summary>
    public const int LevelsPerPage = 8;
    private const int Columns = 4;
    private static readonly Vector2 CardSize = new(272f, 190f);
    private static readonly Vector2 Gap = new(22f, 22f);
    private static readonly InterfaceTheme Theme = GameTheme.Values;

    public string Name => "LevelSelection";

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        Transform root = InterfaceKit.Canvas("Level Selection").Transform;
        root.Object.AddComponent<FocusScope>();
        InterfaceKit.Box(root, "Background", RectLayout.Fill(), Theme.Header);
        InterfaceKit.Label(root, "Heading", "Choose a level", RectLayout.At(Anchors.Top, new Vector2(0f, 26f), new Vector2(900f, 64f)),
            Theme.TitleSize, TextAlign.Center, FontWeight.Bold);
        Label progress = InterfaceKit.Label(root, "Progress", "", RectLayout.At(Anchors.Top, new Vector2(0f, 88f), new Vector2(900f, 30f)),
            Theme.BodySize, TextAlign.Center, FontWeight.Regular, Theme.MutedText);

        var controller = new SceneObject(LevelSelect.ObjectName);
        LevelSelect select = controller.AddComponent<LevelSelect>(s => s.Locked = true);
        // Position p of the reward list is level p's button; level 1 (always open) also fills position 0.
        var rewardList = new List<Button>();
        var pages = new List<SceneObject>();
        foreach (LevelLayout level in LevelCatalog.Levels)
        {
            // Level numbers count from 1, slots and pages from 0. Level 8 gives index 7, the last
            // slot of page 1; level 9 gives index 8, which opens page 2 at slot 0. The catalogue
            // has to list its levels in number order without gaps, starting at 1: otherwise no
            // page exists yet when the first card asks for the last one, or cards land on the
            // wrong page.
            int index = level.Number - 1;
            if (index % LevelsPerPage == 0)
                pages.Add(InterfaceKit.Group(root, $"Page {pages.Count + 1}", RectLayout.Fill()));
            Button card = LevelCard(pages[^1].Transform, level, index % LevelsPerPage, select);
            select.LevelButtons.Add(card);
            if (rewardList.Count == 0)
                rewardList.Add(card);
            rewardList.Add(card);
        }
        // Two lists with different offsets: in LevelButtons level n sits at n - 1, here at n. For
        // three levels this one holds the cards 1, 1, 2, 3, so an index taken from one list is off
        // by one in the other.
        select.LevelButtons1 = rewardList;
        yield return 0.6f;

        // These calls run in drawing order, since later pieces draw over earlier ones: the help
        // dialog has to cover the cards and the bar, and the loading screen has to cover
        // everything, so it is built last.
        LevelPages paging = BottomBar(root, controller, select, pages.ToArray(), progress);
        paging.Cards = select.LevelButtons;
        select.obj = HowLevelsOpen(root, select);
        (select.Load_Screen, select.FillBar) = LoadingScreen(root);
        yield return 1f;
    }

    private static Button LevelCard(Transform page, LevelLayout level, int slot, LevelSelect select)
    {
        // The full width of a row, used to centre it: 4 * 272 + 3 * 22 = 1154. The first card's
        // centre is then at -577 + 136 = -441, and the others follow in steps of 294 at -147, 147
        // and 441.
        float width = Columns * CardSize.X + (Columns - 1) * Gap.X;
        // The slot is split into a column by remainder and a row by integer division: slot 5 is
        // column 1, row 1, so x = -147 and y = -110 + 212 = 102. Positive y runs down the screen.
        var position = new Vector2(
            -width / 2f + CardSize.X / 2f + slot % Columns * (CardSize.X + Gap.X),
            -110f + slot / Columns * (CardSize.Y + Gap.Y));
        Button card = InterfaceKit.Button(page, $"Level {level.Number}", "", RectLayout.At(Anchors.Center, position, CardSize),
            ButtonStyle.Secondary, () => select.PlayLevel(level.Number), Theme);
        Transform face = card.Transform;
        InterfaceKit.Label(face, "Number", level.Number.ToString(CultureInfo.InvariantCulture), RectLayout.At(Anchors.TopLeft, new Vector2(14f, 8f), new Vector2(60f, 50f)),
            Theme.TitleSize, TextAlign.Left, FontWeight.Bold, Theme.Accent);
        Label title = InterfaceKit.Label(face, "Title", level.Title, RectLayout.Stretch(78f, 14f, 12f, CardSize.Y - 56f), Theme.BodySize, TextAlign.Left, FontWeight.Bold);
        // One line that shrinks instead of wrapping: a second line of a long title would run into
        // the vehicle line beneath it.
        title.Wrap = false;
        title.ShrinkToFit = true;
        Label vehicle = InterfaceKit.Label(face, "Vehicle", VehicleLine(level), RectLayout.Stretch(16f, 64f, 12f, CardSize.Y - 94f), Theme.SmallSize,
            TextAlign.Left, FontWeight.Regular, Theme.MutedText);
        vehicle.Wrap = false;
        vehicle.ShrinkToFit = true;
        Label marks = InterfaceKit.Label(face, "Marks", "", RectLayout.Stretch(16f, 98f, 12f, CardSize.Y - 140f), Theme.HeadingSize, TextAlign.Left,
            FontWeight.Bold, Theme.Warning);
        Label status = InterfaceKit.Label(face, "Status", "", RectLayout.Stretch(16f, 144f, 12f, 10f), Theme.SmallSize, TextAlign.Left);
        status.Wrap = false;
        status.ShrinkToFit = true;
        // Marks and Status are created empty; this component gets them together with the level
        // number and the button, so the card itself needs no knowledge of progress.
        card.Object.AddComponent<LevelButtonFace>(f =>
        {
            f.Level = level.Number;
            f.Button = card;
            f.Marks = marks;
            f.Status = status;
        });
        return card;
    }

    /// <summary>
    /// A null TimeLimit means no countdown. The pattern tests only for null, so a limit of 0 would
    /// still read "0:00 on the clock".
    /// </summary>
    private static string VehicleLine(LevelLayout level) => level.TimeLimit is { } limit
        ? $"{level.PlayedKit.Name} · {CountdownLabel(limit)} on the clock"
        : $"{level.PlayedKit.Name} · no countdown";

    /// <summary>
    /// The casts bind before the division and the remainder, so fractions of a second are dropped
    /// first: 125.9 becomes 125, then 2 and 05, shown as "2:05". Minutes do not roll over into
    /// hours; 3600 reads "60:00".
    /// </summary>
    private static string CountdownLabel(float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60}:{(int)seconds % 60:00}");

    /// <summary>Back, the page buttons, the video offer and the progress line; returns the paging it puts on the controller.</summary>
    private static LevelPages BottomBar(Transform root, SceneObject controller, LevelSelect select, SceneObject[] pages, Label progress)
    {
        float y = -34f;
        Button back = Bar(root, "Back", "Back", new Vector2(-490f, y), 200f, ButtonStyle.Secondary, select.BackBtn);
        InterfaceKit.Hotkey(back, Key.Escape, 200f);
        // The paging component comes before its buttons because their clicks bind to its methods;
        // the finished buttons and the page label are then stored back on it.
        LevelPages paging = controller.AddComponent<LevelPages>(p =>
        {
            p.Pages = pages;
            p.LevelsPerPage = LevelsPerPage;
        });
        paging.Previous = Bar(root, "Previous Page", "◀", new Vector2(-135f, y), 90f, ButtonStyle.Secondary, paging.ShowPrevious);
        InterfaceKit.Hotkey(paging.Previous, Key.PageUp, 90f);
        paging.PageText = InterfaceKit.Label(root, "Page", "", RectLayout.At(Anchors.Bottom, new Vector2(0f, y - 14f), new Vector2(160f, 40f)),
            Theme.BodySize, TextAlign.Center);
        paging.Next = Bar(root, "Next Page", "▶", new Vector2(135f, y), 90f, ButtonStyle.Secondary, paging.ShowNext);
        InterfaceKit.Hotkey(paging.Next, Key.PageDown, 90f);

        // Top right: the desktop host's ad card takes the bottom-right corner for a few seconds after "Play".
        var offer = RectLayout.At(Anchors.TopRight, new Vector2(-24f, 26f), new Vector2(400f, Theme.ButtonHeight));
        Button unlock = InterfaceKit.Button(root, "Unlock Video", "", offer, ButtonStyle.Primary, select.UnlockLeve, Theme);
        InterfaceKit.Hotkey(unlock, Key.V, 400f);
        // Must be added before the next statement, which looks this component up on the button to
        // bind a second click handler beside UnlockLeve.
        unlock.Object.AddComponent<MM_OfferWall>(w => w.CheckForRewardedVideo = true);
        unlock.OnClick.AddListener(unlock.Object.GetComponent<MM_OfferWall>()!.ShowRewardedVideo);
        controller.AddComponent<UnlockOffer>(o =>
        {
            o.LevelCount = LevelCatalog.Count;
            o.Button = unlock;
            // Finds the caption through the button's child named "Text"; the lookup rests on that
            // name, and a missing child would fail here while the scene is being built.
            o.Caption = unlock.Transform.Find("Text")!.Object.GetComponent<Label>()!;
            o.Progress = progress;
        });
        return paging;
    }

    /// <summary>The "?" panel: how levels open and how stars are earned. Opening it is an ad moment.</summary>
    private static SceneObject HowLevelsOpen(Transform root, LevelSelect select)
    {
        var help = RectLayout.At(Anchors.TopLeft, new Vector2(24f, 26f), new Vector2(Theme.ButtonHeight, Theme.ButtonHeight));
        Button open = InterfaceKit.Button(root, "How Levels Open", "?", help, ButtonStyle.Secondary, select.Showobj, Theme);
        InterfaceKit.Hotkey(open, Key.H, Theme.ButtonHeight);

        Image panel = InterfaceKit.Dialog(root, "How Levels Open Panel", "How levels open", new Vector2(760f, 420f), Theme);
        // Dialog returns the inner panel, while its parent is the object to show and hide. The
        // focus scope, the Close action and the returned value all use the parent.
        SceneObject dialog = panel.Transform.Parent!.Object;
        dialog.AddComponent<FocusScope>();
        string text = "Complete a level to open the next one. The level just after your furthest one can also be opened at once "
            + "by watching a short video.\n\n" + StarRules() + " Your best time is kept for every level.";
        InterfaceKit.Label(panel.Transform, "Message", text, RectLayout.Stretch(40f, 90f, 40f, 110f), Theme.BodySize * 0.9f, TextAlign.Center,
            FontWeight.Regular, Theme.MutedText);
        ButtonRow.Add(panel.Transform, 200f, ("Close", ButtonStyle.Primary, Key.Enter, () => dialog.SetActive(false)));
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The figures come from StarRating, so the text follows a change of the rules. P0 multiplies
    /// by 100 (0.4 prints as 40 %), and 0.# drops an empty decimal (1.5 stays, 2.0 prints as 2).
    /// Each joined piece needs its own $ sign: with a plain literal among them the sum becomes an
    /// ordinary string, which this string.Create overload does not accept.
    /// </summary>
    private static string StarRules() => string.Create(CultureInfo.InvariantCulture,
        $"Stars: with a countdown, three for finishing with {StarRating.ThreeStarsLeft:P0} of the time left, two with "
        + $"{StarRating.TwoStarsLeft:P0}, one otherwise; without one, three within the level's par time, two within "
        + $"{StarRating.TwoStarsPar:0.#} times par.");

    private static Button Bar(Transform root, string name, string caption, Vector2 position, float width, ButtonStyle style, Action onClick)
    {
        var layout = RectLayout.At(Anchors.Bottom, position, new Vector2(width, Theme.ButtonHeight));
        return InterfaceKit.Button(root, name, caption, layout, style, onClick, Theme);
    }

    private static (SceneObject Screen, Image Bar) LoadingScreen(Transform root)
    {
        SceneObject screen = InterfaceKit.Group(root, "Loading Screen", RectLayout.Fill());
        screen.AddComponent(new Image { Color = Color.FromHex(0x0B1118) });
        Label title = InterfaceKit.Label(screen.Transform, "Loading", "Loading…", RectLayout.At(Anchors.Center, new Vector2(0f, -60f), new Vector2(900f, 60f)),
            Theme.TitleSize, TextAlign.Center, FontWeight.Bold);
        Label hint = InterfaceKit.Label(screen.Transform, "Hint", "", RectLayout.At(Anchors.Center, new Vector2(0f, 90f), new Vector2(900f, 80f)),
            Theme.BodySize, TextAlign.Center, FontWeight.Regular, Theme.MutedText);
        Image bar = InterfaceKit.ProgressBar(screen.Transform, "Bar",
            RectLayout.At(Anchors.Center, new Vector2(0f, 10f), new Vector2(520f, 20f)), Theme);
        // LoadingCaption writes both labels when the screen is enabled, from GameManager's
        // CurrentLevel, so the level has to be chosen before the screen is shown.
        screen.AddComponent<LoadingCaption>(c =>
        {
            c.Title = title;
            c.Hint = hint;
        });
        screen.SetActive(false);
        return (screen, bar);
    }
}
