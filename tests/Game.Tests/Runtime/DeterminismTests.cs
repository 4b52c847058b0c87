/*
 * Flies one scripted flight twice and requires the same final position and rotation, with no
 * tolerance. Fly builds a new runtime with a fixed seed, loads the free-flight scene, feeds it 240
 * frames of scripted input and returns the helicopter's pose.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Runtime;

/// <summary>Replays rely on it: the same scene, inputs and frame times end in the same place, bit for bit.</summary>
public class DeterminismTests
{
    [Fact]
    public void TheSameFlightEndsInTheSamePlaceEveryRun()
    {
        (Vector3 position, Quaternion rotation) first = Fly();
        (Vector3 position, Quaternion rotation) second = Fly();
        Assert.Equal(first.position, second.position);
        Assert.Equal(first.rotation, second.rotation);
        // Two helicopters that never moved would match as well, so the flight must end more than 2
        // above the pad.
        Assert.True(first.position.Y > FreeFlightStartHeight + 2f, $"the flight never left the pad: {first.position}");
    }

    private static readonly float FreeFlightStartHeight = Content.FreeFlight.FreeFlightRange.StartPad.Y;

    private static (Vector3, Quaternion) Fly()
    {
        var runtime = new GameRuntime(randomSeed: 7);
        var input = new ScriptedInput();
        runtime.Input.Source = input;
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(GameScenes.FreeFlight);
        HeliController heli = runtime.FindComponent<HeliController>()!;

        // Uneven frame times on purpose: the accumulator must not make two runs differ.
        float[] frames = [1f / 60f, 1f / 144f, 0.031f, 1f / 30f];
        input.SetAxis("Move", 1f);
        // The four frame times add up to about 0.088 s and repeat 60 times, some 5.3 s of flight.
        // Halfway through, the climb gives way to a held key and a turn, so that the rotation is
        // put to the test too.
        for (int i = 0; i < 240; i++)
        {
            if (i == 120)
            {
                input.SetAxis("Move", 0f);
                input.Hold(Key.Keypad8);
                input.SetAxis("Rotate", 1f);
            }
            runtime.Frame(frames[i % frames.Length]);
        }
        return (heli.Transform.Position, heli.Transform.Rotation);
    }
}
