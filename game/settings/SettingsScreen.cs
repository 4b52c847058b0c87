using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;

namespace Jailbird.Game.Settings;

/// <summary>
/// The settings screen at work: shows each setting's value, changes it, applies and saves it at once;
/// on the controls pages it waits for the next key or gamepad button for a slot, swaps a clashing one
/// and says so, and refuses one the game keeps for itself. While it waits, the interface stands still (focus stays on the cell) so Escape only
/// cancels the wait.
/// </summary>
public sealed class SettingsScreen : Component
{
    public Label Status = null!;
    public SceneObject[] Pages = [];

    /// <summary>Told the page shown each time it changes, so that its tab can stand out.</summary>
    public Action<int>? PageShown;
    public List<(SettingOption Option, Label Value)> Options = new();
    public List<BindingCell> Cells = new();

    private const string SavedAtOnce = "Changes apply and are saved at once.";
    private const string NotSaved = "Changes apply to this run only: another copy of the game holds the saves.";

    private static readonly List<(GameRuntime Runtime, SettingsScreen Screen)> OpenScreens = new();
    private static GameRuntime? _escapeStillDownIn;

    private Remapping _map = new();
    private BindingCell? _waiting;
    private bool _armed;
    private (bool FullScreen, PixelSize WindowSize) _shownDisplay;

    // A second copy of the game on the same data folder writes nothing (see PlayerSettingsStore.Save).
    private string SavedOrNot => Runtime.Store.IsReadOnly ? NotSaved : SavedAtOnce;

    /// <summary>True while the screen waits for a key or button for a slot.</summary>
    public bool Waiting => _waiting is not null;

    /// <summary>
    /// Escape belongs to the settings screen while one is open, and until the Escape that closed it is
    /// let go: a play screen must not take the same press as a wish to quit.
    /// </summary>
    public static bool OwnsEscape(GameRuntime runtime)
    {
        if (ReferenceEquals(_escapeStillDownIn, runtime) && !runtime.Input.GetKeyHeldThisFrame(Key.Escape))
            _escapeStillDownIn = null;
        if (ReferenceEquals(_escapeStillDownIn, runtime))
            return true;
        // A loop, not a lambda: this is asked every frame of play and must not allocate.
        for (int i = 0; i < OpenScreens.Count; i++)
            if (ReferenceEquals(OpenScreens[i].Runtime, runtime))
                return true;
        return false;
    }

    protected override void OnDisable()
    {
        if (_waiting is not null)
            Runtime.Interface.Suspended = false;
        OpenScreens.RemoveAll(s => ReferenceEquals(s.Screen, this));
        if (Input.GetKeyHeldThisFrame(Key.Escape))
            _escapeStillDownIn = Runtime;
    }

    protected override void OnEnable()
    {
        OpenScreens.Add((Runtime, this));
        _map = new Remapping(PlayerSettings.Current.Controls);
        _waiting = null;
        Status.Text = SavedOrNot;
        ShowPage(0);
        Refresh();
    }

    public void ShowPage(int index)
    {
        for (int i = 0; i < Pages.Length; i++)
            Pages[i].SetActive(i == index);
        PageShown?.Invoke(index);
    }

    public void Step(SettingOption option, int step)
    {
        option.Step(Runtime, step);
        Commit();
        Status.Text = option.Note ?? SavedOrNot;
    }

    public void BeginWaiting(BindingCell cell)
    {
        _waiting = cell;
        _armed = false;
        Runtime.Interface.Suspended = true;
        cell.Caption.Text = "...";
        Status.Text = cell.Slot == BindingSlot.Pad
            ? $"Press a gamepad button for {cell.Action.Label}. View or Esc cancels, Backspace clears."
            : $"Press a key for {cell.Action.Label}. Esc cancels, Backspace clears.";
    }

    public void RestoreDefaults()
    {
        _map.RestoreDefaults();
        PlayerSettings.Current.Controls = _map.Choices();
        Commit();
        Status.Text = "Every control is back to its default.";
    }

    protected override void OnUpdate()
    {
        if (_waiting is not { } cell)
        {
            FollowDisplay();
            return;
        }
        // The press that opened the wait is not the answer.
        if (!_armed)
        {
            _armed = true;
            return;
        }
        // A pad player cancels with the View button, which is therefore never bound from here.
        if (Input.GetKeyDown(Key.Escape) || (cell.Slot == BindingSlot.Pad && Input.GetButtonDown(GamepadButton.Back)))
        {
            EndWaiting("Nothing changed.");
            return;
        }
        RebindOutcome? outcome = null;
        if (Input.GetKeyDown(Key.Backspace))
            outcome = cell.Slot == BindingSlot.Pad ? _map.Rebind(cell.Action, null) : _map.Rebind(cell.Action, cell.Slot, Key.None);
        else if (cell.Slot == BindingSlot.Pad && Input.FirstButtonDown is { } button)
            outcome = _map.Rebind(cell.Action, button);
        else if (cell.Slot != BindingSlot.Pad && Input.FirstKeyDown is var key and not Key.None)
            outcome = _map.Rebind(cell.Action, cell.Slot, key);
        if (outcome is null)
            return;
        // A key the game keeps for itself: the wait goes on for another one, saying why.
        if (outcome.Refused is { } refused)
        {
            Status.Text = refused;
            return;
        }
        PlayerSettings.Current.Controls = _map.Choices();
        EndWaiting(Describe(cell, outcome));
        Commit();
    }

    private string Describe(BindingCell cell, RebindOutcome outcome)
    {
        string now = $"{cell.Action.Label}: {cell.Text(_map)}.";
        if (outcome.ClashedWith is not { } other)
            return now;
        return outcome.MovedTo is { } moved
            ? $"{now} It was on {other.Label}, which takes {moved} instead."
            : $"{now} It was on {other.Label}, which loses it.";
    }

    private void EndWaiting(string message)
    {
        _waiting = null;
        Runtime.Interface.Suspended = false;
        Status.Text = message;
        Refresh();
    }

    private void Commit()
    {
        PlayerSettingsStore.Save(Runtime);
        Refresh();
    }

    /// <summary>F11, or a window dragged to another size, changes the display under the open screen: its lines follow.</summary>
    private void FollowDisplay()
    {
        if ((PlayerSettings.Current.FullScreen, Runtime.App.Display.WindowSize) != _shownDisplay)
            Refresh();
    }

    private void Refresh()
    {
        _shownDisplay = (PlayerSettings.Current.FullScreen, Runtime.App.Display.WindowSize);
        foreach ((SettingOption option, Label value) in Options)
            value.Text = option.Value(Runtime);
        foreach (BindingCell cell in Cells)
            if (!ReferenceEquals(cell, _waiting))
                cell.Caption.Text = cell.Text(_map);
    }
}
