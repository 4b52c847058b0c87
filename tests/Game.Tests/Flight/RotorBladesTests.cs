/*
 * Checks what a spinning rotor does to a thing in its disc and to the aircraft that carries it,
 * along with blade spin, the blur disc and the engine sound. AddRotor hangs a rotor on a rig's
 * root and Strike also puts a box in its disc; a test then steps the physics and reads the rotor's
 * own fields, the body and the GameManager. GameManager.Instance is reached statically and
 * outlives a rig, so the tests that read its status call GameSingletons.StartClean before they
 * build one.
 */
using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Flight;

public class RotorBladesTests
{
    private const float Dt = HeliRig.Dt;
    /// <summary>
    /// Must equal the MaxEngineForce that RotorRig.Build sets, since the tests turn a ratio into a
    /// force by multiplying with it: 0.9 gives 900.
    /// </summary>
    private const float Full = 1000f;
    // The rotor's disc is 1.5 m above the aircraft at 10 m; a thing 4 m to its side is inside the disc
    // and clear of the hull.
    private static readonly Vector3 InTheDisc = new(4f, 11.5f, 0f);

    /// <summary>A rotor on the rig's root: its disc, blades, sparks and optionally a blur disc.</summary>
    private static T AddRotor<T>(SceneObject root, bool blur = true, Action<T>? configure = null) where T : RotorBlades, new()
    {
        var rotor = new SceneObject("Rotor", root.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        rotor.AddComponent<BoxCollider>(c =>
        {
            // With the aircraft at 10 m the disc fills heights 11.3 to 11.7 and reaches 5 m to
            // each side, so InTheDisc at x = 4 lies within it, while the hull ends at x = 1 and
            // height 10.5.
            c.Size = new Vector3(10f, 0.4f, 10f);
            c.IsTrigger = true;
            c.ReportsToBody = false;
        });
        var blades = new SceneObject("Blades", rotor.Transform);
        var sparks = new SceneObject("Sparks", rotor.Transform);
        sparks.AddComponent<ParticleSystem>(p => p.Settings = ParticlePresets.Sparks());
        SceneObject? disc = null;
        if (blur)
        {
            disc = new SceneObject("Blur", rotor.Transform);
            disc.AddComponent<MeshRenderer>();
        }
        return rotor.AddComponent<T>(r =>
        {
            r.HeliBlades = blades;
            r.HitParticles = sparks;
            r.BladesBlur = disc;
            // Runs last, so a test can still change what was set above, such as the rotor type.
            configure?.Invoke(r);
        });
    }

    /// <summary>A box in the disc: static without a mass, else a weightless body of that mass.</summary>
    private static SceneObject Thing(float? mass)
    {
        var thing = new SceneObject("Thing");
        thing.Transform.Position = InTheDisc;
        thing.AddComponent<BoxCollider>();
        if (mass is { } m)
            thing.AddComponent<Rigidbody>(b =>
            {
                b.Mass = m;
                b.UseGravity = false;
                b.LinearDamping = 0f;
            });
        return thing;
    }

    /// <summary>
    /// Starts a helicopter at the given share of full force with a thing already in its disc. The
    /// controls are off, so the force only falls from there. Both locals are filled by callbacks
    /// that run while HeliRig.Start loads the scene, which is why they can be returned straight
    /// after it.
    /// </summary>
    private static (HeliRig Rig, HeliPropeller Rotor, SceneObject? Thing) Strike(float ratio, float? mass, bool withThing = true)
    {
        GameSingletons.StartClean();
        HeliPropeller rotor = null!;
        SceneObject? thing = null;
        var rig = HeliRig.Start(h =>
            {
                h.CurEngineForce = ratio * Full;
                h.EnableControls = false;
            },
            scenery: _ => thing = withThing ? Thing(mass) : null,
            parts: root => rotor = AddRotor<HeliPropeller>(root));
        return (rig, rotor, thing);
    }

    /// <summary>
    /// The level is lost exactly where the strength is above zero. A 2 kg crate strikes with 2 and
    /// a static box with 10, while a 50 kg body gives 0 although the rotor does touch it.
    /// </summary>
    public static TheoryData<string, float, float?, float, bool> StrikeCases => new()
    {
        // name, engine ratio, mass of what is in the disc (none: static), strike strength, level lost
        { "a static wall", 0.9f, null, 10f, true },
        { "a light crate", 0.9f, 2f, 2f, true },
        { "a heavy body is thrown but strikes nothing", 0.9f, 50f, 0f, false },
        { "a slow rotor does not bite", 0.3f, null, 0f, false },
    };

    [Theory]
    [MemberData(nameof(StrikeCases))]
    public void WhatIsInTheDiscDecidesTheStrike(string name, float ratio, float? mass, float strength, bool lost)
    {
        (HeliRig rig, HeliPropeller rotor, SceneObject? thing) = Strike(ratio, mass);
        rig.Step(3);
        // Still the full strength after three steps: it does not decay while the thing stays in
        // the disc.
        Assert.True(MathF.Abs(strength - rotor._hitForce) < 1e-4f, $"{name}: strike {rotor._hitForce}");
        Assert.Equal(lost, GameManager.Instance.GameStatus == SceneVocabulary.Loose);
        Assert.Equal(lost ? LossCause.RotorStrike : null, GameManager.Instance.LossCause);
        // The comparison is strict, so the slow row, at exactly 0.3, does not bite.
        bool bites = ratio > 0.3f;
        // The hit flag and the strength are separate: the 50 kg body sets the flag and leaves the
        // strength at 0.
        Assert.Equal(bites, rotor._hit);
        if (thing?.GetComponent<Rigidbody>() is { } body)
        {
            // Only the rows with a mass get here. The body started at x = 4, so a negative X speed
            // carries it back toward the rotor's axis while it rises.
            Vector3 v = body.Velocity;
            Assert.True(bites ? v.Y > 0f && v.X < 0f : v == Vector3.Zero, $"{name}: thrown at {v}");
        }
        if (bites && strength > 0f)
            Assert.True(rig.Body.AngularVelocity.Y < 0f, $"{name}: the aircraft was not spun to the left");
    }

    [Fact]
    public void AStrikeDecaysBySixASecondOnceTheThingHasGone()
    {
        (HeliRig rig, HeliPropeller rotor, SceneObject? thing) = Strike(0.9f, mass: null);
        rig.Step(2);
        Assert.Equal(10f, rotor._hitForce, 4);
        // Switching the box off ends the contact without moving anything. Ten steps of 0.02 s at 6
        // a second then take off 1.2, which leaves 8.8.
        thing!.SetActive(false);
        rig.Step(10);
        Assert.Equal(10f - 10 * 6f * Dt, rotor._hitForce, 3);
    }

    /// <summary>
    /// Uses the 50 kg body, whose strike strength is 0, so the slow-down is shown to depend on the
    /// engine ratio and not on the strength.
    /// </summary>
    [Theory]
    [InlineData(0.95f, true)]
    [InlineData(0.7f, false)]
    public void AStrikeSlowsTheEngineOnlyAboveThreeQuarters(float ratio, bool slows)
    {
        (HeliRig rig, _, _) = Strike(ratio, mass: 50f);
        // The first two steps let the contact register, so that the third alone is measured. At
        // 0.95 the force is still above 900 by then, well clear of the 750 limit.
        rig.Step(2);
        float before = rig.Heli.CurEngineForce;
        rig.Step();
        // Controls off: the engine spins down by the bleed and 30 % a second anyway.
        float expected = before - 0.6f * Dt - 0.3f * Full * Dt - (slows ? 0.6f * Full * Dt : 0f);
        // One step takes 0.012 for the bleed and 6 for the spin-down, and at 0.95 another 12 for
        // the strike: 18.012 against 6.012 at 0.7.
        Assert.Equal(expected, rig.Heli.CurEngineForce, 3);
    }

    /// <summary>
    /// Both ratios are above 0.3, so the blades count as hitting in each case and only the sparks
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.45f, false)]
    public void SparksFlyAboveHalfForceAndStopWhenTheThingLeaves(float ratio, bool sparks)
    {
        (HeliRig rig, HeliPropeller rotor, SceneObject? thing) = Strike(ratio, mass: 50f);
        ParticleSystem particles = rotor.HitParticles.GetComponent<ParticleSystem>()!;
        rig.Step(2);
        Assert.Equal(sparks, particles.IsPlaying);
        Assert.True(rig.Heli.HeliBladesHitting);

        // Far outside the disc's 5 m reach, so the next steps must clear the rotor's flag, the
        // controller's flag and the sparks together.
        thing!.Transform.Position = new Vector3(40f, 11.5f, 0f);
        rig.Step(2);
        Assert.False(particles.IsPlaying);
        Assert.False(rotor._hit);
        Assert.False(rig.Heli.HeliBladesHitting);
    }

    /// <summary>
    /// The type is a plain int because HeliPropeller and OspreyPropeller each have their own Type
    /// enum; the test casts it to the right one.
    /// </summary>
    public static TheoryData<bool, int, float, Vector3> SpinCases => new()
    {
        // helicopter or tilt-rotor, rotor type, degrees per second at full force, axis
        { true, 0, 600f, Vector3.UnitY },
        { true, 1, 600f, Vector3.UnitZ },
        { false, 0, 1000f, Vector3.UnitY },
        { false, 1, 600f, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(SpinCases))]
    public void BladesTurnWithTheEngineForceAboutTheirRotorsAxis(bool helicopter, int type, float rate, Vector3 axis)
    {
        RotorBlades rotor = null!;
        // Takes the shared base class so that both kinds of rig can use it.
        void Configure(RotorcraftController c)
        {
            c.CurEngineForce = 0.5f * Full;
            c.EnableControls = false;
        }
        if (helicopter)
            HeliRig.Start(Configure, parts: root =>
                rotor = AddRotor<HeliPropeller>(root, configure: r => r.RotorType = (HeliPropeller.Type)type)).Step();
        else
            OspreyRig.Start(Configure, parts: root =>
                rotor = AddRotor<OspreyPropeller>(root, configure: r => r.RotorType = (OspreyPropeller.Type)type)).Step();

        // The rotor reads the force after the controller's step: just under half.
        Quaternion blades = rotor.HeliBlades.Transform.LocalRotation;
        float turned = Rotation.Angle(Quaternion.Identity, blades);
        // Compares with a turn of the same size about the positive axis, so a rotor that spins
        // backwards fails as well as one on the wrong axis.
        Assert.True(Rotation.Angle(Rotation.AngleAxis(turned, axis), blades) < 0.01f, "turned about another axis");
        // One step of spin-down takes 500 to about 494, so a 600 degree rotor turns about 5.93
        // degrees, between the limits of 5.88 and 6.
        Assert.InRange(turned, 0.49f * rate * Dt, 0.5f * rate * Dt);
        Color blur = rotor.BladesBlur!.GetComponent<MeshRenderer>()!.Material.Color;
        Assert.Equal(rotor._heliEngineForceValue - 0.2f, blur.A, 5);
    }

    /// <summary>
    /// At a tenth of the force, 0.1 - 0.2 would be negative, and the alpha must stop at 0.
    /// </summary>
    [Fact]
    public void ABlurDiscIsOptionalAndHiddenBelowAFifthOfTheForce()
    {
        HeliPropeller rotor = null!, bare = null!;
        var rig = HeliRig.Start(h => h.CurEngineForce = 0.1f * Full, parts: root =>
        {
            rotor = AddRotor<HeliPropeller>(root);
            bare = AddRotor<HeliPropeller>(root, blur: false);
        });
        rig.Step();
        Assert.Equal(0f, rotor.BladesBlur!.GetComponent<MeshRenderer>()!.Material.Color.A);
        // The blades having turned shows that the rotor without a blur disc still ran its update.
        Assert.NotEqual(Quaternion.Identity, bare.HeliBlades.Transform.LocalRotation);
    }

    /// <summary>
    /// A static box gives the same strength of 10 and the same spin to the left as on the
    /// helicopter, but the game status must stay null.
    /// </summary>
    [Fact]
    public void ATiltRotorStrikeKnocksTheAircraftAboutWithoutLosingTheLevel()
    {
        GameSingletons.StartClean();
        OspreyPropeller rotor = null!;
        var rig = OspreyRig.Start(o =>
            {
                o.CurEngineForce = 0.9f * Full;
                o.EnableControls = false;
            },
            scenery: _ => Thing(mass: null),
            parts: root => rotor = AddRotor<OspreyPropeller>(root));
        rig.Step(3);
        Assert.Equal(10f, rotor._hitForce, 4);
        Assert.True(rig.Body.AngularVelocity.Y < 0f);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    /// <summary>
    /// The volume is the force ratio itself and the pitch is the ratio plus 0.1, so a stopped
    /// engine is silent at pitch 0.1 and half force gives 0.5 and 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(0.5f, 0.5f, 0.6f)]
    [InlineData(1f, 1f, 1.1f)]
    public void TheEngineSoundFollowsTheEngineForce(float ratio, float volume, float pitch)
    {
        AudioSource source = null!;
        var rig = HeliRig.Start(h => h.CurEngineForce = ratio * Full, parts: root =>
        {
            var sound = new SceneObject("Engine Sound", root.Transform);
            source = sound.AddComponent<AudioSource>(s => s.Loop = true);
            sound.AddComponent<HeliSounds>();
        });
        rig.Runtime.Time.FixedDeltaTime = 10f; // no physics step: the force stays as set
        rig.Step();
        Assert.Equal(volume, source.Volume, 5);
        Assert.Equal(pitch, source.Pitch, 5);
    }
}
