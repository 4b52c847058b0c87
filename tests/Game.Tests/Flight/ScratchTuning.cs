/*
 * Flies the helicopter with trial tuning values and prints how it behaves. Sweep works the
 * controls through a fixed series of manoeuvres and reports speeds and distances, while
 * ScratchPilot lets a ScriptedPilot fly to a pad 200 m ahead and logs the trip. Both start from
 * ScratchTuning.Rig and assert nothing, so a poor result shows in the output and not as a failed
 * test.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Xunit.Abstractions;

namespace Jailbird.Game.Tests.Flight;

public class ScratchTuning(ITestOutputHelper output)
{
    /// <summary>
    /// Applies the game's tuning first and then overrides the values under trial, so the order
    /// matters. The ground box is 2 m thick with its centre at -1, which puts its top at height 0,
    /// just below the aircraft's start at 1.3.
    /// </summary>
    internal static HeliRig Rig(float damp, float acc, float angle, float full, float mass) => HeliRig.Start(h => { HelicopterTuning.Apply(h); h.Acceleration = acc; h.MaxAngle = angle; h.MaxEngineForce = full; h.MaxSpeed = 40; h.CurEngineForce = 0; h.RotationSpeed = 8; },
        b => { b.Mass = mass; b.LinearDamping = damp; b.AngularDamping = HelicopterTuning.AngularDamping; b.UseGravity = true; },
        position: new Vector3(0, 1.3f, -100f),
        scenery: _ => new SceneObject("Ground").AddComponent<BoxCollider>(c => { c.Size = new Vector3(1000, 2, 1000); c.Center = new Vector3(0, -1, 0); }));

    [Theory]
    [InlineData(2.0f, 67f, 20f, 1250f, 50f)]
    [InlineData(2.0f, 90f, 15f, 1250f, 50f)]
    public void Sweep(float damp, float acc, float angle, float full, float mass)
    {
        var rig = Rig(damp, acc, angle, full, mass);
        var t = rig.Root.Transform;
        // There are 50 steps to a second at 0.02 s each, so 1.5 s is 75 steps.
        void Run(float s) => rig.Step((int)(s * 50));
        Run(0.5f);
        rig.Input.SetAxis("Move", 1); Run(4);
        float vc = rig.Body.Velocity.Y, h0 = t.Position.Y;
        rig.Input.SetAxis("Move", 0); Run(4);
        // Height still gained in the four seconds after the climb input was let go.
        float overshoot = t.Position.Y - h0;
        float z0 = t.Position.Z, y1 = t.Position.Y;
        rig.Input.Hold(Key.I); rig.Input.SetAxis("Move", 1); Run(6);
        Vector3 vf = rig.Body.Velocity; float sinkF = y1 - t.Position.Y; rig.Input.SetAxis("Move", 0); float dist = t.Position.Z - z0;
        // Key.I stays held here, so this measures forward flight without any climb input.
        rig.Input.SetAxis("Move", 0); Run(3);
        Vector3 vfc = rig.Body.Velocity;
        rig.Input.SetAxis("Move", 0); rig.Input.Release(Key.I);
        // With the key released, the distance covered from here is what the aircraft needs to
        // coast to a stop.
        float zr = t.Position.Z; Run(5);
        float stop = t.Position.Z - zr; float vr = rig.Body.Velocity.Z;
        rig.Input.SetAxis("Move", 1); Run(3); rig.Input.SetAxis("Move", 0); Run(3);
        float ys = t.Position.Y;
        rig.Input.SetAxis("Move", -1); Run(1.5f);
        float vd = rig.Body.Velocity.Y; float drop = ys - t.Position.Y;
        rig.Input.SetAxis("Move", 0); Run(2);
        // DeltaAngle takes the short way round, so the yaw rate is right only while the two-second
        // turn stays under 180 degrees, or 90 degrees a second.
        float after2 = ys - t.Position.Y; rig.Input.SetAxis("Rotate", 1); float y0 = t.EulerAngles.Y; Run(2); float yawRate = Scalar.DeltaAngle(y0, t.EulerAngles.Y) / 2f; rig.Input.SetAxis("Rotate", 0);
        // Taken after the yaw, four seconds after the descent input ended.
        float after = ys - t.Position.Y;
        output.WriteLine($"damp {damp} acc {acc} angle {angle} full {full}: climb v {vc:F1} at h {h0:F1}, overshoot {overshoot:F1}; fwd+W 6s dist {dist:F0} v {vf.Z:F1} sink {vf.Y:F1} lost {sinkF:F1}; fwd alone vy {vfc.Y:F1} vz {vfc.Z:F1}; stop 5s {stop:F0} v {vr:F1}; descend 1.5s vy {vd:F1} drop {drop:F1} then {after:F1}; yaw {yawRate:F0} deg/s");
    }
}

/// <summary>
/// Lets the scripted pilot fly the whole trip, from take-off to touchdown, with each set of values.
/// </summary>
public class ScratchPilot(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2.2f, 106f, 15f, 1250f, 50f)]
    [InlineData(1.6f, 75f, 15f, 1200f, 50f)]
    public void Circuit(float damp, float acc, float angle, float full, float mass)
    {
        var rig = ScratchTuning.Rig(damp, acc, angle, full, mass);
        rig.Heli.RotationSpeed = 8f;
        var pilot = new ScriptedPilot(rig.Input, rig.Heli) { TouchdownHeight = 0.5f };
        var t = rig.Root.Transform;
        rig.Step(25);
        double start = rig.Runtime.Time.Time;
        ScriptedPilot.Phase last = pilot.Current;
        bool ok = false;
        var pad = new Vector3(0, 0, 100);
        pilot.Target = pad;
        for (int i = 0; i < 90 * 50; i++)
        {
            // Hands the pilot a frame's worth of time per call so that the flight can be logged in
            // between. The phase is kept in the pilot from call to call, and although FlyTo
            // releases the keys on return, it decides again before the next frame.
            ok = pilot.FlyTo(rig.Runtime, pad, 0.02f);
            // Logs once a second, and also whenever the phase has changed since the previous pass.
            if (i % 50 == 0 || pilot.Current != last)
                output.WriteLine($"{rig.Runtime.Time.Time - start,6:F1} {pilot.Current,-8} pos {t.Position.X,6:F1} {t.Position.Y,6:F1} {t.Position.Z,6:F1} vel {rig.Body.Velocity.X,5:F1} {rig.Body.Velocity.Y,5:F1} {rig.Body.Velocity.Z,5:F1} pyr {t.EulerAngles.X,4:F0} {t.EulerAngles.Y,4:F0} {t.EulerAngles.Z,4:F0} F {rig.Heli.CurEngineForce,5:F0}");
            last = pilot.Current;
            if (ok) break;
        }
        // Two seconds with no keys held, to show whether the aircraft stays put and upright.
        rig.Step(100);
        output.WriteLine($"{damp} {acc}: landed {ok} at {t.Position} up {t.Up.Y:F3} after {rig.Runtime.Time.Time - start:F1}s");
    }
}
