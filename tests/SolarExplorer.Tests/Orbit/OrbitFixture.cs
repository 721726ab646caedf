using System.Numerics;
using SolarExplorer.Orbit;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Orbit;

/// <summary>
/// A main camera at (0, 0, −40) looking along +z with a field of view of 15, a holder with the orbit
/// camera at the origin, and a canvas whose one button covers the top-left corner (0..200 px square).
/// </summary>
internal sealed class OrbitFixture
{
    public const int Width = 1280, Height = 720;
    public static readonly Vector2 Centre = new(Width / 2f, Height / 2f);
    public static readonly Vector2 OnButton = new(100, 100);

    /// <summary>World units on the plane z = 0 per screen pixel (40 units from the camera).</summary>
    public static readonly float WorldPerPixel = 2f * 40f * MathF.Tan(7.5f * Euler.RadPerDeg) / Height;

    public HeadlessHost Host { get; }
    public Viewer3D Viewer { get; }
    public Camera Camera { get; }
    public SceneObject Holder { get; }

    public OrbitFixture(Action<Viewer3D>? configure = null, Action<Scene, SceneObject>? extra = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register("orbit", _ =>
        {
            var s = new Scene("orbit");
            var cam = s.Create("Camera");
            cam.Transform.Position = new Vector3(0, 0, -40);
            cam.Add(new Camera { FieldOfView = 15f, IsMain = true });

            var holder = s.Create("Holder");
            extra?.Invoke(s, holder);
            var viewer = holder.Add(new Viewer3D());
            configure?.Invoke(viewer);

            var canvas = s.Create("Canvas");
            canvas.Add(new Canvas());
            var corner = s.Create("Corner", canvas);
            corner.Add(UiRect.At(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 300)));
            corner.Add(new Image());
            corner.Add(new Button());
            return s;
        });
        Host = new HeadlessHost(scenes, width: Width, height: Height);
        Host.Load("orbit");
        Viewer = Host.Find<Viewer3D>();
        Camera = Host.Find<Camera>();
        Holder = Host.FindObject("Holder");
        Host.Frame(); // first-frame handlers
    }

    public Quaternion Rotation => Holder.Transform.Rotation;
    public Vector3 Position => Holder.Transform.Position;

    /// <summary>One frame with these contacts down (none: all lifted) and the mouse up.</summary>
    public void Touch(params Vector2[] contacts) => Host.Frame(i =>
    {
        i.MouseLeftHeld = false;
        i.SetTouches(contacts.Select((p, k) => new Touch(k, p, Vector2.Zero)));
    });

    public void Mouse(Vector2 position, bool held) => Host.Frame(i =>
    {
        i.SetTouches([]);
        i.MouseLeftHeld = held;
        i.MousePosition = position;
    });

    public void Idle(int frames = 1)
    {
        for (int k = 0; k < frames; k++) Touch();
    }

    /// <summary>Drags one pointer from <paramref name="start"/> by <paramref name="step"/> pixels a frame.</summary>
    public void Drag(Vector2 start, Vector2 step, int frames, bool mouse = false)
    {
        for (int k = 0; k < frames; k++)
        {
            var p = start + step * k;
            if (mouse) Mouse(p, true); else Touch(p);
        }
    }

    /// <summary>Screen position of the body point that faces the camera when the holder is at rest.</summary>
    public Vector2 RestFacingPointOnScreen()
    {
        var world = Holder.Transform.ToWorld(new Vector3(0, 0, -2.5f));
        var s = Camera.ToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Angle in degrees between two orientations, precise for small angles.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        if (a == b) return 0f;
        var d = Quaternion.Normalize(b * Quaternion.Inverse(a));
        double v = Math.Sqrt((double)d.X * d.X + (double)d.Y * d.Y + (double)d.Z * d.Z);
        return (float)(2.0 * Math.Atan2(v, Math.Abs(d.W)) * 180.0 / Math.PI);
    }
}
