using System.Numerics;
using Jailbird.Engine.Input;

namespace Jailbird.Engine.Interface;

/// <summary>
/// Keyboard and gamepad focus over the shown buttons of every <see cref="FocusScope"/>: the menu axes
/// move it (arrows and d-pad by position, Tab in reading order), Submit clicks the focused button and
/// Cancel clicks the shown back button (the one whose hot key is Escape). Only a button the pointer
/// could reach at its centre can take focus, so a dialog keeps focus off the screen behind it.
/// </summary>
public sealed class FocusNavigator
{
    private readonly List<Button> _candidates = new();
    private readonly Func<Control, Rect?> _reachableRect;
    private long _candidatesReachVersion = -1;

    /// <param name="reachableRect">A control's screen rectangle when the pointer could reach it at its centre, else null.</param>
    internal FocusNavigator(Func<Control, Rect?> reachableRect) => _reachableRect = reachableRect;

    /// <summary>The button keyboard and gamepad act on, or null; shown with an outline while the pointer is not in use.</summary>
    public Button? Focused { get; private set; }

    /// <summary>True when focus should be drawn: something is focused and the player is not using the pointer.</summary>
    public bool Visible => Focused is not null && _lastDevice != InputDevice.Pointer;

    private InputDevice _lastDevice;

    /// <summary>The focused button's rectangle on screen this frame.</summary>
    public Rect? FocusedRect => Focused is { } button ? _reachableRect(button) : null;

    /// <summary>Moves focus onto a button (null clears it), e.g. to the first field of a screen just opened.</summary>
    public void Focus(Button? button) => Focused = button;

    /// <summary>Steps focus and acts for this frame; true when it clicked something, so hot keys stand aside.</summary>
    /// <param name="reachVersion">The layout's reach version: the candidates are gathered again only when it moved.</param>
    internal bool Update(InputState input, IReadOnlyList<Control> controls, long reachVersion)
    {
        bool wasHidden = _lastDevice == InputDevice.Pointer;
        _lastDevice = input.LastDevice;
        if (reachVersion != _candidatesReachVersion)
        {
            // Which buttons are usable and reachable changes only with what the layout hears of.
            CollectCandidates(controls);
            _candidatesReachVersion = reachVersion;
        }
        if (Focused is { } current && !_candidates.Contains(current))
            Focused = null;
        if (_candidates.Count == 0)
            return false;
        if (Focused is null && input.LastDevice != InputDevice.Pointer)
            Focused = FirstOfScope();

        int vertical = input.GetAxisDown(MenuAxes.Vertical);
        int horizontal = input.GetAxisDown(MenuAxes.Horizontal);
        int next = input.GetAxisDown(MenuAxes.Next);
        if ((Focused is null || wasHidden) && (vertical != 0 || horizontal != 0 || next != 0))
        {
            // The first step after the pointer only shows where focus is.
            Focused ??= FirstOfScope();
            return false;
        }
        if (vertical != 0)
            Step(new Vector2(0f, -vertical));
        else if (horizontal != 0)
            Step(new Vector2(horizontal, 0f));
        else if (next != 0)
            StepInReadingOrder(next);

        if (input.GetAxisDown(MenuAxes.Submit) > 0 && Focused is { } chosen)
        {
            chosen.Click();
            return true;
        }
        if (input.GetAxisDown(MenuAxes.Cancel) > 0 && !input.GetKeyDown(Key.Escape) && BackButton() is { } back)
        {
            back.Click();
            return true;
        }
        return false;
    }

    private void CollectCandidates(IReadOnlyList<Control> controls)
    {
        _candidates.Clear();
        for (int i = 0; i < controls.Count; i++)
            if (controls[i] is Button { IsInteractableNow: true } button
                && button.Object.GetComponentInParent<FocusScope>() is { IsActiveAndEnabled: true }
                && _reachableRect(button) is not null)
                _candidates.Add(button);
    }

    /// <summary>The scope's chosen first button, else the one Enter would press anyway, else the first in reading order.</summary>
    private Button FirstOfScope()
    {
        foreach (Button button in _candidates)
            if (button.Object.GetComponentInParent<FocusScope>()?.First is { } first && _candidates.Contains(first))
                return first;
        foreach (Button button in _candidates)
            if (button.Hotkey == Key.Enter)
                return button;
        return InReadingOrder()[0];
    }

    /// <summary>The nearest candidate whose centre lies in the direction (screen Y grows downwards), favouring ones in line.</summary>
    private void Step(Vector2 direction)
    {
        Vector2 from = Centre(Focused!);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button candidate in _candidates)
        {
            Vector2 offset = Centre(candidate) - from;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
                continue;
            float across = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null)
            Focused = best;
    }

    private void StepInReadingOrder(int step)
    {
        List<Button> ordered = InReadingOrder();
        int at = ordered.IndexOf(Focused!);
        Focused = ordered[((at + step) % ordered.Count + ordered.Count) % ordered.Count];
    }

    private List<Button> InReadingOrder()
    {
        var ordered = new List<Button>(_candidates);
        ordered.Sort((a, b) =>
        {
            Rect ra = RectOf(a), rb = RectOf(b);
            // Rows first: buttons whose tops are within half a button of each other share a row.
            if (MathF.Abs(ra.Y - rb.Y) > MathF.Max(1f, MathF.Min(ra.Height, rb.Height) * 0.5f))
                return ra.Y.CompareTo(rb.Y);
            return ra.X.CompareTo(rb.X);
        });
        return ordered;
    }

    private Button? BackButton()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].Hotkey == Key.Escape)
                return _candidates[i];
        return null;
    }

    private Rect RectOf(Button button) => _reachableRect(button) ?? default;

    private Vector2 Centre(Button button) => RectOf(button).Center;
}
