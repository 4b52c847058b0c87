using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Driving;

/// <summary>
/// Lamps that glow while the car above them brakes against its motion or holds its handbrake. Sits on
/// an object with the lamps' <see cref="MeshRenderer"/>, below the car's <see cref="CarController"/>.
/// </summary>
public sealed class BrakeLights : Component
{
    public Color Dim = new(0.45f, 0.08f, 0.08f);
    public Color Lit = new(1f, 0.18f, 0.12f);

    private CarController _car = null!;
    private Material _lamps = null!;
    private bool _on;

    protected internal override void OnStart()
    {
        _car = Object.GetComponentInParent<CarController>()
            ?? throw new InvalidOperationException($"'{Name}' needs a CarController above it for its BrakeLights.");
        _lamps = (GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"'{Name}' needs a MeshRenderer for its BrakeLights.")).Material;
        _lamps.Color = Dim;
    }

    protected internal override void OnUpdate()
    {
        bool on = _car.IsBraking || _car.Handbrake;
        if (on == _on)
            return;
        _on = on;
        _lamps.Color = on ? Lit : Dim;
    }
}
