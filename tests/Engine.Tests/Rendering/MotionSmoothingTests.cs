/*
 * Checks that an object moved in fixed steps is drawn between its last two step poses. MovingScene
 * makes a mover that advances in OnFixedStep and a child above it. A test first calls PoseOf so
 * that tracking starts, then runs frames, then asks for the drawn pose at a fraction of a step. A
 * step lasts 0.02 seconds, so the frame lengths decide how many steps run and what is left over.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Rendering;

public class MotionSmoothingTests
{
    /// <summary>Moves one metre along +X and turns 10 degrees every fixed step.</summary>
    private sealed class StepMover : Component
    {
        protected internal override void OnFixedStep()
        {
            Transform.Position += Vector3.UnitX;
            Transform.Rotation = Rotation.Euler(0f, 10f, 0f) * Transform.Rotation;
        }
    }

    /// <summary>
    /// Only the mover carries InterpolatedMotion; the rotor has no motion of its own and gets its
    /// smoothing through its parent. It sits 2 m up the axis the mover turns about, so the turning
    /// does not shift it.
    /// </summary>
    private static (GameRuntime Runtime, SceneObject Mover, SceneObject Rotor) MovingScene()
    {
        SceneObject mover = null!, rotor = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            mover = new SceneObject("Mover");
            mover.AddComponent<StepMover>();
            mover.AddComponent<InterpolatedMotion>();
            rotor = new SceneObject("Rotor", mover.Transform);
            rotor.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        });
        return (runtime, mover, rotor);
    }

    [Fact]
    public void AStepMovedObjectIsDrawnBetweenItsLastTwoStepPoses()
    {
        (GameRuntime runtime, SceneObject mover, _) = MovingScene();
        MotionSmoothing motion = RenderWorld.Of(runtime).Motion;
        motion.PoseOf(mover.Transform, 0f); // starts tracking where it stands

        runtime.Frame(0.02f); // one step: x = 1
        runtime.Frame(0.03f); // one more step, half a step left over: x = 2, fraction 0.5

        (Vector3 position, Quaternion rotation) = motion.PoseOf(mover.Transform, runtime.Time.FixedStepFraction);
        Assert.Equal(0.5f, runtime.Time.FixedStepFraction, 0.001f);
        // Halfway from x = 1 to x = 2 is 1.5, and halfway from 10 to 20 degrees is 15. The
        // transform itself stays at 2: smoothing changes only what is drawn, not the object's
        // state.
        Assert.Equal(1.5f, position.X, 0.0001f);
        Assert.Equal(15f, Rotation.ToEuler(rotation).Y, 0.01f);
        Assert.Equal(2f, mover.Transform.Position.X);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(-3f, 1f)]
    [InlineData(7f, 2f)]
    public void FractionsOutsideAStepAreHeldToTheStepPoses(float fraction, float expectedX)
    {
        (GameRuntime runtime, SceneObject mover, _) = MovingScene();
        MotionSmoothing motion = RenderWorld.Of(runtime).Motion;
        motion.PoseOf(mover.Transform, 0f);
        // Two whole steps, leaving x = 1 and x = 2 as the poses to blend. Fraction -3 is held to 0
        // and 7 to 1, so the object is never drawn outside them.
        runtime.Frame(0.04f);

        Assert.Equal(expectedX, motion.PoseOf(mover.Transform, fraction).Position.X, 0.0001f);
    }

    [Fact]
    public void AnObjectMovedOutsideTheStepsIsDrawnWhereItIs()
    {
        (GameRuntime runtime, SceneObject mover, _) = MovingScene();
        MotionSmoothing motion = RenderWorld.Of(runtime).Motion;
        motion.PoseOf(mover.Transform, 0f);
        runtime.Frame(0.04f);

        // The transform no longer matches the last step pose, so it must be drawn at 50 at once
        // rather than sliding over from 2.
        mover.Transform.Position = new Vector3(50f, 0f, 0f); // a teleport

        Assert.Equal(50f, motion.PoseOf(mover.Transform, 0.5f).Position.X);
        runtime.Frame(0.02f);
        // Blending starts again from the teleported place: the step goes from 50 to 51, and half
        // of that is 50.5.
        Assert.Equal(50.5f, motion.PoseOf(mover.Transform, 0.5f).Position.X, 0.0001f);
    }

    [Fact]
    public void ChildrenRideOnTheSmoothedPoseOfTheSteppedObjectAboveThem()
    {
        (GameRuntime runtime, SceneObject mover, SceneObject rotor) = MovingScene();
        MotionSmoothing motion = RenderWorld.Of(runtime).Motion;
        motion.PoseOf(mover.Transform, 0f);
        runtime.Frame(0.02f);
        runtime.Frame(0.03f);

        // The parent is drawn at (1.5, 0, 0), turned 15 degrees about Y; the offset (0, 2, 0) lies
        // on that axis, which gives (1.5, 2, 0).
        Matrix4x4 drawn = motion.DrawnMatrixOf(rotor.Transform, 0.5f);

        Assert.True(Vector3.Distance(new Vector3(1.5f, 2f, 0f), drawn.Translation) < 1e-5f, $"drawn at {drawn.Translation}");
        // WorldMatrix leaves smoothing out and gives the place the transform really has.
        Assert.Equal(rotor.Transform.Position, MotionSmoothing.WorldMatrix(rotor.Transform).Translation);
    }

    [Fact]
    public void ACameraOnASteppedObjectLooksFromItsDrawnPose()
    {
        (GameRuntime runtime, SceneObject mover, SceneObject rotor) = MovingScene();
        // The scale of 3 is part of the child's matrix and would spoil a rotation read straight
        // from it; the drawn pose must still be a plain 15 degree turn.
        rotor.Transform.LocalScale = new Vector3(3f);
        MotionSmoothing motion = RenderWorld.Of(runtime).Motion;
        motion.PoseOf(mover.Transform, 0f);
        runtime.Frame(0.02f);
        runtime.Frame(0.03f);

        (Vector3 position, Quaternion rotation) = motion.DrawnPoseOf(rotor.Transform, 0.5f);
        (Vector3 ownPosition, Quaternion ownRotation) = motion.DrawnPoseOf(mover.Transform, 0.5f);

        Assert.True(Vector3.Distance(new Vector3(1.5f, 2f, 0f), position) < 1e-4f, $"drawn at {position}");
        Assert.Equal(15f, Rotation.ToEuler(rotation).Y, 0.01f);
        // The stepped object itself looks from its own smoothed pose.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0f, 0f), ownPosition) < 1e-4f, $"drawn at {ownPosition}");
        Assert.Equal(15f, Rotation.ToEuler(ownRotation).Y, 0.01f);
    }

    [Fact]
    public void ObjectsThatDoNotMoveInStepsAreDrawnAsTheyStand()
    {
        SceneObject still = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            still = new SceneObject("Still");
            still.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            still.Transform.Position = new Vector3(1f, 2f, 3f);
        });

        Matrix4x4 drawn = RenderWorld.Of(runtime).Motion.DrawnMatrixOf(still.Transform, 0.5f);

        Assert.Equal(MotionSmoothing.WorldMatrix(still.Transform), drawn);
        // Checked after the drawn matrix was asked for, so it also shows that asking does not
        // start tracking an object without InterpolatedMotion.
        Assert.Equal(0, RenderWorld.Of(runtime).Motion.TrackedCount);
    }
}
