/*
 * Pins the results of the quaternion and scalar helpers with hand-worked values. Each test calls
 * the static helpers directly and shares no state with the others. Angles are in degrees, and
 * comparisons allow a small tolerance except where the exact target or clamp value must come back.
 */
using System.Numerics;
using Jailbird.Engine.Maths;

namespace Jailbird.Engine.Tests;

public class MathsTests
{
    [Fact]
    public void RotateTowardsStopsExactlyOnTheTarget()
    {
        Quaternion from = Quaternion.Identity;
        Quaternion to = Rotation.Euler(90, 0, 0);
        Quaternion step = Rotation.RotateTowards(from, to, 30);
        // Of the 90 degrees to turn, the first call may take 30. The second has 60 left and is
        // allowed 100, so it must return the target itself, compared without tolerance.
        Assert.Equal(30f, Rotation.Angle(from, step), 2);
        Assert.Equal(to, Rotation.RotateTowards(step, to, 100));
    }

    /// <summary>
    /// The step is a positive amount whichever way the target lies: 5 towards -5 by 4 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowardsNeverOvershoots(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Scalar.MoveTowards(current, target, step));

    [Theory]
    [InlineData(0f, 10f, -0.5f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 7f, 10f)]
    public void LerpClampsItsFactor(float a, float b, float t, float expected) => Assert.Equal(expected, Scalar.Lerp(a, b, t));

    // Edges either way round: the terrain fades hills in outward and shelves out inward with the same curve.
    [Theory]
    [InlineData(10f, 130f, 0f, 0f)]
    [InlineData(10f, 130f, 40f, 0.15625f)]
    [InlineData(10f, 130f, 70f, 0.5f)]
    [InlineData(10f, 130f, 500f, 1f)]
    [InlineData(62f, 40f, 30f, 1f)]
    [InlineData(62f, 40f, 100f, 0f)]
    public void SmoothStepEasesBetweenItsEdgesAndHoldsOutsideThem(float from, float to, float value, float expected) =>
        Assert.Equal(expected, Scalar.SmoothStep(from, to, value), 6);

    [Fact]
    public void LookRotationPointsForwardWithUpKeptUp()
    {
        // Facing +X with +Y up is a yaw of 90, which makes +Z the unturned forward.
        Quaternion q = Rotation.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitX, Rotation.Forward(q)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, Rotation.Up(q)) < 1e-5f);
        Assert.Equal(90f, Rotation.ToEuler(q).Y, 3);
    }

    [Fact]
    public void SmoothDampAngleTakesTheShortArcAndSettles()
    {
        float angle = 350f, velocity = 0f;
        // 200 steps of 0.02 make 4 seconds, over thirteen times the 0.3 smoothing time, so the
        // angle has settled. It may end near 370, hence the wrap before comparing.
        for (int i = 0; i < 200; i++)
            angle = Scalar.SmoothDampAngle(angle, 10f, ref velocity, 0.3f, 0.02f);
        Assert.Equal(10f, Scalar.WrapDegrees(angle), 1);
        float first = 350f, v = 0f;
        first = Scalar.SmoothDampAngle(first, 10f, ref v, 0.3f, 0.02f);
        Assert.True(first > 350f, "moves up through 360, not down through 180");
    }
}
