/*
 * Holds the four flying lessons that level 7 takes as its Tutorial, where they are shown one at a
 * time in list order. Closing the last one fulfils an objective of that level, so the level cannot
 * be completed without going through the list.
 */
namespace Jailbird.Game.Content.Levels;

/// <summary>The first flying lessons: taking off, turning, tilting and landing.</summary>
internal static class FlightLessons
{
    /// <summary>
    /// Each entry gives the keyboard text first and the gamepad text second. The strings are not
    /// interpolated, so a name in braces such as {Climb:2} stays in the text exactly as written.
    /// </summary>
    public static readonly IReadOnlyList<Lesson> Messages =
    [
        new("Take off: hold {Climb} or {Climb:2} until the helicopter lifts. Let go and it hovers where it is.",
            "Take off: hold {Climb} until the helicopter lifts. Let go and it hovers where it is."),
        new("Turn: {Turn left} and {Turn right} (or {Turn left:2} and {Turn right:2}) swing the nose left and right while you hover.",
            "Turn: {Turn left} and {Turn right} swing the nose left and right while you hover."),
        new("Tilt: {Keyboard tilt forward}, {Keyboard tilt back}, {Keyboard tilt left} and {Keyboard tilt right} (or {Tilt}, or the stick) lean the helicopter. Lean forward to fly forward.",
            "Tilt: the left stick (or the d-pad) leans the helicopter. Lean forward to fly forward."),
        new("Land: over the marked pad, hold {Descend} or {Descend:2} to sink gently onto it. Ground anywhere else ends the flight.",
            "Land: over the marked pad, hold {Descend} to sink gently onto it. Ground anywhere else ends the flight."),
    ];
}
