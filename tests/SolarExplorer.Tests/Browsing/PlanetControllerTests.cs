/*
 * Tests PlanetController in a small scene with one camera and one body. Two-finger pinches must
 * change the main camera's field of view, and mouse motion must turn the body about world axes.
 * Build makes the scene and runs a first frame, and each test then feeds input to further frames
 * and reads the camera or the body.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Browsing;

public class PlanetControllerTests
{
    private static (HeadlessHost host, SceneObject body, Camera cam) Build(Quaternion? start = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register("pc", _ =>
        {
            var s = new Scene("pc");
            var cam = s.Create("Camera");
            cam.Transform.Position = new Vector3(0, 0, -40);
            cam.Add(new Camera { FieldOfView = 60f, IsMain = true });
            var body = s.Create("Body");
            body.Transform.Rotation = start ?? Quaternion.Identity;
            body.Add(new PlanetController());
            return s;
        });
        var host = new HeadlessHost(scenes);
        host.Load("pc");
        host.Frame();
        return (host, host.FindObject("Body"), host.Find<Camera>());
    }

    /// <summary>
    /// A touch at its present position with the motion of this frame, so its previous position is
    /// the position minus the motion.
    /// </summary>
    private static Touch T(int id, float x, float y, float dx = 0, float dy = 0) => new(id, new(x, y), new(dx, dy));

    /// <summary>
    /// The change in finger distance counts half a degree per pixel. In the first row the fingers
    /// stand 100 px apart and stood 80 px apart before, so 60 falls by 10 to 50. A spread of 400 px
    /// would give -140 and is held at 30; closing by 400 px would give 260 and is held at 110. One
    /// or three fingers change nothing.
    /// </summary>
    public static TheoryData<string, Touch[], float, float> Pinches => new()
    {
        { "spread by 20 px", [T(0, 590, 360, -10), T(1, 690, 360, 10)], 60f, 50f },
        { "closed by 20 px", [T(0, 610, 360, 10), T(1, 670, 360, -10)], 60f, 70f },
        { "two still", [T(0, 600, 360), T(1, 680, 360)], 60f, 60f },
        { "one moving", [T(0, 600, 360, 40, 0)], 60f, 60f },
        { "three spreading", [T(0, 560, 360, -40), T(1, 720, 360, 40), T(2, 640, 200, 0, -40)], 60f, 60f },
        { "spread past the nearest view", [T(0, 400, 360, -200), T(1, 900, 360, 200)], 60f, 30f },
        { "closed past the widest view", [T(0, 630, 360, 200), T(1, 650, 360, -200)], 60f, 110f },
    };

    [Theory]
    [MemberData(nameof(Pinches))]
    public void TwoFingersPinchTheMainCameraWithin30To110(string _, Touch[] touches, float start, float expected)
    {
        var (host, _, cam) = Build();
        cam.FieldOfView = start;

        host.Frame(i => i.SetTouches(touches));

        Assert.Equal(expected, cam.FieldOfView, 0.001f);
    }

    [Theory]
    [InlineData(10f, 0f, 0f, -1f, 0f)]   // right: about world y, against the motion
    [InlineData(-20f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -10f, 0f, 0f, 1f)]   // up (screen y falls): about world z
    [InlineData(0f, 10f, 0f, 0f, -1f)]
    public void PointerMotionTurnsAboutWorldAxes(float mouseDx, float mouseDy, float axisX, float axisY, float axisZ)
    {
        // A tilted start makes turns about world axes and about the body's own axes come out
        // differently.
        var tilted = Euler.ToQuaternion(35f, 20f, 10f);
        var (host, body, _) = Build(tilted);

        host.Frame(i => i.MouseDelta = new Vector2(mouseDx, mouseDy));

        // 50° per second per axis unit; the axes give 0.1 unit per pixel.
        float degrees = 50f * 0.1f * MathF.Max(MathF.Abs(mouseDx), MathF.Abs(mouseDy)) / 60f;
        // The new turn stands on the left, which applies it after the tilt and so about the world
        // axis. 10 px gives about 0.83 degrees in one frame.
        var expected = Quaternion.CreateFromAxisAngle(new Vector3(axisX, axisY, axisZ), degrees * Euler.RadPerDeg) * tilted;
        // A quaternion and its negative are the same orientation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), body.Transform.Rotation)) > 0.9999999f);
    }

    [Fact]
    public void NoPointerMotionLeavesTheOrientationAlone()
    {
        var tilted = Euler.ToQuaternion(35f, 20f, 10f);
        var (host, body, _) = Build(tilted);
        var before = body.Transform.Rotation;

        host.RunFrames(30, i => i.SetTouches([T(0, 600, 360), T(1, 680, 360)]));

        Assert.Equal(before, body.Transform.Rotation);
    }
}
