/*
 * Assembles the settings screen and leaves the behaviour to a SettingsScreen component on its
 * root. Create makes the frame, the tabs and one page object per tab, then fills the pages;
 * GeneralPage and ControlsPage register each value label and key cell with the component, and the
 * buttons call back into it. Tabs, faces and pages are matched by index alone. Each call to Create
 * builds a separate screen, which is hidden at the end and handed to the caller to show.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Content.Menus;

/// <summary>
/// Builds the settings screen on a canvas of its own over whatever opened it (the main menu, the pause
/// panel): a general page and three pages of controls, a status line and Back. Hidden until opened.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "Settings";

    private static readonly InterfaceTheme Theme = GameTheme.Values;
    private static readonly Vector2 PanelSize = new(1200f, 690f);
    private const float PageTop = 150f, RowStep = 58f;

    /// <summary>The screen's root, inactive; show it with SetActive(true), Back hides it again.</summary>
    public static SceneObject Create()
    {
        Canvas canvas = InterfaceKit.Canvas(Name, sortOrder: 40);
        // Opened from the pause panel, it reads over a fade that the pause has stopped.
        canvas.OverScreenFade = true;
        SceneObject root = canvas.Object;
        root.AddComponent<FocusScope>();
        InterfaceKit.Backdrop(root.Transform);
        Image panel = InterfaceKit.Panel(root.Transform, "Panel", RectLayout.At(Anchors.Center, Vector2.Zero, PanelSize), Theme);
        InterfaceKit.Title(panel.Transform, "Settings", Theme);
        SceneObject body = InterfaceKit.Group(panel.Transform, "Body", RectLayout.Fill());
        var screen = root.AddComponent<SettingsScreen>();
        screen.Status = InterfaceKit.Label(panel.Transform, "Status", "", RectLayout.At(Anchors.Bottom, new Vector2(0f, -108f), new Vector2(PanelSize.X - 80f, 30f)),
            Theme.SmallSize, TextAlign.Center, FontWeight.Regular, Theme.Warning);

        // The order here fixes the page indexes used below: a new or moved tab also needs the
        // matching page call further down.
        string[] tabs = ["General", "Flying", "Driving", "Menus"];
        var pages = new SceneObject[tabs.Length];
        var faces = new Image[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A copy for the click handler. All handlers would share the loop variable itself,
            // which is 4 once the loop ends, so each tab would ask for a page that does not exist.
            int page = i;
            // Centres the row of tabs around zero: with four of them i - 1.5 gives x = -354, -118,
            // 118 and 354, which leaves 16 between tabs 220 wide.
            float x = (i - (tabs.Length - 1) / 2f) * 236f;
            Button tab = InterfaceKit.Button(body.Transform, tabs[i] + " Tab", tabs[i], RectLayout.At(Anchors.Top, new Vector2(x, 86f), new Vector2(220f, 48f)),
                ButtonStyle.Secondary, () => screen.ShowPage(page), Theme);
            faces[i] = tab.Object.GetComponent<Image>()!;
            pages[i] = InterfaceKit.Group(body.Transform, tabs[i] + " Page", RectLayout.Stretch(40f, PageTop, 40f, 150f));
        }
        screen.Pages = pages;
        // Read before any tab is highlighted, so that a tab losing the accent can get its normal
        // edge back.
        Color plainEdge = faces[0].OutlineColor;
        // The shown page's tab wears the accent edge: the pages look much alike, the tab says which one it is.
        screen.PageShown = shown =>
        {
            // Goes over all the tabs and not just the new one, which also clears the highlight of
            // the page shown before.
            for (int i = 0; i < faces.Length; i++)
            {
                faces[i].OutlineColor = i == shown ? Theme.Accent : plainEdge;
                faces[i].OutlineWidth = i == shown ? Theme.OutlineWidth * 2f : Theme.OutlineWidth;
            }
        };
        GeneralPage(pages[0].Transform, screen);
        ControlsPage(pages[1].Transform, screen, ControlGroup.Vehicles);
        ControlsPage(pages[2].Transform, screen, ControlGroup.Driving);
        ControlsPage(pages[3].Transform, screen, ControlGroup.Menus);

        Button restore = InterfaceKit.Button(body.Transform, "Restore Defaults", "Restore default controls",
            RectLayout.At(Anchors.Bottom, new Vector2(-170f, -28f), new Vector2(320f, Theme.ButtonHeight)), ButtonStyle.Secondary, screen.RestoreDefaults, Theme);
        Button back = InterfaceKit.Button(body.Transform, "Back", "Back",
            RectLayout.At(Anchors.Bottom, new Vector2(170f, -28f), new Vector2(240f, Theme.ButtonHeight)), ButtonStyle.Primary, () => root.SetActive(false), Theme);
        InterfaceKit.Hotkey(back, Key.Escape, 240f, Theme);
        root.SetActive(false);
        return root;
    }

    /// <summary>Two columns of settings: sound and display on the left, play on the right.</summary>
    private static void GeneralPage(Transform page, SettingsScreen screen)
    {
        IReadOnlyList<SettingOption> options = SettingOption.General;
        // Rounds up, so the left column takes the extra option: with 7 options, indexes 0 to 3 go
        // left and 4 to 6 go right, where the remainder starts y at 0 again.
        int perColumn = (options.Count + 1) / 2;
        for (int i = 0; i < options.Count; i++)
        {
            SettingOption option = options[i];
            float x = i < perColumn ? -280f : 280f;
            float y = (i % perColumn) * RowStep;
            InterfaceKit.Label(page, option.Label, option.Label, RectLayout.At(Anchors.Top, new Vector2(x - 140f, y), new Vector2(260f, 48f)),
                Theme.BodySize, TextAlign.Left, FontWeight.Regular, Theme.Text, Theme);
            Label value;
            // A level gets minus and plus buttons around a separate label; any other option is a
            // single button that only steps forward and shows the value in its own caption. Both
            // forms cover the same span, from x + 24 to x + 236, so the column stays aligned.
            if (option.IsLevel)
            {
                Small(page, option.Label + " Less", "-", new Vector2(x + 50f, y), 52f, () => screen.Step(option, -1));
                value = InterfaceKit.Label(page, option.Label + " Value", "", RectLayout.At(Anchors.Top, new Vector2(x + 130f, y), new Vector2(100f, 48f)),
                    Theme.BodySize, TextAlign.Center, FontWeight.Bold, Theme.Text, Theme);
                Small(page, option.Label + " More", "+", new Vector2(x + 210f, y), 52f, () => screen.Step(option, +1));
            }
            else
                value = Small(page, option.Label + " Value", "", new Vector2(x + 130f, y), 212f, () => screen.Step(option, +1)).Object.GetComponentInChildren<Label>()!;
            // The screen gets the option together with the label that shows it; the labels are
            // created empty here.
            screen.Options.Add((option, value));
        }
    }

    /// <summary>One row per action of the group: its name, two keys and a gamepad button; a long list takes two columns.</summary>
    private static void ControlsPage(Transform page, SettingsScreen screen, ControlGroup group)
    {
        ControlAction[] actions = ControlAction.All.Where(a => a.Group == group).ToArray();
        // Up to 7 actions stay in one column, and 8 split into two columns of 4.
        int columns = actions.Length > 7 ? 2 : 1;
        int perColumn = (actions.Length + columns - 1) / columns;
        // The extra row is the line of headings. Seven actions in one column need 8 rows, so the
        // step shrinks to 392 / 8 = 49; two columns of 4 need 5 rows, and 78.4 is capped at 58.
        float rowStep = MathF.Min(RowStep, 392f / (perColumn + 1));
        for (int c = 0; c < columns; c++)
        {
            float x = columns == 1 ? 0f : (c == 0 ? -280f : 280f);
            string[] heads = ["Key", "Other key", "Gamepad"];
            for (int h = 0; h < heads.Length; h++)
                InterfaceKit.Label(page, heads[h], heads[h], RectLayout.At(Anchors.Top, new Vector2(x + 10f + h * 98f, 0f), new Vector2(94f, 30f)),
                    Theme.SmallSize, TextAlign.Center, FontWeight.Bold, Theme.MutedText, Theme);
        }
        for (int i = 0; i < actions.Length; i++)
        {
            ControlAction action = actions[i];
            float x = columns == 1 ? 0f : (i < perColumn ? -280f : 280f);
            // Row 0 belongs to the headings, hence the + 1.
            float y = (i % perColumn + 1) * rowStep;
            InterfaceKit.Label(page, action.Label, action.Label, RectLayout.At(Anchors.Top, new Vector2(x - 170f, y), new Vector2(200f, rowStep - 8f)),
                Theme.SmallSize, TextAlign.Left, FontWeight.Regular, Theme.Text, Theme).ShrinkToFit = true;
            // Same order and same spacing of 98 as the headings above; changing one without the
            // other puts keys under the wrong heading.
            BindingSlot[] slots = [BindingSlot.Key1, BindingSlot.Key2, BindingSlot.Pad];
            for (int s = 0; s < slots.Length; s++)
            {
                // The button's click needs the cell and the cell needs the button. The handler
                // captures the variable, not its value, so it sees the cell assigned two
                // statements later. Declared inside the loop, each button gets a variable of its
                // own.
                BindingCell cell = null!;
                Button button = Small(page, $"{action.Label} {slots[s]}", "", new Vector2(x + 10f + s * 98f, y), 94f, () => screen.BeginWaiting(cell), rowStep - 10f);
                cell = new BindingCell(action, slots[s], button, button.Object.GetComponentInChildren<Label>()!);
                cell.Caption.FontSize = Theme.SmallSize;
                screen.Cells.Add(cell);
            }
        }
    }

    private static Button Small(Transform page, string name, string caption, Vector2 at, float width, Action onClick, float height = 48f) =>
        InterfaceKit.Button(page, name, caption, RectLayout.At(Anchors.Top, at, new Vector2(width, height)), ButtonStyle.Secondary, onClick, Theme);
}
