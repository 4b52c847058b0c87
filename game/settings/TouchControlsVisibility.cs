using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Settings;

/// <summary>
/// Shows or hides the on-screen controls under its canvas (the sticks, buttons and pedals; key hints
/// stay) as the player chose: always, never, or once the pointer has been pressed during play. Waiting
/// for that press they are invisible but in place, so the first touch on a stick already steers.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    private readonly List<(SceneObject Control, CanvasGroup Group)> _controls = new();
    private (bool Active, float Alpha)? _state;

    /// <summary>Set by the first pointer press on a play screen; from then on Automatic shows the controls for the run.</summary>
    public static bool PointerUsed { get; set; }

    protected override void OnStart()
    {
        foreach (Transform child in Transform.Children)
            if (child.Object.GetComponent<Control>() is not null)
            {
                _controls.Add((child.Object, child.Object.GetComponent<CanvasGroup>() ?? child.Object.AddComponent<CanvasGroup>()));
                // Shown, a control is somewhere the objective pointer's arrow must not cover.
                child.Object.AddComponent<HudFootprint>();
            }
    }

    protected override void OnLateUpdate()
    {
        // With the game stopped the press is on a panel (the briefing, a pause, settings), which a mouse
        // player clicks too: only a press during play asks for the controls, and one on the HUD's own
        // buttons (the pause button) does not, unless it lands on one of the hidden controls themselves.
        PointerUsed |= Input.PointerPressed && Time.TimeScale > 0f && (!Runtime.Interface.PointerConsumed || OneOfThemPressed());
        (bool Active, float Alpha) state = PlayerSettings.Current.TouchControls switch
        {
            TouchControlsMode.Shown => (true, 1f),
            TouchControlsMode.Hidden => (false, 1f),
            _ => (true, PointerUsed ? 1f : 0f),
        };
        if (state == _state)
            return;
        _state = state;
        foreach ((SceneObject control, CanvasGroup group) in _controls)
        {
            group.Alpha = state.Alpha;
            control.SetActive(state.Active);
        }
    }

    private bool OneOfThemPressed()
    {
        foreach ((SceneObject control, _) in _controls)
            if (control.GetComponent<Control>()!.State == ControlState.Pressed)
                return true;
        return false;
    }
}
