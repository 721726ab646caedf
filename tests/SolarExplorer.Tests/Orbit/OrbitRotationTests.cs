/*
 * Checks how the orbit viewer turns its body by touch or mouse, and how that turn continues, stops
 * or is limited. Tests drive an OrbitFixture frame by frame and measure the angle between
 * rotations, or follow a surface point on screen. The first frame of a gesture only takes a
 * sample, so n frames of dragging give n - 1 turns. The last step is kept in dXRot, which is why
 * several tests look at the frames after a lift, a second finger or a pause.
 */
using System.Numerics;
using SolarExplorer.Platform;
using static SolarExplorer.Tests.Orbit.OrbitFixture;

namespace SolarExplorer.Tests.Orbit;

public class OrbitRotationTests
{
    [Theory]
    [InlineData(8, 0, false)]
    [InlineData(-8, 0, false)]
    [InlineData(0, 8, false)]
    [InlineData(0, -8, false)]
    [InlineData(8, 0, true)]
    [InlineData(0, -8, true)]
    public void DraggingTurnsTheFacingSurfaceWithThePointer(int dx, int dy, bool mouse)
    {
        var f = new OrbitFixture();
        var before = f.RestFacingPointOnScreen();
        var step = new Vector2(dx, dy);

        f.Drag(Centre, step, 10, mouse);

        var moved = f.RestFacingPointOnScreen() - before;
        // A positive dot product means the surface follows the pointer instead of running against
        // it. The cross product below bounds the sine of the angle between the two directions to
        // 0.01, about half a degree.
        Assert.True(Vector2.Dot(moved, step) > 0, $"surface moved {moved} against a drag of {step}");
        Assert.True(MathF.Abs(moved.X * dy - moved.Y * dx) < 0.01f * moved.Length() * step.Length(), "off the drag line");
        // The first frame of a gesture only samples; each later one turns 25° per world unit dragged.
        float expected = 25f * 8f * WorldPerPixel * 9;
        Assert.Equal(expected, AngleBetween(Quaternion.Identity, f.Rotation), 0.05f);
    }

    [Theory]
    [InlineData("touch on the interface", true, false, 0f)]
    [InlineData("mouse on the interface", true, true, 0f)]
    [InlineData("touch from the scene over the interface", false, false, 1f)]
    [InlineData("mouse from the scene over the interface", false, true, 1f)]
    public void OnlyGesturesThatBeginOutsideTheInterfaceTurn(string _, bool startOnButton, bool mouse, float turns)
    {
        // Both paths cover 96 px: six steps of 6 and five of 12. From the scene the whole distance
        // must count, so a turn that stopped at the button, or merely repeated its 6 px step (66
        // px), would fail.
        var f = new OrbitFixture();
        // The path from the scene enters the corner button on its 6th frame and speeds up there.
        var p = startOnButton ? new Vector2(190, 60) : new Vector2(230, 60);
        var start = p;
        for (int k = 0; k < 12; k++)
        {
            if (mouse) f.Mouse(p, true); else f.Touch(p);
            p.X -= k < 6 ? 6 : 12;
        }
        // Takes back the step added after the last frame, so p is the last point that was really
        // sent.
        p.X += 12;

        float full = 25f * (start.X - p.X) * WorldPerPixel;
        Assert.Equal(turns * full, AngleBetween(Quaternion.Identity, f.Rotation), 0.05f);
    }

    [Theory]
    [InlineData(0.9f, 0.9f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.4f, 0f)]
    public void ALiftedFlingSpinsOnAndDecaysBySmoothness(float smoothness, float factor)
    {
        // The factor is the smoothness after clamping to 0..1, so 1.7 acts as 1 and -0.4 as 0. The
        // clamped value must already be in the viewer once the fixture is built.
        var f = new OrbitFixture(v => v.smoothness = smoothness);
        Assert.Equal(factor, f.Viewer.smoothness);
        f.Drag(Centre, new Vector2(12, 0), 6);
        float s = f.Viewer.dXRot;
        Assert.True(s > 1f);

        var steps = new List<float>();
        var last = f.Rotation;
        for (int k = 0; k < 400; k++)
        {
            f.Idle();
            steps.Add(AngleBetween(last, f.Rotation));
            last = f.Rotation;
        }

        // The step is decayed before it is applied: the first idle frame already turns s times the
        // factor, the second s times its square.
        Assert.Equal(s * factor, steps[0], 0.01f);
        Assert.Equal(s * factor * factor, steps[1], 0.01f);
        // A factor of 1 never decays, so the spin keeps its speed for all 400 frames and there is
        // no stop to look for.
        if (factor == 1f)
        {
            Assert.All(steps, a => Assert.Equal(s, a, 0.01f));
            return;
        }
        // It comes to rest once the step falls below 0.0001 degrees, and then stays exactly still.
        int stop = steps.FindIndex(a => a == 0f);
        // FindIndex gives -1 when the spin never stopped, which this range rejects.
        Assert.InRange(stop, 0, 399);
        Assert.Equal(0f, f.Viewer.dXRot);
        Assert.All(steps.Skip(stop), a => Assert.Equal(0f, a));
        if (factor > 0f)
        {
            // Solves s * factor^n < 0.0001 for n. With s = 2 and factor 0.5 the logarithms give
            // 14.3, so n = 15: 2 * 0.5^14 is still 0.00012, one more halving gives 0.00006. One
            // frame of slack covers the index starting at 0 and rounding.
            int expectedStop = (int)Math.Ceiling(Math.Log(0.0001 / s) / Math.Log(factor));
            Assert.InRange(stop, expectedStop - 1, expectedStop + 1);
        }
    }

    [Fact]
    public void HoldingStillBeforeLiftingLeavesTheBodyStill()
    {
        var f = new OrbitFixture();
        f.Drag(Centre, new Vector2(12, 5), 6);
        // Six drag frames end five steps from the centre, so this is the last dragged point and
        // the held frames add no motion of their own.
        var held = Centre + new Vector2(12, 5) * 5;
        // Held for longer than a slow event source leaves between two motions: the pointer has stopped.
        for (int k = 0; k < 7; k++) f.Touch(held);
        var after = f.Rotation;

        f.Idle(10);

        Assert.Equal(after, f.Rotation);
    }

    [Fact]
    public void ASecondFingerFreezesTheRotationStepUntilOneIsLeft()
    {
        var f = new OrbitFixture();
        var p = Centre;
        // p is advanced after it is sent, so it leaves the loop one step ahead of the last touch.
        // The kept step is 10 px worth of turn.
        for (int k = 0; k < 5; k++) { f.Touch(p); p.X += 10; }
        float s = 25f * 10f * WorldPerPixel;

        var second = new Vector2(900, 500);
        var last = f.Rotation;
        for (int k = 0; k < 8; k++)
        {
            // Both fingers wander; the one-finger step is neither recomputed nor decayed.
            f.Touch(p + new Vector2(0, 7 * k), second - new Vector2(9 * k, 0));
            Assert.Equal(s, AngleBetween(last, f.Rotation), 0.01f);
            last = f.Rotation;
        }

        // Back to one finger, the frame only samples. The finger has jumped 49 px from its last
        // two-finger position, and comparing against that, or applying the kept step again, would
        // turn the body.
        f.Touch(p);
        Assert.Equal(0f, AngleBetween(last, f.Rotation));
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void RotateFlagsChooseTheAxes(bool rotateX, bool rotateY, bool horizontalTurns, bool verticalTurns)
    {
        // Both flags off behaves like both on: the body turns either way. A single flag restricts
        // it, rotateX to horizontal drags and rotateY to vertical ones. The diagonal drag offers
        // both directions at once, and one pixel separates turning from rounding.
        var f = new OrbitFixture(v => { v.rotateX = rotateX; v.rotateY = rotateY; });
        var before = f.RestFacingPointOnScreen();

        f.Drag(Centre, new Vector2(9, -9), 8);

        var moved = f.RestFacingPointOnScreen() - before;
        Assert.Equal(horizontalTurns, MathF.Abs(moved.X) > 1f);
        Assert.Equal(verticalTurns, MathF.Abs(moved.Y) > 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutRotationEnabledOneFingerAndTheMouseDoNotTurn(bool mouse)
    {
        var f = new OrbitFixture(v => v.enableRotation = false);

        f.Drag(Centre, new Vector2(10, 4), 8, mouse);

        Assert.Equal(Quaternion.Identity, f.Rotation);
        // The mouse must not count as clicked either, and a one-finger frame must leave no
        // previous samples behind.
        Assert.False(f.Viewer.clicked);
        if (!mouse) Assert.Empty(f.Viewer.posXPrev);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PointersWhoseRaysMissThePlaneTurnNothing(bool mouse)
    {
        var f = new OrbitFixture();
        // Looking away from the plane: every ray meets it behind the camera.
        f.Camera.Transform.Rotation = Euler.ToQuaternion(0, 180, 0);

        f.Drag(Centre, new Vector2(10, -6), 8, mouse);

        Assert.Equal(Quaternion.Identity, f.Rotation);
        // The two paths end differently when nothing is hit: the mouse is left with a single
        // sample of 0, touch with none.
        if (mouse) Assert.Equal([0f], f.Viewer.posX);
        else Assert.Empty(f.Viewer.posX);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(10f, 20f)]
    public void LimitedRotationStaysInBoundsWithNoTurnAboutZ(float aboutY, float aboutX)
    {
        // The limits are given in the order about y, then about x. The 40 degree tilt about z is
        // set before the viewer's first frame, so the check below shows that limiting removes it
        // without any input.
        var f = new OrbitFixture(
            v => { v.limitRotation = true; v.limitRotationValues = [aboutY, aboutX]; },
            (_, holder) => holder.Transform.LocalAngles = new Vector3(0, 0, 40));
        Assert.True(Angle(f.Holder.Transform.LocalAngles.Z) == 0f, "a tilt about z is undone in the first frame");

        float maxY = 0f, maxX = 0f;
        foreach (var step in new[] { new Vector2(14, -9), new Vector2(-20, 16) })
        {
            // The finger starts at the centre again for the second drag. The idle frames before it
            // end the first gesture, so that jump is not taken as a drag.
            var p = Centre;
            for (int k = 0; k < 30; k++, p += step)
            {
                f.Touch(p);
                var e = f.Holder.Transform.LocalAngles;
                Assert.InRange(Angle(e.Y), -aboutY - 0.01f, aboutY + 0.01f);
                Assert.InRange(Angle(e.X), -aboutX - 0.01f, aboutX + 0.01f);
                Assert.Equal(0f, Angle(e.Z), 0.01f);
                maxY = MathF.Max(maxY, MathF.Abs(Angle(e.Y)));
                maxX = MathF.Max(maxX, MathF.Abs(Angle(e.X)));
            }
            f.Idle(60);
        }
        // The range checks alone would pass for a body that never turned. These show that the
        // drags really reached both limits.
        Assert.Equal(aboutY, maxY, 0.01f);
        Assert.Equal(aboutX, maxX, 0.01f);
    }

    /// <summary>
    /// Maps a read-back angle from 0..360 to a signed one, so that 350 compares as -10 against the
    /// limits.
    /// </summary>
    private static float Angle(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void AnInactiveViewerSamplesButAppliesNothingAndResumesLater()
    {
        var f = new OrbitFixture(v => v.activeViewer = false);
        f.Drag(Centre, new Vector2(12, 0), 6);
        f.Camera.FieldOfView = 120f;
        // Two fingers and a move key act in the same frame, to show that neither they nor the
        // earlier drag reach the body while the viewer is inactive.
        f.Host.Frame(i =>
        {
            i.SetTouches([new Touch(0, new Vector2(600, 300), Vector2.Zero), new Touch(1, new Vector2(700, 300), Vector2.Zero)]);
            i.SetHeld(Key.Right, true);
            i.SetHeld(Key.Minus, true);
        });
        f.Host.Frame(i => { i.SetTouches([]); i.ReleaseAllKeys(); });

        Assert.Equal(Quaternion.Identity, f.Rotation);
        Assert.Equal(Vector3.Zero, f.Position);
        // The pinch still writes the clamped field of view back; the kept step waits.
        Assert.Equal(90f, f.Camera.FieldOfView);
        float kept = f.Viewer.dXRot;
        Assert.Equal(25f * 12f * WorldPerPixel, kept, 0.001f);

        // The kept step did not decay while the viewer was inactive, so the first active frame
        // applies it with a single factor of 0.9.
        f.Viewer.activeViewer = true;
        f.Idle();
        Assert.Equal(kept * 0.9f, AngleBetween(Quaternion.Identity, f.Rotation), 0.01f);
    }
}
