using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Game.Content.Look;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Level;
using Jailbird.Game.Menus;
using Jailbird.Game.Publisher;

namespace Jailbird.Game.Content.Menus;

/// <summary>
/// The main menu (build index 1): play, free flight and quit in a column; the store links and the
/// publisher's widgets along the bottom; the rate-us panel, which the menu decides on at each visit,
/// and the exit dialog that Escape opens.
/// </summary>
public sealed class MainMenuScene : ISceneContent
{
    public const string RateUsPanelName = "RateUs";
    public const string ExitDialogName = "ExitDialog";

    private static readonly InterfaceTheme Theme = GameTheme.Values;
    private static readonly Vector2 SmallButton = new(210f, 50f);

    public string Name => "MainMenu";

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        // Placed before the menu so that its first frame, which makes it the shared wrapper, comes first.
        AdMediation.Create();
        Transform root = TitleBackdrop.Create("Main Menu", -250f);
        var controller = new SceneObject("MainMenu");
        MainMenu menu = controller.AddComponent<MainMenu>();

        MenuColumn column = new(root, top: -40f);
        Button play = column.Add("Play", ButtonStyle.Primary, Key.Enter, menu.PlayBtn);
        // Keyboard focus starts on Play, so Enter plays whatever else the menu holds.
        root.Object.GetComponent<FocusScope>()!.First = play;
        List<Button> guarded =
        [
            play,
            column.Add("Free Flight", ButtonStyle.Secondary, Key.F, () => runtime.Scenes.Load(GameScenes.FreeFlight)),
        ];
        SceneObject? exit = null;
        guarded.Add(column.Add("Quit", ButtonStyle.Danger, Key.Q, () => exit?.SetActive(true)));
        guarded.AddRange(LinkRow(root, menu));
        guarded.Add(SettingsButton(root));
        guarded.AddRange(PublisherWidgets(root));
        // The dialogs come last so they draw over everything else.
        exit = ExitDialog(root, menu, runtime.Store);
        SceneObject rateUs = RateUsPanel(root, menu);

        menu.RateUs = rateUs;
        menu.ExitDialog = exit;
        foreach (Button button in guarded)
            controller.AddComponent<PanelGuard>(g =>
            {
                g.Guarded = button;
                g.Panels = [rateUs, exit!];
            });
        yield return 1f;
    }

    /// <summary>Settings in the top corner, out of the column's way; the screen opens over the menu.</summary>
    private static Button SettingsButton(Transform root)
    {
        SceneObject settings = SettingsPanel.Create();
        var layout = RectLayout.At(Anchors.TopRight, new Vector2(-28f, 28f), SmallButton);
        Button button = InterfaceKit.Button(root, "Settings", "Settings", layout, ButtonStyle.Secondary, () => settings.SetActive(true), Theme);
        InterfaceKit.Hotkey(button, Key.S, SmallButton.X, Theme);
        return button;
    }

    private static Button[] LinkRow(Transform root, MainMenu menu)
    {
        Button moreFun = SmallLink(root, "More Fun", "More Fun", new Vector2(-120f, 250f), menu.MoreFunBtn);
        Button rate = SmallLink(root, "Rate Us", "Rate Us", new Vector2(120f, 250f), menu.RateUsBtn);
        return [moreFun, rate];
    }

    /// <summary>The contact line and the more-games and privacy buttons, filled or hidden by the host; returns the buttons.</summary>
    private static Button[] PublisherWidgets(Transform root)
    {
        Button moreGames = SmallLink(root, "MoreGameManager", "More Games", new Vector2(-360f, 250f), null);
        moreGames.Object.AddComponent<MoreGameManager>();
        Button policy = SmallLink(root, "PolicyManager", "Privacy", new Vector2(360f, 250f), null);
        policy.Object.AddComponent<PolicyManager>();
        SceneObject contact = InterfaceKit.Group(root, "EmailManager", RectLayout.At(Anchors.Bottom, new Vector2(0f, -22f), new Vector2(900f, 30f)));
        InterfaceKit.Label(contact.Transform, "Text", "", RectLayout.Fill(), Theme.SmallSize, TextAlign.Center, FontWeight.Regular, Theme.MutedText);
        contact.AddComponent<EmailManager>();
        return [moreGames, policy];
    }

    private static Button SmallLink(Transform root, string name, string caption, Vector2 position, Action? onClick) =>
        InterfaceKit.Button(root, name, caption, RectLayout.At(Anchors.Center, position, SmallButton), ButtonStyle.Secondary, onClick, Theme);

    /// <summary>Asked at the start of a visit when the rule says so; either answer closes it.</summary>
    private static SceneObject RateUsPanel(Transform root, MainMenu menu)
    {
        (SceneObject dialog, Transform panel) = MessageDialog(root, RateUsPanelName, "Enjoying Jailbird Airlift?", new Vector2(640f, 330f),
            "A rating on the store helps a small studio keep flying. It takes a moment.");
        ButtonRow.Add(panel, 200f,
            ("Later", ButtonStyle.Secondary, Key.L, () =>
            {
                menu.RateLater();
                dialog.SetActive(false);
            }),
            ("Rate Now", ButtonStyle.Primary, Key.Enter, () =>
            {
                menu.RateUsBtn();
                dialog.SetActive(false);
            }));
        return dialog;
    }

    private static SceneObject ExitDialog(Transform root, MainMenu menu, PersistedStore saves)
    {
        (SceneObject dialog, Transform panel) = MessageDialog(root, ExitDialogName, "Quit Jailbird Airlift?", new Vector2(600f, 310f),
            WhatIsKept(saves));
        ButtonRow.Add(panel, 200f,
            ("Stay", ButtonStyle.Secondary, Key.N, () => dialog.SetActive(false)),
            ("Quit", ButtonStyle.Danger, Key.Y, menu.Exit));
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>What the quit dialog can promise: a run whose saves go nowhere must not say they are kept.</summary>
    private static string WhatIsKept(PersistedStore saves) =>
        saves.SavesRefused is null ? "Your unlocked levels and best times are saved."
        : saves.IsReadOnly ? "Nothing from this run is saved: another copy of the game holds the saves."
        : "Nothing from this run is saved: the save file could not be read.";

    /// <summary>A dialog that keeps keyboard focus to itself, with a message under its title; the caller adds the buttons.</summary>
    private static (SceneObject Dialog, Transform Panel) MessageDialog(Transform root, string name, string title, Vector2 size, string message)
    {
        Image panel = InterfaceKit.Dialog(root, name, title, size, Theme);
        SceneObject dialog = panel.Transform.Parent!.Object;
        dialog.AddComponent<FocusScope>();
        InterfaceKit.Label(panel.Transform, "Message", message, RectLayout.Stretch(40f, 96f, 40f, 120f), Theme.BodySize, TextAlign.Center,
            FontWeight.Regular, Theme.MutedText);
        return (dialog, panel.Transform);
    }
}
