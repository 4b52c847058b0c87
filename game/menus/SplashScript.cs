using System.Collections;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Menus;

/// <summary>The splash screen: 6 s, then 5 s more, then the main menu; a click, a tap or a key goes there at once.</summary>
public sealed class SplashScript : Component
{
    public const float FirstWait = 6f, SecondWait = 5f;

    protected override void OnStart() => StartRoutine(WaitThenOpenMenu());

    protected override void OnUpdate()
    {
        if (Input.AnyKeyDown || Input.PointerPressed)
            onTap();
    }

    public void onTap() => Runtime.Scenes.Load(LevelManager.MainMenuScene);

    private IEnumerator WaitThenOpenMenu()
    {
        yield return new WaitSeconds(FirstWait);
        yield return new WaitSeconds(SecondWait);
        Runtime.Scenes.Load(LevelManager.MainMenuScene);
    }
}
