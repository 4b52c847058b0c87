using System.Globalization;
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

/// <summary>
/// Holds the helicopter's flight to a recorded route, bit for bit: the pose, the engine force and pod
/// 0's swing after every physics step of 14 s of scripted flight through every control the helicopter
/// has. The route stays in the air, away from anything solid, so the physics library meets no contacts
/// and the record holds in every process. After a deliberate change to how the helicopter flies, write
/// a new record with JAILBIRD_RECORD_ROUTE=&lt;path of the fixture&gt; and say why in the commit.
/// </summary>
public class RecordedRouteTests
{
    private const string Fixture = "Flight/Fixtures/helicopter-route.txt";
    private const float Frame = 1f / 60f;

    /// <summary>One stretch of the route: what is held until the given second.</summary>
    private sealed record Leg(double Until, float Move = 0f, float Rotate = 0f, float Horizontal = 0f, float Vertical = 0f,
        Key[]? Keys = null, bool Strike = false, bool ControlsOff = false, float Ceiling = 100f);

    private static readonly Leg[] Route =
    [
        new(1.0),
        new(2.2, Move: 1f),
        new(3.0, Rotate: 1f),
        new(4.0, Rotate: -1f, Keys: [Key.I]),
        new(5.6, Move: 1f, Keys: [Key.Keypad8]),
        new(6.4, Keys: [Key.K, Key.J]),
        new(7.0, Move: 0.5f, Keys: [Key.L, Key.Keypad4]),
        new(8.0, Horizontal: 0.6f, Vertical: -0.4f),
        new(8.6, Horizontal: -0.3f, Vertical: 0.8f),
        new(9.4, Move: -1f),
        new(10.4, Move: 1f, Strike: true),
        new(11.4, Move: 1f, Ceiling: 30f),
        new(14.0, ControlsOff: true),
    ];

    [Fact]
    public void TheHelicopterFliesTheRecordedRouteExactly()
    {
        List<string> flown = Fly();
        string? recordTo = Environment.GetEnvironmentVariable("JAILBIRD_RECORD_ROUTE");
        if (!string.IsNullOrEmpty(recordTo))
        {
            File.WriteAllLines(recordTo, flown);
            return;
        }

        string[] recorded = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, Fixture));
        Assert.Equal(recorded.Length, flown.Count);
        for (int step = 0; step < recorded.Length; step++)
            Assert.True(recorded[step] == flown[step],
                $"step {step} left the record\n  recorded {recorded[step]}\n  flown    {flown[step]}");
    }

    /// <summary>Flies the route from a hover at 40 m and returns one line per physics step.</summary>
    private static List<string> Fly()
    {
        var rig = HeliRig.Start(h =>
        {
            h.CurEngineForce = 0.9f * h.MaxEngineForce;
            h.MaxSpeed = 12f;
            h.EngineSpeed = 60f;
        }, body: b =>
        {
            b.UseGravity = true;
            b.LinearDamping = 2f;
            b.AngularDamping = 1.5f;
        }, position: new Vector3(0f, 40f, 0f));
        rig.Root.AddComponent<TiltInputSelector>(s => s.Heli = rig.Heli);
        var strike = rig.Root.AddComponent<StrikeProbe>();

        var lines = new List<string>();
        rig.Runtime.AfterFixedStep += _ => lines.Add(Line(rig));
        foreach (Leg leg in Route)
        {
            Hold(rig, leg);
            strike.Striking = leg.Strike;
            rig.Heli.EnableControls = !leg.ControlsOff;
            rig.Heli.MaxHeight = leg.Ceiling;
            while (rig.Runtime.Time.Time < leg.Until - 1e-9)
                rig.Runtime.Frame(Frame);
        }
        return lines;
    }

    private static void Hold(HeliRig rig, Leg leg)
    {
        rig.Input.ReleaseAll();
        rig.Input.SetAxis(FlightAxes.Move, leg.Move);
        rig.Input.SetAxis(FlightAxes.Rotate, leg.Rotate);
        rig.Input.SetAxis(FlightAxes.Horizontal, leg.Horizontal);
        rig.Input.SetAxis(FlightAxes.Vertical, leg.Vertical);
        foreach (Key key in leg.Keys ?? [])
            rig.Input.Hold(key);
    }

    private static string Line(HeliRig rig)
    {
        Transform t = rig.Root.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation, pod = rig.Pod0.Transform.LocalRotation;
        float[] values = [rig.Heli.CurEngineForce, p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, pod.X, pod.Y, pod.Z, pod.W];
        return string.Join(' ', values.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));
    }

    /// <summary>Stands in for a rotor striking something: the spin and slow-down it asks for every step.</summary>
    private sealed class StrikeProbe : Component
    {
        public bool Striking;

        protected override void OnFixedStep()
        {
            if (!Striking)
                return;
            var heli = GetComponent<HeliController>()!;
            heli.RotateAround(10f);
            heli.EngineSlowDown(0.6f);
        }
    }
}
