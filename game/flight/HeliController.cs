namespace Jailbird.Game.Flight;

/// <summary>
/// The player's helicopter. Climb and yaw come from the "Move" and "Rotate" axes; tilt from the
/// on-screen or gamepad stick ("Horizontal", "Vertical") with <see cref="MouseControl"/>, else from the
/// numeric keypad and I, J, K, L.
/// </summary>
public sealed class HeliController : RotorcraftController
{
    // A stick never reports 2; the bound keeps any larger value from writing a slot.
    private const float StickBound = 2f;

    /// <summary>True: tilt from the virtual stick axes. False: from the keyboard.</summary>
    public bool MouseControl;

    private FlightInput? _flight;

    protected override float VerticalControl => Flight.Move.Value;

    protected override float YawControl => Flight.Rotate.Value;

    private FlightInput Flight => _flight ??= FlightInput.Of(Input);

    protected override bool PodsMaySwingForward => !islanded;

    protected override void ReadTiltInput()
    {
        if (!MouseControl)
        {
            TiltSlots.ReadKeys(_input, Flight);
            return;
        }
        TiltSlots.ReadAxis(_input, Flight.Horizontal.Value, StickBound, TiltSlots.Right, TiltSlots.Left);
        TiltSlots.ReadAxis(_input, TiltSlots.ForwardBack(Flight.Vertical.Value), StickBound, TiltSlots.Forward, TiltSlots.Back);
    }
}
