/*
 * Checks the conversion between Euler angles in degrees and quaternions, in both directions. Most
 * tests build a turn with `Rotation.Euler`, then either decompose it with `Rotation.ToEuler` or
 * look at where it sends the forward, up and right vectors. Round trips go through `AssertAngle`,
 * which tolerates wrap-around and small errors, while the tests of the shorter routes compare
 * exactly, so those routes must give the very same floats as the full ones.
 */
using System.Numerics;
using Jailbird.Engine.Maths;

namespace Jailbird.Engine.Tests;

public class EulerTests
{
    /// <summary>
    /// These inputs already lie in the range `ToEuler` returns (pitch up to 90 or from 270, heading
    /// and roll from 0 to below 360), so the same three numbers must come back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 130, 40)]
    [InlineData(350, 10, 300)]
    [InlineData(89, 20, 30)]
    [InlineData(271, 200, 15)]
    [InlineData(45, 0, 90)]
    public void RoundTripsInTheFixedOrder(float x, float y, float z)
    {
        Vector3 back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        AssertAngle(x, back.X);
        AssertAngle(y, back.Y);
        AssertAngle(z, back.Z);
    }

    /// <summary>
    /// Several triples describe one turn, and these come back as a different one. A pitch of 120
    /// passes the vertical, so it returns as 60 with heading and roll both turned by 180; 720, 370
    /// and -370 just wrap to 0, 10 and 350.
    /// </summary>
    [Theory]
    [InlineData(-30, -45, -60, 330, 315, 300)]
    [InlineData(120, 0, 0, 60, 180, 180)]
    [InlineData(-100, 0, 0, 280, 180, 180)]
    [InlineData(720, 370, -370, 0, 10, 350)]
    public void DecomposesIntoTheCanonicalRange(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        AssertAngle(ex, e.X);
        AssertAngle(ey, e.Y);
        AssertAngle(ez, e.Z);
        // `AssertAngle` takes 0 and 360 as equal, so the range needs its own check: heading must
        // stay below 360.
        Assert.InRange(e.Y, 0f, 360f - 1e-4f);
        Assert.True(e.X <= 90f + 1e-3f || e.X >= 270f - 1e-3f);
    }

    [Fact]
    public void StraightDownPitchKeepsTheDirection()
    {
        // At a pitch of 90 heading and roll turn about the same line, so the angles are not
        // unique. Only the resulting directions are compared.
        Quaternion q = Rotation.Euler(90, 30, 40);
        Quaternion back = Rotation.Euler(Rotation.ToEuler(q));
        Assert.True(Vector3.Distance(Rotation.Forward(q), Rotation.Forward(back)) < 1e-3f);
        Assert.True(Vector3.Distance(Rotation.Up(q), Rotation.Up(back)) < 1e-3f);
    }

    [Fact]
    public void SignsFollowTheFrame()
    {
        // +x tilts the nose down, +y turns right, +z lifts the right wing (rolls left).
        Assert.True(Rotation.Forward(Rotation.Euler(10, 0, 0)).Y < 0f);
        Assert.True(Rotation.Forward(Rotation.Euler(0, 10, 0)).X > 0f);
        Assert.True(Rotation.Right(Rotation.Euler(0, 0, 10)).Y > 0f);
    }

    [Fact]
    public void RollIsAppliedBeforePitchAndHeading()
    {
        // In a quaternion product the right-hand factor acts first, so this rolls about Z, then
        // pitches about X, then heads about Y.
        Quaternion expected = Rotation.AngleAxis(30, Vector3.UnitY) * Rotation.AngleAxis(20, Vector3.UnitX) * Rotation.AngleAxis(10, Vector3.UnitZ);
        Vector3 v = new(0.3f, 0.5f, 0.8f);
        Assert.True(Vector3.Distance(Vector3.Transform(v, expected), Vector3.Transform(v, Rotation.Euler(20, 30, 10))) < 1e-5f);
        // Applying Z first: rolling a forward vector changes nothing, then pitch and heading act on it.
        Vector3 f = Rotation.Forward(Rotation.Euler(20, 30, 10));
        Vector3 g = Rotation.Forward(Rotation.Euler(20, 30, 0));
        Assert.True(Vector3.Distance(f, g) < 1e-5f);
    }

    private static void AssertAngle(float expected, float actual)
    {
        // Takes the shortest way round the circle, so 359.99 against 0 differs by 0.01 and not by
        // almost a full turn.
        float diff = MathF.Abs(Scalar.DeltaAngle(expected, actual));
        Assert.True(diff < 0.05f, $"expected {expected}, got {actual}");
    }

    // Angles about the axes left out are 0: the shorter composition must give the full turn.
    [Theory]
    [InlineData(0, 0, 0, EulerAxes.None)]
    [InlineData(33, 0, 0, EulerAxes.X)]
    [InlineData(0, -140, 0, EulerAxes.Y)]
    [InlineData(0, 0, 75, EulerAxes.Z)]
    [InlineData(-20, 250, 0, EulerAxes.X | EulerAxes.Y)]
    [InlineData(60, 0, -8, EulerAxes.X | EulerAxes.Z)]
    [InlineData(0, 95, 30, EulerAxes.Y | EulerAxes.Z)]
    [InlineData(80, -20, 6, EulerAxes.All)]
    public void TurningAboutTheNamedAxesOnlyGivesTheFullTurn(float x, float y, float z, EulerAxes axes) =>
        Assert.Equal(Rotation.Euler(x, y, z), Rotation.Euler(new Vector3(x, y, z), axes));

    // Upright and straight-down turns included, where heading takes the roll as well.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(20, 130, 40)]
    [InlineData(350, 10, 300)]
    [InlineData(90, 30, 25)]
    [InlineData(270, 200, 15)]
    [InlineData(-35, -170, 0)]
    public void HeadingPitchAndRollAreTheYXAndZOfTheFullDecomposition(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 full = Rotation.ToEuler(q);
        Assert.Equal(full.Y, Rotation.Heading(q));
        Assert.Equal(full.X, Rotation.Pitch(q));
        Assert.Equal((full.X, full.Z), Rotation.PitchAndRoll(q));
        // Scaling breaks unit length, so the expected angles are decomposed again from the scaled
        // quaternion instead of reusing `full`.
        Quaternion unnormalised = q * 1.7f;
        Vector3 fullUnnormalised = Rotation.ToEuler(unnormalised);
        Assert.Equal(fullUnnormalised.X, Rotation.Pitch(unnormalised));
        Assert.Equal((fullUnnormalised.X, fullUnnormalised.Z), Rotation.PitchAndRoll(unnormalised));
    }
}
