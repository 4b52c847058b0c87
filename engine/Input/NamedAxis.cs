namespace Jailbird.Engine.Input;

/// <summary>
/// One named axis of an input state, found by name once: <see cref="Value"/> reads as
/// <see cref="InputState.GetAxis"/> and <see cref="Held"/> as <see cref="InputState.GetAxisHeld"/>, through
/// the binding tables the state is given later too.
/// </summary>
public sealed class NamedAxis
{
    private readonly InputState _state;
    private readonly NamedAxes.AxisSlot _slot;

    internal NamedAxis(InputState state, NamedAxes.AxisSlot slot)
    {
        _state = state;
        _slot = slot;
    }

    public float Value => _slot.Value;

    /// <summary>Whether one side (+1 or -1) is held, by the table's first row for the axis.</summary>
    public bool Held(int side) => _slot.Held(_state, side);
}
