/*
 * Runs small scenes with animated figures and a door, sets triggers and checks the resulting
 * state, clip time, bone poses and root movement. Person supplies a runtime with one figure and
 * its animator, and Bone finds a limb by name so its pose can be read. A trigger takes effect only
 * when a frame runs, so the tests set it, advance the runtime and then assert. The tests of unseen
 * figures add a camera and compare bones with their earlier pose or with a watched figure. Crowd
 * turns a whole run into text, so that runs with shared and separate controllers can be compared
 * exactly.
 */
using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Effects;

public class AnimatorTests
{
    /// <summary>
    /// With the default speed of 0 the walk plays on the spot; a positive speed also moves the
    /// figure's root, in metres per second.
    /// </summary>
    private static (GameRuntime Runtime, SceneObject Person, Animator Animator) Person(float walkSpeed = 0f)
    {
        SceneObject person = null!;
        Animator animator = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            person = new SceneObject("Prisoner");
            PersonRig.Build(person, PlainLooks.Light);
            animator = person.AddComponent<Animator>(a => a.Controller = PersonClips.Controller(walkSpeed));
        });
        return (runtime, person, animator);
    }

    private static Transform Bone(SceneObject person, string name) => Animator.FindBone(person.Transform, name)!;

    [Fact]
    public void ATriggerChangesTheStateOnTheNextFrameAndTheLimbsSwing()
    {
        (GameRuntime runtime, SceneObject person, Animator animator) = Person();
        runtime.Frame(1f / 60f);
        Assert.Equal(PersonClips.IdleState, animator.CurrentState);

        animator.SetTrigger("Walk");
        // SetTrigger only records the request; the state is still the old one until a frame
        // consumes it.
        Assert.Equal(PersonClips.IdleState, animator.CurrentState);
        runtime.RunFor(0.5f);

        Assert.Equal(PersonClips.WalkState, animator.CurrentState);
        float left = Rotation.ToEuler(Bone(person, PersonRig.LegLeft).LocalRotation).X;
        float right = Rotation.ToEuler(Bone(person, PersonRig.LegRight).LocalRotation).X;
        // Euler angles can come back as 350 for -10, so a plain subtraction could report 340
        // degrees between legs that are 20 apart. DeltaAngle takes the short way round.
        Assert.True(MathF.Abs(Scalar.DeltaAngle(left, right)) > 20f, $"legs at {left} and {right} do not swing apart");
        Assert.Equal(Vector3.Zero, person.Transform.Position);
    }

    [Fact]
    public void DeathLaysTheBodyDownAndHoldsIt()
    {
        (GameRuntime runtime, SceneObject person, Animator animator) = Person();
        // Read before the walk moves these bones, since the end of the test compares against them
        // exactly.
        Vector3 restHips = Bone(person, PersonRig.Hips).LocalPosition;
        Quaternion restTorso = Bone(person, PersonRig.Torso).LocalRotation;
        animator.SetTrigger("Walk");
        runtime.RunFor(0.4f);

        animator.SetTrigger("Death");
        runtime.RunFor(3f);

        Assert.Equal(PersonClips.DeathState, animator.CurrentState);
        Transform head = Bone(person, PersonRig.Head);
        Assert.True(head.Position.Y < 0.5f, $"head still at {head.Position.Y} m");
        // The figure is not rotated and faces +Z, so a head more than 1 m along Z has gone down
        // forward.
        Assert.True(head.Position.Z > 1f, "the body should fall forward");
        Assert.Equal(90f, Rotation.ToEuler(Bone(person, PersonRig.Body).LocalRotation).X, 0.5f);
        // Bones the walk moved and the fall leaves alone blend back to rest.
        Assert.Equal(restHips, Bone(person, PersonRig.Hips).LocalPosition);
        Assert.Equal(restTorso, Bone(person, PersonRig.Torso).LocalRotation);
    }

    [Fact]
    public void TriggersThatLeadNowhereOrToTheClipPlayingChangeNothing()
    {
        (GameRuntime runtime, _, Animator animator) = Person();
        animator.SetTrigger("Walk");
        runtime.RunFor(0.6f);
        float walked = animator.StateTime;

        animator.SetTrigger("Walk");
        animator.SetTrigger("Fly");
        animator.SetTrigger("Fly");
        runtime.Frame(0.1f);

        Assert.Equal(PersonClips.WalkState, animator.CurrentState);
        // A restarted clip would show a time of about 0.1 here; the repeated trigger must let it
        // run on past the 0.6 s already walked.
        Assert.True(animator.StateTime > walked);
        // The unknown trigger is set twice but may leave only one line in the log.
        Assert.Single(runtime.Log.Recent, line => line.Contains("'Fly'"));
    }

    [Fact]
    public void AResetTriggerIsNotTaken()
    {
        (GameRuntime runtime, _, Animator animator) = Person();
        // Both calls come before the next frame, so the request is withdrawn before anything could
        // act on it.
        animator.SetTrigger("Death");
        animator.ResetTrigger("Death");
        runtime.Frame(0.1f);

        Assert.Equal(PersonClips.IdleState, animator.CurrentState);
    }

    [Fact]
    public void AWalkWithSpeedCarriesTheFigureAlongItsFacing()
    {
        (GameRuntime runtime, SceneObject person, Animator animator) = Person(walkSpeed: 1.5f);
        person.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        animator.SetTrigger("Walk");

        runtime.RunFor(2f);

        // A yaw of 90 degrees turns forward from +Z to +X, and 2 s at 1.5 m/s make 3 m.
        Assert.Equal(3f, person.Transform.Position.X, 0.1f);
        Assert.Equal(0f, person.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void TheDoorSwingsOpenOnItsTriggerAndStaysOpen()
    {
        Animator door = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
            door = DoorRig.Build(new SceneObject("PrisonDoor"), new Vector3(1.2f, 2.2f, 0.1f), Material.Lit(Color.White)));
        Transform hinge = door.Transform.Find(DoorRig.Hinge)!;
        runtime.Frame(0.1f);
        Assert.Equal(0f, Rotation.ToEuler(hinge.LocalRotation).Y, 0.01f);

        door.SetTrigger("Door");
        runtime.RunFor(4f);

        // The door swings to -105 degrees, which ToEuler reports as 255.
        Assert.Equal(360f - 105f, Rotation.ToEuler(hinge.LocalRotation).Y, 0.1f);
    }

    [Fact]
    public void CopiedFiguresAnimateTheirOwnBones()
    {
        var template = SceneObject.CreateTemplate("Figure");
        PersonRig.Build(template, PlainLooks.Dark);
        template.AddComponent<Animator>(a => a.Controller = PersonClips.Controller());
        SceneObject a = null!, b = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            b = SceneObject.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        });

        // Only one copy is triggered: if the two shared bones or playback state, the other would
        // fall or change state as well.
        a.GetComponent<Animator>()!.SetTrigger("Death");
        runtime.RunFor(2f);

        Assert.Equal(PersonClips.IdleState, b.GetComponent<Animator>()!.CurrentState);
        Assert.True(Bone(b, PersonRig.Head).Position.Y > 1.4f);
        Assert.True(Bone(a, PersonRig.Head).Position.Y < 0.5f);
        SkinnedMeshRenderer skin = b.GetComponent<SkinnedMeshRenderer>()!;
        // A skin part still bound to the template's or the other copy's bones would not be a child
        // of this figure.
        Assert.All(Enumerable.Range(0, skin.PartCount), i => Assert.True(skin.BoneOf(i).IsChildOf(b.Transform)));
    }

    [Theory]
    [InlineData(30f, 0f, true)]
    [InlineData(250f, 0f, false)]
    [InlineData(30f, 180f, false)]
    [InlineData(30f, 90f, false)]
    public void AFigureFarFromOrOutOfViewOfEveryCameraHoldsItsBonesWhileItsClipRunsOn(float cameraDistance, float cameraHeading, bool posed)
    {
        (GameRuntime runtime, SceneObject person, Animator animator) = Person(walkSpeed: 1.5f);
        var camera = new SceneObject("Camera");
        // The figure stands at the origin and heading 0 looks along +Z straight at it. Heading 180
        // looks away, 90 looks past it to the side, and from 250 m it is faced but too far off.
        // Earlier tests add no camera and still see the bones move.
        camera.Transform.Position = new Vector3(0f, 2f, -cameraDistance);
        camera.Transform.Rotation = Rotation.Euler(0f, cameraHeading, 0f);
        camera.AddComponent<Camera>();
        Quaternion restLeg = Bone(person, PersonRig.LegLeft).LocalRotation;

        animator.SetTrigger("Walk");
        runtime.RunFor(0.5f);

        Assert.Equal(PersonClips.WalkState, animator.CurrentState);
        // Skipping the pose must not stop the clock: game logic may wait on the clip time, and the
        // root has to keep moving while the bones are held.
        Assert.True(animator.StateTime > 0.4f);
        Assert.Equal(posed, Bone(person, PersonRig.LegLeft).LocalRotation != restLeg);
        Assert.True(person.Transform.Position.Z > 0.3f, "root motion walks the figure on either way");
    }

    [Fact]
    public void ACameraTurnedTowardAFigureItDidNotSeePosesItFromTheNextFrame()
    {
        (GameRuntime runtime, SceneObject person, Animator animator) = Person();
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 2f, -30f);
        camera.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        camera.AddComponent<Camera>();
        Quaternion restLeg = Bone(person, PersonRig.LegLeft).LocalRotation;
        animator.SetTrigger("Walk");
        runtime.RunFor(0.5f);
        Assert.Equal(restLeg, Bone(person, PersonRig.LegLeft).LocalRotation);

        // Identity faces +Z, from z = -30 straight at the figure. A single frame must be enough to
        // pose it, with the walk already half a second in.
        camera.Transform.Rotation = Quaternion.Identity;
        runtime.Frame(0.1f);

        Assert.NotEqual(restLeg, Bone(person, PersonRig.LegLeft).LocalRotation);
    }

    // A figure nobody sees holds its bones, hidden or out of view; when a new clip starts it must blend
    // from where the bones would stand had it been posed all along, so that once seen again it stands
    // exactly as a figure that was watched throughout.
    [Theory]
    [InlineData("hidden")]
    [InlineData("out of view")]
    public void AFigureNobodySawBlendsIntoItsNextClipAsAWatchedOneDoes(string unseen)
    {
        (GameRuntime watchedRuntime, SceneObject watched, Animator watchedAnimator) = Person();
        (GameRuntime runtime, SceneObject person, Animator animator) = Person();
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 2f, -30f);
        camera.AddComponent<Camera>();
        SkinnedMeshRenderer look = person.GetComponent<SkinnedMeshRenderer>()!;
        if (unseen == "hidden")
            look.Enabled = false;
        else
            camera.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        var bones = new[] { PersonRig.ArmLeft, PersonRig.ArmRight, PersonRig.Torso, PersonRig.LegLeft, PersonRig.Hips };

        // The walk starts and runs its first 0.1 s while the second figure is unseen, so the blend
        // begins from a pose that was never written to its bones. Both runtimes get the same calls
        // in the same order, because the exact comparison below needs identical time steps.
        foreach ((GameRuntime r, Animator a) in new[] { (watchedRuntime, watchedAnimator), (runtime, animator) })
        {
            r.RunFor(1.3f);
            a.SetTrigger("Walk");
            r.RunFor(0.1f);
        }
        // Only one of these two was changed for the case at hand; restoring both makes the figure
        // visible either way. It then gets one frame to catch up.
        look.Enabled = true;
        camera.Transform.Rotation = Quaternion.Identity;
        watchedRuntime.Frame(1f / 60f);
        runtime.Frame(1f / 60f);

        foreach (string bone in bones)
        {
            Assert.Equal(Bone(watched, bone).LocalRotation, Bone(person, bone).LocalRotation);
            Assert.Equal(Bone(watched, bone).LocalPosition, Bone(person, bone).LocalPosition);
        }
    }

    [Fact]
    public void FiguresOfOneWalkSpeedShareOneController()
    {
        // Calls with an equal speed return one instance, so changing that controller would affect
        // each figure holding it. Speed has to be part of the key, because it decides how far the
        // walk carries the root.
        Assert.Same(PersonClips.Controller(1.6f), PersonClips.Controller(1.6f));
        Assert.NotSame(PersonClips.Controller(1.6f), PersonClips.Controller(0f));
    }

    // Figures sharing a controller share the samples of figures in step with them. Each of these
    // figures must stand, frame by frame and bit for bit, as a figure with a controller of its own does:
    // in step with others or not, and on several threads at once, each with its own runtime.
    [Fact]
    public void FiguresSharingAControllerPoseAsFiguresWithTheirOwn()
    {
        // The lambda runs once per figure, giving each a controller of its own. Its states, clips
        // and times have to match what PersonClips.Controller(1.2f) builds; if those change,
        // change them here too or the comparison fails.
        List<string> alone = Crowd(() => new AnimatorController(PersonClips.Idle())
            .OnTrigger(PersonClips.WalkState, PersonClips.Walk(1.2f), 0.25f)
            .OnTrigger(PersonClips.DeathState, PersonClips.Death(), 0.08f));
        List<string>[] shared = new List<string>[4];
        // All four runs use the same controller instance at once, which puts its shared samples
        // under concurrent use. Each run writes only its own array slot, so the results need no
        // lock.
        Parallel.For(0, shared.Length, i => shared[i] = Crowd(() => PersonClips.Controller(1.2f)));

        Assert.All(shared, poses => Assert.Equal(alone, poses));
    }

    /// <summary>
    /// Fixes the order of the bones within a pose line. A bone missing from this list is not
    /// compared.
    /// </summary>
    private static readonly string[] RigBones =
        [PersonRig.Body, PersonRig.Hips, PersonRig.Torso, PersonRig.Head, PersonRig.ArmLeft, PersonRig.ArmRight, PersonRig.LegLeft, PersonRig.LegRight];

    /// <summary>Six figures, two walking off together, one later, one falling: their bones' local poses, one line a frame.</summary>
    private static List<string> Crowd(Func<AnimatorController> controller)
    {
        var people = new List<SceneObject>();
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            for (int i = 0; i < 6; i++)
            {
                var person = new SceneObject($"Person {i}");
                person.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                PersonRig.Build(person, PlainLooks.Light);
                // Called for each person, so the caller's function decides whether the six share a
                // controller or get separate ones.
                person.AddComponent<Animator>(a => a.Controller = controller());
                people.Add(person);
            }
        });
        var poses = new List<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            // Figures 1 and 2 start together and stay in step, 3 starts the same walk 13 frames
            // later, and 4 falls. Figures 0 and 5 idle throughout, in step with each other.
            if (frame == 20)
            {
                people[1].GetComponent<Animator>()!.SetTrigger(PersonClips.WalkState);
                people[2].GetComponent<Animator>()!.SetTrigger(PersonClips.WalkState);
            }
            if (frame == 33)
                people[3].GetComponent<Animator>()!.SetTrigger(PersonClips.WalkState);
            if (frame == 50)
                people[4].GetComponent<Animator>()!.SetTrigger(PersonClips.DeathState);
            // Every third step is 0.02 s and the others 0.0167 s, so clip times do not advance
            // evenly; the 150 frames cover about 2.67 s.
            runtime.Frame(frame % 3 == 0 ? 1f / 50f : 1f / 60f);
            // The R format writes a float so that it reads back as the same value, so equal lines
            // mean equal poses with no tolerance.
            poses.Add(string.Join(" ", people.SelectMany(p => RigBones.Select(b => Bone(p, b)))
                .Select(t => $"{t.LocalPosition.X:R},{t.LocalPosition.Y:R},{t.LocalPosition.Z:R},{t.LocalRotation.X:R},{t.LocalRotation.Y:R},{t.LocalRotation.Z:R},{t.LocalRotation.W:R}")));
        }
        return poses;
    }

    // Keys that turn about some axes only: the track composes those axes alone, and must give the
    // turn the full Euler composition gives, in its order.
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, -40f, 0f)]
    [InlineData(0f, 0f, 12f)]
    [InlineData(25f, 0f, -6f)]
    [InlineData(0f, 35f, 20f)]
    [InlineData(-70f, 15f, 0f)]
    [InlineData(80f, -20f, 6f)]
    public void ATrackTurningAboutSomeAxesGivesTheEulerTurn(float x, float y, float z)
    {
        // An axis that is zero in both keys never turns, so the zeros in each case choose which
        // axes the track has to compose.
        var clip = new AnimationClip("Swing", 1f, loop: true)
            .Rotate("Bone", new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(x, y, z)));
        BoneTrack track = clip.Tracks[0];
        foreach (float time in new[] { 0f, 0.3f, 0.5f, 1f })
        {
            // The angles are interpolated first and composed into a quaternion afterwards.
            // RotationAt must keep that order, since blending between two quaternions would give
            // other turns between the keys when several axes move.
            Quaternion expected = Rotation.Euler(BoneTrack.Sample(track.Rotations, time));
            Assert.Equal(expected, track.RotationAt(time)!.Value);
        }
    }
}
