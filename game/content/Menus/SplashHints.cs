/*
 * Keeps one clock, advanced on each update, and derives both the tip on show and the bar's fill
 * from it. Whoever adds the component must set Tip and Bar before the first update, which writes
 * to both.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Menus;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Content.Menus;

/// <summary>Tips for the first flight, one after another, and a bar of the time left before the main menu opens.</summary>
internal sealed class SplashHints : Component
{
    public static readonly string[] Tips =
    [
        "Hold {Climb} or {Climb:2} to climb; let go and the helicopter hovers.",
        "Tilt forward with {Keyboard tilt forward} (or {Tilt forward}) to fly; hold {Descend} to come down gently.",
        "Touch down only on marked pads: the ground and the water end the flight.",
        "Every level you complete opens the next one. Best times earn stars.",
    ];

    public Label Tip = null!;
    public Image Bar = null!;

    private const float SecondsPerTip = SplashScript.FirstWait / 2f;
    private float _elapsed;
    /// <summary>
    /// Starts at -1, which is no index into Tips, so the first update writes a text; later ones
    /// refill it only when the index changes.
    /// </summary>
    private int _shown = -1;

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        // With four tips, the fifth span gives 4 % 4 = 0 and starts over.
        int tip = (int)(_elapsed / SecondsPerTip) % Tips.Length;
        if (tip != _shown)
        {
            _shown = tip;
            Tip.Text = BoundKeys.Fill(Tips[tip], InputDevice.Keyboard, Input.Bindings);
        }
        Bar.FillAmount = _elapsed / (SplashScript.FirstWait + SplashScript.SecondWait);
    }
}
