/*
 * Tests the two animation components, RotateGOSimple for moving and turning an object and
 * ChangeFOV for the camera's field of view. Fixture puts one of each in a small scene; a test
 * starts an animation by a call, steps frames of chosen length and checks values and running
 * flags. Starting raises the flags in the call itself, and frames then carry the value to its
 * target.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Browsing;

public class TweenTests
{
    private static (HeadlessHost Host, RotateGOSimple Tween, ChangeFOV Fov, Camera Cam) Fixture()
    {
        var reg = new SceneRegistry();
        // Filled by the scene builder when the host loads the scene, so they may be used only
        // after Load.
        RotateGOSimple? tween = null; ChangeFOV? fov = null; Camera? cam = null;
        reg.Register("t", e =>
        {
            var s = new Scene("t");
            tween = s.Create("Body").Add(new RotateGOSimple());
            var c = s.Create("Camera");
            cam = c.Add(new Camera { FieldOfView = 60f, IsMain = true });
            fov = c.Add(new ChangeFOV());
            return s;
        });
        var host = new HeadlessHost(reg);
        host.Load("t");
        return (host, tween!, fov!, cam!);
    }

    [Fact]
    public void AStartRaisesTheFlagsAtOnceAndAnEqualTargetEndsInTheFirstStep()
    {
        var (host, tween, _, _) = Fixture();
        // The target equals the present rotation, yet the turn still counts as running until a
        // frame has been stepped.
        tween.RotateToAngle(Vector3.Zero);
        Assert.True(tween.anim && tween.animTotal);
        host.Frame();
        Assert.False(tween.anim);
        Assert.False(tween.animTotal);
        Assert.Equal(Quaternion.Identity, tween.Transform.LocalRotation);
    }

    [Fact]
    public void ALongFrameLandsExactlyOnTheTarget()
    {
        var (host, tween, fov, cam) = Fixture();
        tween.MoveToPosition(new Vector3(3, 4, 0));
        tween.RotateToAngle(new Vector3(0, 90, 0));
        fov.FOVTo(15f);
        // One step far longer than the animations need: they must stop on the target without
        // overshooting.
        host.Frame(step: 10f);
        Assert.Equal(new Vector3(3, 4, 0), tween.Transform.LocalPosition);
        Assert.Equal(Euler.ToQuaternion(0, 90, 0), tween.Transform.LocalRotation);
        Assert.Equal(15f, cam.FieldOfView);
        Assert.False(tween.animTotal || fov.anim);
    }

    [Fact]
    public void MovesAtConstantSpeedAndSnapsWithinATenth()
    {
        var (host, tween, _, _) = Fixture();
        tween.speedMov = 10f;
        tween.MoveToPosition(new Vector3(1.25f, 0, 0));
        // 10 units per second for 0.1 s covers 1.0 and leaves 0.25, more than a tenth, so the move
        // goes on.
        host.Frame(step: 0.1f);
        Assert.Equal(1.0f, tween.Transform.LocalPosition.X, 4);
        Assert.True(tween.animMov);
        host.Frame(step: 0.016f); // 0.16 further leaves 0.09: snapped in the same step
        Assert.Equal(1.25f, tween.Transform.LocalPosition.X);
        Assert.False(tween.animMov);
    }

    [Fact]
    public void MoveAndTurnAreIndependentAndTheTotalWaitsForBoth()
    {
        var (host, tween, _, _) = Fixture();
        tween.speed = 90f;
        tween.RotateToAngle(new Vector3(0, 90, 0));
        tween.MoveToPosition(new Vector3(0.5f, 0, 0));
        // The turn has covered about 9 of its 90 degrees when the short move ends, so animTotal
        // stays up for the turn alone.
        host.Frame(step: 0.1f);
        Assert.False(tween.animMov);
        Assert.True(tween.anim);
        Assert.True(tween.animTotal);
        host.RunUntil(() => !tween.animTotal, 100);
        Assert.Equal(Euler.ToQuaternion(0, 90, 0), tween.Transform.LocalRotation);
    }

    [Fact]
    public void FieldOfViewFrom60To15TakesTwoAndAQuarterSeconds()
    {
        var (host, _, fov, cam) = Fixture();
        fov.FOVTo(60f, 15f);
        Assert.Equal(60f, cam.FieldOfView);
        host.Step = 0.05f;
        // 45 degrees in 2.25 s means 20 per second. After 44 steps of 0.05 s, 2.2 s have passed
        // and one degree is left; two more steps pass the end.
        host.RunFrames(44);
        Assert.True(fov.anim);
        host.RunFrames(2);
        Assert.False(fov.anim);
        Assert.Equal(15f, cam.FieldOfView);
    }

    [Fact]
    public void FromToStartsJumpToTheFirstValueInTheCall()
    {
        var (_, tween, _, _) = Fixture();
        // With two arguments the first is the start. No frame runs here, so the jump must happen
        // in the call.
        tween.MoveToPosition(new Vector3(5, 0, 0), Vector3.Zero);
        tween.RotateToAngle(new Vector3(0, 45, 0), Vector3.Zero);
        Assert.Equal(new Vector3(5, 0, 0), tween.Transform.LocalPosition);
        Assert.Equal(Euler.ToQuaternion(0, 45, 0), tween.Transform.LocalRotation);
    }
}
