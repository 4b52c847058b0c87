namespace Jailbird.Game.Content.Levels;

/// <summary>The first flying lessons: taking off, turning, tilting and landing.</summary>
internal static class FlightLessons
{
    public static readonly IReadOnlyList<Lesson> Messages =
    [
        new("Take off: hold W or Space until the helicopter lifts. Let go and it hovers where it is.",
            "Take off: hold RT until the helicopter lifts. Let go and it hovers where it is."),
        new("Turn: A and D (or Q and E) swing the nose left and right while you hover.",
            "Turn: LB and RB swing the nose left and right while you hover."),
        new("Tilt: I, K, J and L (or the arrow keys, or the stick) lean the helicopter. Lean forward to fly forward.",
            "Tilt: the left stick (or the d-pad) leans the helicopter. Lean forward to fly forward."),
        new("Land: over the marked pad, hold S or Left Shift to sink gently onto it. Ground anywhere else ends the flight.",
            "Land: over the marked pad, hold LT to sink gently onto it. Ground anywhere else ends the flight."),
    ];
}
