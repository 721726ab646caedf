/*
 * Checks that the Euler conversions agree on turn order and survive a round trip, comparing
 * rotations by the angle between them because different angle triples can describe the same one.
 */
using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform;

public class EulerTests
{
    [Fact]
    public void TheChangeTiltIsAQuarterTurnAndAHalfFromRest()
    {
        var tilt = Euler.ToQuaternion(-30f, -150f, 50f);
        Assert.Equal(141.2f, Euler.Angle(tilt, Quaternion.Identity), 1);
    }

    [Fact]
    public void ComposesZThenXThenYAboutParentAxes()
    {
        // z first: x axis turned 90° about z points up; then 90° about x takes up to +z; then 90° about y takes +z to +x.
        var q = Euler.ToQuaternion(90f, 90f, 90f);
        var v = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(v, Vector3.UnitX) < 1e-5f, v.ToString());
        // An identity rotation would also bring x back to x, so z is checked alone too. The
        // reverse order would end at -x.
        var onlyZ = Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 0, 90));
        Assert.True(Vector3.Distance(onlyZ, Vector3.UnitY) < 1e-5f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(329.32883f, 309.1105f, 0.21148117f)]
    [InlineData(65f, -65f, -30f)]
    [InlineData(-30f, -150f, 50f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(89.99f, 10f, 0f)]
    public void ReadBackGivesTheSameRotationWithAnglesInRange(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var e = Euler.FromQuaternion(q);
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(Euler.Angle(q, Euler.ToQuaternion(e)) < 0.05f, $"{e}");
    }

    [Fact]
    public void AnglesAreNotNormalisedBeforeUse()
    {
        // Half angles of 175 and -5 degrees give quaternions of opposite sign for one rotation, so
        // Angle has to treat q and -q as equal.
        Assert.Equal(0f, Euler.Angle(Euler.ToQuaternion(350, 0, 0), Euler.ToQuaternion(-10, 0, 0)), 3);
    }
}
