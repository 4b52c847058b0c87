using System.Numerics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Missions;

/// <summary>
/// While the hook hangs under the aircraft, its chase camera looks <see cref="Drop"/> lower from where it
/// stands, so that the hook and the cargo under it show above the key hints at the bottom of the picture
/// rather than under them.
/// </summary>
public sealed class HookFraming : Component
{
    public CameraSmoothFollow Camera = null!;
    public float Drop;

    // The camera stands at a height above the point it looks at: lowering the one and raising the other
    // by the same keeps its place and tilts its view.
    protected override void OnEnable() => Tilt(Drop);

    protected override void OnDisable() => Tilt(-Drop);

    private void Tilt(float drop)
    {
        Camera.target.LocalPosition -= Vector3.UnitY * drop;
        Camera.height += drop;
    }
}
