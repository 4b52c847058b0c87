using Jailbird.Engine.Audio;
using Jailbird.Engine.Input;

namespace Jailbird.Engine.Interface;

/// <summary>
/// Calls its click listeners when a press that began on it is released on it, or when its
/// <see cref="Hotkey"/> goes down. Its image on the same object is tinted by state.
/// </summary>
public sealed class Button : Control
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>A key that clicks the button too (Key.None: none), for back keys and keyboard play.</summary>
    public Key Hotkey { get; set; } = Key.None;

    /// <summary>
    /// Another key that clicks it (Key.None: none), such as the pause key on a pause panel's resume
    /// button; its prompt names only <see cref="Hotkey"/>.
    /// </summary>
    public Key SecondHotkey { get; set; } = Key.None;

    /// <summary>A gamepad button that clicks it too (null: none), such as Start for pause.</summary>
    public GamepadButton? PadHotkey { get; set; }

    /// <summary>Played on every click; null for a silent button.</summary>
    public AudioClip? ClickSound { get; set; }

    private long _clickedInFrame = -1;

    /// <summary>
    /// Clicks the button as a press would: only when it is shown and interactable, and at most once a
    /// frame (a release over it and its hotkey in the same frame are one click).
    /// </summary>
    public void Click()
    {
        if (!IsInteractableNow || _clickedInFrame == Time.FrameCount)
            return;
        _clickedInFrame = Time.FrameCount;
        if (ClickSound is { } sound)
            Runtime.Audio.PlayOneShot(sound, 0.6f);
        OnClick.Invoke();
    }

    internal override void PointerUp(bool over)
    {
        if (over)
            Click();
    }

    internal override void PointerCancel() { }

    protected internal override void OnCopied()
    {
        OnClick = OnClick.Copy();
        _clickedInFrame = -1;
    }
}
