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

    /// <summary>Ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray RayThrough(Vector2 screen)
    {
        var s = Screen;
        float aspect = s.Width / (float)Math.Max(1, s.Height);
        float tan = MathF.Tan(FieldOfView * Euler.RadPerDeg * 0.5f);
        float nx = (screen.X / Math.Max(1, s.Width)) * 2f - 1f;
        float ny = 1f - (screen.Y / Math.Max(1, s.Height)) * 2f;
        var rot = Transform.Rotation;
        var dirLocal = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1f));
        var dir = Vector3.Transform(dirLocal, rot);
        var origin = Transform.Position + dir * (Near / dirLocal.Z);
        return new Ray(origin, dir);
    }

    /// <summary>Screen point of a world position; z is the view depth (negative behind the camera).</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var s = Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * Euler.RadPerDeg * 0.5f);
        float aspect = s.Width / (float)Math.Max(1, s.Height);
        if (local.Z <= 1e-6f) return new Vector3(0, 0, local.Z);
        float nx = local.X / (local.Z * tan * aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * s.Width, (1f - ny) * 0.5f * s.Height, local.Z);
    }
}
