using System.Collections.Concurrent;
using System.Numerics;

namespace Jailbird.Engine.Effects;

/// <summary>Clips for a figure built by <see cref="PersonRig"/>, and the controller the game's people use.</summary>
public static class PersonClips
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string DeathState = "Death";

    /// <summary>Standing, breathing a little.</summary>
    public static AnimationClip Idle() => new AnimationClip(IdleState, 3f, loop: true)
        .Move(PersonRig.Torso, Key(0f, 0f, 0f, 0f), Key(1.5f, 0f, 0.012f, 0f), Key(3f, 0f, 0f, 0f))
        .Rotate(PersonRig.ArmLeft, Key(0f, 0f, 0f, 4f), Key(1.5f, 0f, 0f, 6f), Key(3f, 0f, 0f, 4f))
        .Rotate(PersonRig.ArmRight, Key(0f, 0f, 0f, -4f), Key(1.5f, 0f, 0f, -6f), Key(3f, 0f, 0f, -4f));

    /// <summary>A walking stride of one second; with a speed the figure walks forward by itself.</summary>
    public static AnimationClip Walk(float forwardSpeed = 0f)
    {
        const float swing = 32f, arm = 28f;
        return new AnimationClip(WalkState, 1f, loop: true) { RootVelocity = new Vector3(0f, 0f, forwardSpeed) }
            .Rotate(PersonRig.LegLeft, Key(0f, -swing, 0, 0), Key(0.5f, swing, 0, 0), Key(1f, -swing, 0, 0))
            .Rotate(PersonRig.LegRight, Key(0f, swing, 0, 0), Key(0.5f, -swing, 0, 0), Key(1f, swing, 0, 0))
            .Rotate(PersonRig.ArmLeft, Key(0f, arm, 0, 4), Key(0.5f, -arm, 0, 4), Key(1f, arm, 0, 4))
            .Rotate(PersonRig.ArmRight, Key(0f, -arm, 0, -4), Key(0.5f, arm, 0, -4), Key(1f, -arm, 0, -4))
            .Rotate(PersonRig.Torso, Key(0f, 3f, -4f, 0), Key(0.5f, 3f, 4f, 0), Key(1f, 3f, -4f, 0))
            .Move(PersonRig.Hips, Key(0f, 0, 0f, 0), Key(0.25f, 0, 0.035f, 0), Key(0.5f, 0, 0f, 0), Key(0.75f, 0, 0.035f, 0), Key(1f, 0, 0f, 0));
    }

    /// <summary>Knees give, the body pitches forward onto the ground and lies still.</summary>
    public static AnimationClip Death() => new AnimationClip(DeathState, 1.1f, loop: false)
        .Rotate(PersonRig.Body, Key(0f, 0f, 0f, 0f), Key(0.2f, 8f, 0f, 3f), Key(0.75f, 88f, 0f, 6f), Key(0.88f, 82f, 0f, 6f), Key(1.1f, 90f, 0f, 6f))
        .Move(PersonRig.Body, Key(0f, 0f, 0f, 0f), Key(0.75f, 0f, 0.08f, 0f), Key(1.1f, 0f, 0.12f, 0f))
        .Rotate(PersonRig.ArmLeft, Key(0f, 0f, 0f, 0f), Key(0.6f, -150f, 0f, 20f), Key(1.1f, -165f, 0f, 25f))
        .Rotate(PersonRig.ArmRight, Key(0f, 0f, 0f, 0f), Key(0.6f, -140f, 0f, -20f), Key(1.1f, -160f, 0f, -30f))
        .Rotate(PersonRig.LegLeft, Key(0f, 0f, 0f, 0f), Key(0.3f, -25f, 0f, 0f), Key(1.1f, 5f, 0f, 4f))
        .Rotate(PersonRig.LegRight, Key(0f, 0f, 0f, 0f), Key(0.3f, -10f, 0f, 0f), Key(1.1f, -8f, 0f, -4f))
        .Rotate(PersonRig.Head, Key(0f, 0f, 0f, 0f), Key(1.1f, -20f, 35f, 0f));

    private static readonly ConcurrentDictionary<float, AnimatorController> Shared = new();

    /// <summary>
    /// Idle until "Walk" or "Death"; a walking person can still die. One controller for each walk speed,
    /// shared by every figure, so that figures playing a clip in step share its samples.
    /// </summary>
    public static AnimatorController Controller(float walkSpeed = 0f) => Shared.GetOrAdd(walkSpeed, Made);

    private static AnimatorController Made(float walkSpeed)
    {
        AnimatorController controller = new AnimatorController(Idle())
            .OnTrigger(WalkState, Walk(walkSpeed), 0.25f)
            .OnTrigger(DeathState, Death(), 0.08f);
        // Its bone map is made before any other thread can see it.
        _ = controller.Bones;
        return controller;
    }

    private static Keyframe Key(float time, float x, float y, float z) => new(time, new Vector3(x, y, z));
}
