/*
 * Checks that TextToFront keeps a label turned to the camera and upright while the holder above it
 * rotates, and leaves it alone when it has no camera. The label is built inside OrbitFixture's
 * scene callback, and the fixture's drag and zoom input then moves the view.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;
using SolarExplorer.Tests.Orbit;
using static SolarExplorer.Tests.Orbit.OrbitFixture;

namespace SolarExplorer.Tests.Browsing;

public class LabelFacingTests
{
    [Fact]
    public void ALabelKeepsFacingTheCameraUprightWhileItsParentTurnsAndTheViewZooms()
    {
        SceneObject? label = null;
        var f = new OrbitFixture(extra: (s, holder) =>
        {
            // Created before the orbit camera, so it runs earlier in each frame than its parent's mover.
            label = s.Create("Label", holder);
            label.Transform.LocalPosition = new Vector3(1.5f, 3f, -2.5f);
            label.Add(new TextToFront());
        });
        // Assigned only now, because the fixture's camera cannot be reached from inside the
        // callback.
        label!.Get<TextToFront>()!.mainCamera = f.Camera;

        var camPos = f.Camera.Transform.Position;
        var p = Centre;
        // Drags 11 px right and 7 px up per frame, with the zoom key held on even frames.
        for (int k = 0; k < 40; k++, p += new Vector2(11, -7))
        {
            f.Host.Frame(i =>
            {
                i.SetTouches([new Touch(0, p, Vector2.Zero)]);
                i.SetHeld(Key.Plus, k % 2 == 0);
            });
            var t = label.Transform;
            var towards = Vector3.Normalize(camPos - t.Position);
            // A dot product above 0.99999 allows about a quarter of a degree.
            Assert.True(Vector3.Dot(t.Forward, towards) > 0.99999f, $"frame {k}: forward {t.Forward}, camera at {towards}");
            Assert.True(MathF.Abs(t.Right.Y) < 1e-4f, $"frame {k}: rolled, right {t.Right}");
        }
        // Proves that the parent turned and the view zoomed; a still scene could pass the loop.
        Assert.True(AngleBetween(Quaternion.Identity, f.Rotation) > 45f);
        Assert.True(f.Camera.FieldOfView < 15f);
    }

    [Fact]
    public void WithoutACameraTheLabelIsLeftAsItIs()
    {
        SceneObject? label = null;
        var f = new OrbitFixture(extra: (s, holder) =>
        {
            label = s.Create("Label", holder);
            label.Add(new TextToFront());
        });
        var before = label!.Transform.LocalRotation;

        f.Drag(Centre, new Vector2(10, 0), 5);

        Assert.Equal(before, label.Transform.LocalRotation);
    }
}
