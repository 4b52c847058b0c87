/*
 * Checks what follows a car's motion: engine revs and sound, chase camera, brake lights and wheel
 * dust. The revs formula is tested as a plain function; the other tests each build a CarTrack,
 * attach the component under test, then drive the car or switch its object off and on. Throttle
 * and Handbrake keep their value until a test changes them, and DriveUntil leaves its pedal down,
 * so the order of driving, releasing and waiting decides which state is measured.
 */
using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Driving;

public class CarViewAndSoundTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]        // idle
    [InlineData(0f, 1f, 0.25f)]     // pedal down at a standstill
    [InlineData(0.2f, 1f, 0.8f)]    // high in first gear
    [InlineData(0.25f, 1f, 0.35f)]  // just changed up
    [InlineData(1f, 0.1f, 1f)]      // top of the last gear
    public void RevsClimbThroughEachGearAndDropAtTheChange(float speedRatio, float load, float expected)
    {
        // With four gears each covers a quarter of the speed range: 0.2 is 0.8 of the way through
        // first, while 0.25 starts second, where the revs fall back to 0.35 and not to zero.
        Assert.Equal(expected, EngineSound.RevsFor(speedRatio, load, gears: 4), 0.01f);
    }

    [Fact]
    public void TheEnginePitchRisesAsTheCarGathersSpeed()
    {
        var track = new CarTrack();
        AudioSource source = track.Car.Object.AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.Volume = 1f;
        });
        EngineSound sound = track.Car.Object.AddComponent<EngineSound>();
        track.Seconds(1f);
        float idle = source.Pitch;
        Assert.Equal(sound.IdlePitch, idle, 0.02f);
        Assert.Equal(sound.IdleVolume, source.Volume, 0.05f);

        track.DriveUntil(0.2f * track.Tuning.TopSpeedKmh);
        track.Seconds(0.5f);
        Assert.True(source.Pitch > idle + 0.3f, $"pitch {source.Pitch:F2} at {track.Car.SpeedKmh:F0} km/h");
        Assert.InRange(source.Volume, 0.5f, 1f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]  // the player asks for the camera further back
    public void TheChaseCameraSettlesBehindAndAboveTheCarLookingAtIt(float scale)
    {
        var track = new CarTrack();
        var view = new SceneObject("Drive Camera");
        ChaseCamera chase = view.AddComponent<ChaseCamera>(c =>
        {
            c.Target = track.Car.Transform;
            c.Distance = 10f;
            c.Height = 4f;
            c.Scale = () => scale;
        });
        // The car drives first so the camera has to follow it, then stands on the handbrake so
        // that any lag can close before positions are compared.
        track.Car.Throttle = 0.4f;
        track.Seconds(6f);
        track.Car.Throttle = 0f;
        track.Car.Handbrake = true;
        track.Seconds(4f);

        Vector3 car = track.Car.Transform.Position;
        // Scale stretches height and distance alike: at 1.5 the camera belongs 6 above and 15
        // behind.
        Vector3 behind = car + (Vector3.UnitY * 4f - Rotation.Forward(track.Car.Transform.Rotation) * 10f) * scale;
        Assert.True(Vector3.Distance(behind, view.Transform.Position) < 1.5f, $"camera at {view.Transform.Position}, wanted {behind}");
        Vector3 toLook = Vector3.Normalize(car + Vector3.UnitY * chase.LookHeight - view.Transform.Position);
        Assert.True(Vector3.Dot(view.Transform.Forward, toLook) > 0.99f);
    }

    [Fact]
    public void ACarWritesItsViewIntoTheChaseCameraEveryTimeItIsSwitchedOn()
    {
        var track = new CarTrack();
        var rig = new RecordingRig();
        // The rig is never handed to the settings, which must find it themselves. It has to exist
        // before they are added, because the values are expected at once, without a frame.
        new SceneObject("Vehicle Camera").AddComponent(rig);
        var settings = new CarCameraSettings { Distance = 15f, Height = 2f, Angle = 12f };
        track.Car.Object.AddComponent(settings);
        Assert.Equal((15f, 2f, 12f), rig.Last);

        // Cleared to zeros, so the second match can only come from switching the car on again.
        rig.Last = default;
        track.Car.Object.SetActive(false);
        track.Car.Object.SetActive(true);
        Assert.Equal((15f, 2f, 12f), rig.Last);
    }

    [Fact]
    public void TheBrakeLightsGlowWhileThePedalBrakesOrTheHandbrakeIsOn()
    {
        var track = new CarTrack();
        var lampObject = new SceneObject("Brake Lights", track.Car.Transform);
        MeshRenderer lamp = lampObject.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Lamp"));
        BrakeLights lights = lampObject.AddComponent<BrakeLights>();
        Assert.True(track.DriveUntil(40f));
        Assert.Equal(lights.Dim, lamp.Material.Color);

        track.Car.Throttle = -1f;
        track.Steps(2);
        Assert.Equal(lights.Lit, lamp.Material.Color);

        // The pedal is still at -1. Braking from 40 km/h at about 10 m/s2 takes little over a
        // second; after that the same pedal drives the car backwards, which does not count as
        // braking.
        track.Seconds(5f);
        Assert.Equal(lights.Dim, lamp.Material.Color);
        track.Car.Throttle = 0f;
        track.Car.Handbrake = true;
        track.Steps(2);
        Assert.Equal(lights.Lit, lamp.Material.Color);
    }

    [Fact]
    public void SlidingTyresKickUpDustAndRollingOnesDoNot()
    {
        var track = new CarTrack();
        WheelDust dust = CarAssembly.AddWheelDust(track.Car, ParticlePresets.Dust);
        Assert.True(track.DriveUntil(60f));
        Assert.DoesNotContain(dust.Emitters, e => e!.IsPlaying);

        track.Car.Throttle = 0f;
        track.Car.Handbrake = true;
        track.Steps(3);
        // Emitters are in the order of CarTrack.Wheels: 0 and 1 at the front, 2 and 3 at the rear.
        Assert.True(dust.Emitters[2]!.IsPlaying && dust.Emitters[3]!.IsPlaying, "the locked rear wheels skid");
        Assert.False(dust.Emitters[0]!.IsPlaying, "the free front wheels roll");

        track.Seconds(6f);
        // The handbrake is still on, but a car at rest has no slip, so locked wheels alone must
        // not raise dust.
        Assert.DoesNotContain(dust.Emitters, e => e!.IsPlaying);
    }

    private sealed class RecordingRig : Component, IConfigurableChaseCamera
    {
        public (float, float, float) Last;

        public void Configure(float distance, float height, float angle) => Last = (distance, height, angle);
    }
}
