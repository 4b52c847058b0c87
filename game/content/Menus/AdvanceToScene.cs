using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Menus;

/// <summary>Moves on to another scene after a while, or at once on a key or a click.</summary>
internal sealed class AdvanceToScene : Component
{
    public int Scene;
    public float Seconds = 4f;

    private float _elapsed;
    private bool _leaving;

    protected override void OnUpdate()
    {
        if (_leaving)
            return;
        // Unscaled: a title card must move on even if a previous scene left the clock stopped.
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds || Input.AnyKeyDown || Input.PointerPressed)
        {
            _leaving = true;
            Runtime.Scenes.Load(Scene);
        }
    }
}
