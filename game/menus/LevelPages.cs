using System.Globalization;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Menus;

/// <summary>
/// Level selection's pages of buttons, one shown at a time, with previous and next. It opens on the
/// page that holds the saved level, where the player is most likely to carry on, with keyboard focus
/// on that level's card.
/// </summary>
public sealed class LevelPages : Component
{
    public SceneObject[] Pages = [];
    public int LevelsPerPage = 8;
    public Button Previous = null!;
    public Button Next = null!;
    public Label PageText = null!;
    /// <summary>The level cards in level order; keyboard focus starts on the saved level's card.</summary>
    public List<Button> Cards = new();

    public int Shown { get; private set; }

    protected override void OnStart()
    {
        int saved = Math.Clamp(Preferences.Instance.Level, 1, Math.Max(1, Cards.Count));
        Show((saved - 1) / LevelsPerPage);
        if (saved <= Cards.Count)
            RestingFocus.On(Runtime, Cards[saved - 1]);
    }

    public void Show(int page)
    {
        Shown = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++)
            Pages[i].SetActive(i == Shown);
        Previous.Interactable = Shown > 0;
        Next.Interactable = Shown < Pages.Length - 1;
        PageText.Text = string.Create(CultureInfo.InvariantCulture, $"Page {Shown + 1} of {Pages.Length}");
    }

    public void ShowPrevious() => Turn(Shown - 1);

    public void ShowNext() => Turn(Shown + 1);

    /// <summary>
    /// Keyboard focus follows the page turned to, onto its furthest open level, or onto the paging button
    /// back when none is open; left on the old page it would fall to a button the player did not choose.
    /// </summary>
    private void Turn(int page)
    {
        Show(page);
        Button? furthest = Cards.Skip(Shown * LevelsPerPage).Take(LevelsPerPage).LastOrDefault(card => card.Interactable);
        RestingFocus.On(Runtime, furthest ?? (Previous.Interactable ? Previous : Next));
    }
}
