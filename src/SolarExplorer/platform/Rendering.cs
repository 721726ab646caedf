using System.Numerics;

namespace SolarExplorer.Platform;

public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public Color WithAlpha(float a) => this with { A = a };

    public static Color FromHex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);
}

/// <summary>A picture held as CPU pixels (RGBA, 8 bits each, rows from the top) that the backend uploads.</summary>
public sealed class Texture
{
    private byte[]? pixels;
    private readonly Func<Texture, byte[]>? generator;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.");
        Name = name; Width = width; Height = height; pixels = rgba;
    }

    /// <summary>A texture whose pixels are made the first time they are needed.</summary>
    public Texture(string name, int width, int height, Func<Texture, byte[]> make)
    {
        Name = name; Width = width; Height = height; generator = make;
    }

    /// <summary>A texture whose pixels are being made in the background.</summary>
    public Texture(string name, int width, int height, Task<byte[]> making)
    {
        Name = name; Width = width; Height = height; pending = making;
    }

    private Task<byte[]>? pending;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>False while background work still makes the pixels; drawing waits for it without blocking.</summary>
    public bool IsReady => pending is null || pending.IsCompleted;

    /// <summary>Raised whenever the pixels change, so the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Once uploaded, the CPU copy may be dropped to save memory.</summary>
    public bool KeepCpuCopy { get; set; }

    /// <summary>Every pixel is fully opaque (pictures that cover what lies behind them).</summary>
    public bool Opaque { get; set; }

    /// <summary>Linear filtering with mipmaps for surfaces; off for pixel-exact interface pictures.</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Backend handle; the backend owns what it means.</summary>
    public object? GpuHandle { get; set; }

    public bool HasPixels => pixels != null || generator != null || pending != null;

    /// <summary>The pixels can be made again after they are let go (textures made on first use).</summary>
    public bool CanRemake => generator != null;

    /// <summary>Pixels exist now (made, or finished in the background), without making any.</summary>
    public bool IsMade => pixels != null || (pending?.IsCompleted ?? false);

    public byte[] Pixels
    {
        get
        {
            if (pixels is null)
            {
                if (pending != null)
                {
                    pixels = pending.GetAwaiter().GetResult();
                    // The finished task would keep the pixels alive after the CPU copy is let go.
                    pending = null;
                }
                else if (generator != null) pixels = generator(this);
                else throw new InvalidOperationException($"Texture {Name} has no CPU copy.");
            }
            return pixels;
        }
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("Pixel buffer does not match the size.");
        pixels = rgba;
        Version++;
    }

    /// <summary>Called by the backend once the pixels are on the GPU.</summary>
    public void ReleaseCpuCopy()
    {
        if (!KeepCpuCopy) pixels = null;
    }

    /// <summary>Pixel at (x, y) as RGBA bytes, for tests and tools.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var p = Pixels;
        int i = (y * Width + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public static Texture Solid(string name, Color c, int size = 4)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = (byte)(c.A * 255);
        }
        return new Texture(name, size, size, px) { KeepCpuCopy = true };
    }
}

/// <summary>Triangle mesh data: positions, normals, texture coordinates, indices.</summary>
public sealed class Mesh
{
    public required string Name { get; init; }
    public required float[] Vertices { get; init; }
    public required float[] Normals { get; init; }
    public required float[] TexCoords { get; init; }
    public required int[] Indices { get; init; }
    public object? GpuHandle { get; set; }
    public int VertexCount => Vertices.Length / 3;
}

/// <summary>How a renderer's material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Lit surface, diffuse with optional specular from the texture's alpha.</summary>
    Surface,
    /// <summary>Alpha-blended layer over a surface, lit.</summary>
    Overlay,
    /// <summary>Shell with rim glow, alpha blended.</summary>
    Atmosphere,
    /// <summary>Flat-lit disc with alpha, drawn from both sides.</summary>
    Ring,
    /// <summary>No lighting, alpha blended.</summary>
    Unlit,
    /// <summary>Additive glow.</summary>
    Glow,
}

public sealed class Material
{
    private readonly Dictionary<string, Texture?> textures = new();

    public Material(ShaderKind shader, Texture? mainTexture = null)
    {
        Shader = shader;
        textures["_MainTex"] = mainTexture;
    }

    public ShaderKind Shader { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Extra per-material values: rim colour and strength, specular, emission.</summary>
    public Color Tint2 { get; set; } = Color.White;
    public float Param { get; set; }

    public Texture? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public Texture? GetTexture(string property) => textures.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? texture) => textures[property] = texture;
}

/// <summary>Draws a mesh with a material at its object's placement.</summary>
public sealed class MeshDrawer : Component
{
    public MeshDrawer() { }

    public MeshDrawer(Mesh mesh, Material material) { Mesh = mesh; Material = material; }

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new(ShaderKind.Surface);

    /// <summary>Drawing order among transparent renderers; higher draws later.</summary>
    public int Order { get; set; }

    /// <summary>Drawn without depth test (always on top of what came before).</summary>
    public bool NoDepthTest { get; set; }
}

/// <summary>
/// Shows the <see cref="Label"/> on its own object at the object's world position, facing the viewer,
/// so the text is translated like every other label.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text => SceneObject.Get<Label>()?.Text ?? "";
    public float FontSize { get; set; } = 22f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Hidden when the point is on the far side of this sphere centre from the camera.</summary>
    public Transform? OccludingBody { get; set; }
    public float OccluderRadius { get; set; }
}

public enum LightKind { Directional, Point }

public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}

/// <summary>What a camera draws behind its layers: the sky, a flat colour, or what earlier cameras drew.</summary>
public enum CameraBackground { Skybox, FlatColor, Overlay }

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

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
