using System.Numerics;

namespace SolarExplorer.Platform.Render;

public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public CameraBackground Background { get; set; } = CameraBackground.Skybox;
    public Color FlatColor { get; set; } = new(0.02f, 0.02f, 0.05f);

    /// <summary>Layers drawn by this camera.</summary>
    public HashSet<string> DrawnLayers { get; } = new() { "Default" };

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    public bool IsMain { get; set; }

    /// <summary>Sky texture drawn when the clear mode is sky.</summary>
    public Texture? Sky { get; set; }

    /// <summary>Points drawn over the sky texture (stars), with their sprites; optional.</summary>
    public Mesh? SkyPoints { get; set; }
    public Texture? SkyPointSprites { get; set; }

    public bool DrawsLayer(int layer) => DrawnLayers.Contains(Layers.NameOf(layer));

    /// <summary>
    /// Where the view's axis meets the screen, as a share of its width and height from the top left: the
    /// middle unless the interface leaves its free area elsewhere. The field of view is measured about it.
    /// </summary>
    public Vector2 ViewCentre { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Tangents of half the view's vertical and horizontal extent: the field of view spans the screen's height,
    /// or its width when the screen is taller than wide, so a portrait window shows what a landscape one does
    /// across its narrow side.
    /// </summary>
    public (float Vertical, float Horizontal) HalfTangents(int width, int height)
    {
        float aspect = Math.Max(1, width) / (float)Math.Max(1, height);
        float vertical = ShortSideTangent(FieldOfView, aspect) * ViewSpan;
        return (vertical, vertical * aspect);
    }

    /// <summary>The vertical half tangent of a field of view that spans the shorter side of a screen of this aspect.</summary>
    public static float ShortSideTangent(float fieldOfView, float aspect)
    {
        float tan = MathF.Tan(fieldOfView * Euler.RadPerDeg * 0.5f);
        return aspect >= 1f ? tan : tan / aspect;
    }

    /// <summary>
    /// How much more than its field of view the camera shows, at least 1: a window whose interface leaves
    /// little room sees the scene smaller, so the body still fits what is free.
    /// </summary>
    public float ViewSpan { get; set; } = 1f;

    /// <summary>Ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray RayThrough(Vector2 screen)
    {
        var s = Screen;
        var (tv, th) = HalfTangents(s.Width, s.Height);
        float nx = (screen.X / Math.Max(1, s.Width) - ViewCentre.X) * 2f;
        float ny = (ViewCentre.Y - screen.Y / Math.Max(1, s.Height)) * 2f;
        var rot = Transform.Rotation;
        var dirLocal = Vector3.Normalize(new Vector3(nx * th, ny * tv, 1f));
        var dir = Vector3.Transform(dirLocal, rot);
        var origin = Transform.Position + dir * (Near / dirLocal.Z);
        return new Ray(origin, dir);
    }

    /// <summary>Screen point of a world position; z is the view depth (negative behind the camera).</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var s = Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (tv, th) = HalfTangents(s.Width, s.Height);
        if (local.Z <= 1e-6f) return new Vector3(0, 0, local.Z);
        float nx = local.X / (local.Z * th);
        float ny = local.Y / (local.Z * tv);
        return new Vector3((ViewCentre.X + nx * 0.5f) * s.Width, (ViewCentre.Y - ny * 0.5f) * s.Height, local.Z);
    }
}
