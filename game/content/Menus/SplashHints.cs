using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Menus;

namespace Jailbird.Game.Content.Menus;

/// <summary>Tips for the first flight, one after another, and a bar of the time left before the main menu opens.</summary>
internal sealed class SplashHints : Component
{
    public static readonly string[] Tips =
    [
        "Hold W or Space to climb; let go and the helicopter hovers.",
        "Tilt forward with I (or the up arrow) to fly; hold S to come down gently.",
        "Touch down only on marked pads: the ground and the water end the flight.",
        "Every level you complete opens the next one. Best times earn stars.",
    ];

    public Label Tip = null!;
    public Image Bar = null!;

    private const float SecondsPerTip = SplashScript.FirstWait / 2f;
    private float _elapsed;
    private int _shown = -1;

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        int tip = (int)(_elapsed / SecondsPerTip) % Tips.Length;
        if (tip != _shown)
        {
            _shown = tip;
            Tip.Text = Tips[tip];
        }
        Bar.FillAmount = _elapsed / (SplashScript.FirstWait + SplashScript.SecondWait);
    }
}
