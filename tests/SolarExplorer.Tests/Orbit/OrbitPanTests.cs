/*
 * Checks how the orbit viewer moves its body in the screen plane, by finger drags and by arrow
 * keys, and how it keeps the body inside a box. A test builds an OrbitFixture, optionally changing
 * viewer settings, feeds it frames of touches or held keys, then reads Position back. Fingers
 * shifts a fixed three-finger pattern as a whole, so the centroid moves by exactly the offset
 * passed in. Expected distances are pixels times WorldPerPixel, with y negated because screen y
 * grows downwards.
 */
using System.Numerics;
using SolarExplorer.Platform;
using static SolarExplorer.Tests.Orbit.OrbitFixture;

namespace SolarExplorer.Tests.Orbit;

public class OrbitPanTests
{
    private static readonly Vector2[] Three = [new(500, 300), new(700, 320), new(620, 450)];

    private static void Fingers(OrbitFixture f, Vector2[] at, Vector2 offset) =>
        f.Touch(at.Select(p => p + offset).ToArray());

    [Fact]
    public void ThreeFingersMoveTheObjectWithTheirCentroidAndItDriftsOnAfterLifting()
    {
        var f = new OrbitFixture();
        // Five touch frames give four moves of 10 px right and 6 px up, hence the factor 4 in
        // travel.
        var step = new Vector2(10, -6);
        for (int k = 0; k < 5; k++) Fingers(f, Three, step * k);

        // Screen right is world +x, screen up is world +y; the first frame only samples.
        var travel = new Vector3(step.X, -step.Y, 0) * WorldPerPixel * 4;
        Assert.Equal(travel.X, f.Position.X, 0.001f);
        Assert.Equal(travel.Y, f.Position.Y, 0.001f);
        Assert.Equal(Quaternion.Identity, f.Rotation);

        // After lifting, the last step is scaled by 0.9 before it is applied, so the first idle
        // frame moves 9 px worth, not 10. The pan step must end at exactly zero, not merely become
        // small.
        var at = f.Position;
        f.Idle();
        var first = f.Position - at;
        Assert.Equal(0.9f * step.X * WorldPerPixel, first.X, 0.0005f);
        f.Idle(300);
        Assert.Equal(0f, f.Viewer.dXPan);
        Assert.Equal(travel.X + step.X * WorldPerPixel * 9f, f.Position.X, 0.002f); // 0.9 + 0.81 + ... = 9
    }

    [Theory]
    [InlineData(40, -40, 9f, 5f)]
    [InlineData(-40, 40, -9f, -5f)]
    public void PanningStaysInsideTheBox(int dx, int dy, float x, float y)
    {
        // A swipe is ten touch frames and one idle frame. Without the idle frame, the jump from
        // offset 9 back to 0 would read as a 360 px drag the other way and undo the swipe.
        var f = new OrbitFixture();
        // Six swipes, lifting the fingers in between.
        for (int k = 0; k < 66; k++)
        {
            if (k % 11 == 10) f.Idle(); else Fingers(f, Three, new Vector2(dx, dy) * (k % 11));
            Assert.InRange(f.Position.X, -9f, 9f);
            Assert.InRange(f.Position.Y, -5f, 5f);
        }
        // The leftover drift must not push the body off the edge: the comparison is exact, so it
        // has to rest on the limit itself.
        f.Idle(100);

        Assert.Equal(new Vector3(x, y, 0), f.Position);
    }

    [Theory]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.Keypad4 }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.Keypad6 }, 1f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.Keypad8 }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Keypad2 }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right, Key.Up }, 0f, 1f)]
    public void ArrowKeysMoveTheObjectAndTheBoxHolds(Key[] held, float dirX, float dirY)
    {
        // The keys stay held through the second run, which sets no input. By then 2.5 seconds
        // would carry the body 25 units, so it stops at 9 sideways or 5 up and down. Left and
        // Right together cancel, leaving only Up.
        var f = new OrbitFixture();
        f.Host.RunFrames(30, i => { foreach (var k in held) i.SetHeld(k, true); });
        // 10 units a second for half a second.
        Assert.Equal(new Vector3(5f * dirX, 5f * dirY, 0), f.Position, new Near(0.001f));

        f.Host.RunFrames(120);
        Assert.Equal(new Vector3(9f * dirX, 5f * dirY, 0), f.Position, new Near(0.001f));
    }

    [Fact]
    public void TheBoxHoldsAgainstOtherMovers()
    {
        var f = new OrbitFixture();
        // The position is written directly, past the viewer's own input. The next frame still
        // clamps x and y, while z keeps its 3.
        f.Holder.Transform.Position = new Vector3(20, -20, 3);
        f.Idle();
        Assert.Equal(new Vector3(9, -5, 3), f.Position);
    }

    [Fact]
    public void WithTwoFingersToPanPinchAndPanActInTheSameFrames()
    {
        var f = new OrbitFixture(v => v.numFingersToPan = 2);
        // The spread grows from 80 to 100 px, which narrows the view by 20 / 20 = 1 degree from
        // 15. The outward moves cancel in the centroid, so only the shared 10 px upwards pans.
        Vector2 a = new(600, 360), b = new(680, 360), move = new(0, -10);
        f.Touch(a, b);
        f.Touch(a + move - new Vector2(10, 0), b + move + new Vector2(10, 0));

        Assert.Equal(14f, f.Camera.FieldOfView, 0.001f);
        Assert.Equal(10f * WorldPerPixel, f.Position.Y, 0.001f);
        Assert.Equal(0f, f.Position.X, 0.001f);
    }

    [Fact]
    public void WithOneFingerToPanOneFingerTurnsAndMoves()
    {
        var f = new OrbitFixture(v => v.numFingersToPan = 1);
        // Five frames make four steps of 10 px, and the same 40 px count both as movement and as a
        // turn of 25 degrees per world unit.
        f.Drag(Centre, new Vector2(10, 0), 5);

        Assert.Equal(40f * WorldPerPixel, f.Position.X, 0.001f);
        Assert.Equal(25f * 40f * WorldPerPixel, AngleBetween(Quaternion.Identity, f.Rotation), 0.05f);
    }

    [Fact]
    public void WithPanDisabledThreeFingersClearTheSamplesAndMoveNothing()
    {
        var f = new OrbitFixture(v => v.enablePan = false);
        for (int k = 0; k < 5; k++)
        {
            Fingers(f, Three, new Vector2(12, 5) * k);
            Assert.Empty(f.Viewer.posX);
            Assert.Empty(f.Viewer.posXPrev);
        }
        Assert.Equal(Vector3.Zero, f.Position);
    }

    [Fact]
    public void ASceneSettingOfNoFingersToPanNeverCorruptsThePosition()
    {
        // With rotation off a one-finger frame clears its samples, leaving none to average.
        var f = new OrbitFixture(v => { v.numFingersToPan = 0; v.enableRotation = false; });
        f.Drag(Centre, new Vector2(10, 0), 5);
        // With no finger down the touch count equals the setting of 0 as well. An average over no
        // samples would be 0 / 0, and the resulting NaN would fail the comparison below.
        f.Idle(3);

        Assert.Equal(Vector3.Zero, f.Position);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The tolerance applies to the distance between the points, not to the axes separately.
        /// The constant hash keeps the rule that equal values share a hash, whatever the tolerance.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
