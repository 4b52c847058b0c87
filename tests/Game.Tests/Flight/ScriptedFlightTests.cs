/*
 * Loads the free-flight range, lets a ScriptedPilot fly its helicopter to a pad, and then checks
 * the flight and the landing. The aircraft gets a second to settle before the pilot takes over and
 * three more after the keys are released, so the final checks see it at rest.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content.FreeFlight;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

/// <summary>The real helicopter in the real range, flown with the keys: a tuning that cannot be flown fails here.</summary>
public class ScriptedFlightTests
{
    public static TheoryData<string, Vector3> Destinations => new()
    {
        { "the north pad, 200 m straight ahead", FreeFlightRange.NorthPad },
        { "the hangar roof, off to the left", RangeScenery.HangarRoof },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void TakesOffFliesToAPadAndSetsDownUprightOnIt(string name, Vector3 pad)
    {
        var input = new ScriptedInput();
        var runtime = new GameRuntime();
        runtime.Input.Source = input;
        HeliController heli = FreeFlightRange.LoadNow(runtime);
        runtime.RunFor(1.0, HeliRig.Dt);

        // Measured from the pad's height and not from the ground, because that is what the pilot
        // passes to Watch.
        float highest = 0f;
        var pilot = new ScriptedPilot(input, heli)
        {
            CruiseHeight = 20f,
            TouchdownHeight = Pads.Thickness + HelicopterPrefab.SkidClearance,
            Watch = h => highest = MathF.Max(highest, h),
        };
        bool landed = pilot.FlyTo(runtime, pad, seconds: 90f);
        runtime.RunFor(3.0, HeliRig.Dt);

        Assert.True(landed, $"{name}: never set down; ended {pilot.Current} at {heli.Transform.Position}");
        // The pilot leaves its take-off phase only above 18 m, 2 m short of the cruise height, and
        // may overshoot that height by up to 6 m.
        Assert.InRange(highest, 18f, 26f);
        Vector3 position = heli.Transform.Position;
        float offCentre = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(pad.X, pad.Z));
        Assert.True(offCentre < 4f, $"{name}: landed {offCentre:F1} m off the pad's centre");
        // Where the aircraft's origin rests when the skids stand on the pad.
        float onPad = pad.Y + Pads.Thickness + HelicopterPrefab.SkidClearance;
        Assert.InRange(position.Y, onPad - 0.3f, onPad + 0.3f);
        // An up vector above 0.99 means a lean of less than about 8 degrees.
        Assert.True(heli.Transform.Up.Y > 0.99f, $"not upright: up is {heli.Transform.Up}");
        Assert.True(heli._rigidbody.Velocity.Length() < 0.2f, $"still moving at {heli._rigidbody.Velocity}");
    }
}
