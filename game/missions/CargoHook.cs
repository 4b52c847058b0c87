using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>
/// The hook on its cable under the aircraft: it hangs <see cref="Length"/> below its anchor, or rests on
/// whatever is closer below (the ground, a roof), so it never sinks into what it touches. The cable is
/// stretched between the anchor and the hook.
/// </summary>
public sealed class CargoHook : Component
{
    public Transform Hook = null!;
    public Transform Cable = null!;
    public float Length = 6f;

    /// <summary>How far above what it rests on the hook's centre stays.</summary>
    public float Rest = 0.4f;

    // The ray starts below the aircraft's own skids.
    private const float StartBelow = 1.5f;

    protected override void OnLateUpdate()
    {
        Vector3 down = -Vector3.UnitY;
        float length = Length;
        if (Runtime.Physics.Raycast(Transform.Position + down * StartBelow, down, out RaycastHit hit, Length))
            length = Math.Clamp(hit.Distance + StartBelow - Rest, StartBelow, Length);
        // The anchor turns with the aircraft; the hook hangs straight down from it.
        Hook.Position = Transform.Position + down * length;
        Hook.Rotation = Quaternion.Identity;
        Cable.Position = Transform.Position + down * (length / 2f);
        Cable.Rotation = Quaternion.Identity;
        Cable.LocalScale = new Vector3(1f, length, 1f);
    }
}
