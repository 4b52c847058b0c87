using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Marks a piece of the HUD (a readout, a card, the key hints, an on-screen control) that the objective
/// pointer's arrow keeps off, so the arrow never sits over something the player reads or presses. It
/// counts while its object is active and its own group, if any, is not faded out.
/// </summary>
public sealed class HudFootprint : Component
{
    /// <summary>Room for every footprint a HUD holds, so that one switched on mid-level grows nothing.</summary>
    public const int Room = 32;

    private RectLayout? _layout;
    private CanvasGroup? _group;

    /// <summary>Where the piece sits this frame, in window pixels; none while it is faded out.</summary>
    public Rect? ScreenArea => _layout is not null && (_group is null || _group.Alpha > 0f) ? _layout.ScreenRect : null;

    /// <summary>The footprints of a runtime's scene that are active now.</summary>
    public static IReadOnlyList<HudFootprint> Of(GameRuntime runtime) => LiveOf(runtime);

    protected override void OnCreate()
    {
        _layout = GetComponent<RectLayout>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable() => LiveOf(Runtime).Add(this);

    protected override void OnDisable() => LiveOf(Runtime).Remove(this);

    private static List<HudFootprint> LiveOf(GameRuntime runtime) => LiveComponents<HudFootprint>.Of(runtime, Room);
}
