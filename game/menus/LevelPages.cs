using System.Globalization;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Menus;

/// <summary>
/// Level selection's pages of buttons, one shown at a time, with previous and next. It opens on the
/// page that holds the saved level, where the player is most likely to carry on.
/// </summary>
public sealed class LevelPages : Component
{
    public SceneObject[] Pages = [];
    public int LevelsPerPage = 8;
    public Button Previous = null!;
    public Button Next = null!;
    public Label PageText = null!;

    public int Shown { get; private set; }

    protected override void OnStart() => Show((Math.Max(1, Preferences.Instance.Level) - 1) / LevelsPerPage);

    public void Show(int page)
    {
        Shown = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++)
            Pages[i].SetActive(i == Shown);
        Previous.Interactable = Shown > 0;
        Next.Interactable = Shown < Pages.Length - 1;
        PageText.Text = string.Create(CultureInfo.InvariantCulture, $"Page {Shown + 1} of {Pages.Length}");
    }

    public void ShowPrevious() => Show(Shown - 1);

    public void ShowNext() => Show(Shown + 1);
}
