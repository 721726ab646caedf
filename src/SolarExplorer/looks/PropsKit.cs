using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Small helpers shared by the prop, object and cutaway builders.</summary>
internal static class PropsKit
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default, Quaternion? rotation = null)
    {
        var o = new SceneObject(name, parent);
        o.Layer = parent.Layer;
        o.Transform.LocalPosition = localPosition;
        if (rotation is { } q) o.Transform.LocalRotation = q;
        return o;
    }

    public static MeshDrawer Draw(SceneObject o, Mesh mesh, Material material, int order = 0) =>
        o.Add(new MeshDrawer(mesh, material) { Order = order });

    /// <summary>A lit material of one colour; <paramref name="shine"/> is the specular mask.</summary>
    public static Material Matte(string name, Color c, float shine = 0.05f) =>
        new(ShaderKind.Surface, Texture.Solid(name, c.WithAlpha(shine)));

    public static Material Lit(Texture texture) => new(ShaderKind.Surface, texture);

    public static Material Bright(string name, Color c) => new(ShaderKind.Unlit, Texture.Solid(name, c));

    /// <summary>
    /// A label in the scene: Spanish text (translated by the language tables), drawn at its object's place,
    /// facing the viewer, hidden behind the body whose centre is <paramref name="body"/>.
    /// </summary>
    public static SceneObject Label(SceneObject parent, string spanish, Vector3 localPosition, Transform? body, float bodyRadius,
        float size = 20f, Color? colour = null)
    {
        var o = Child(parent, "Label " + spanish, localPosition);
        o.Add(new Label { Text = spanish, FontSize = size, Align = TextAlign.Center, Wrap = false, Color = colour ?? Color.White });
        o.Add(new WorldLabel { FontSize = size, Color = colour ?? Color.White, OccludingBody = body, OccluderRadius = bodyRadius });
        o.Add(new TextToFront());
        return o;
    }

    /// <summary>Turn that stands a part's +y on the surface direction <paramref name="dir"/>.</summary>
    public static Quaternion StandOn(Vector3 dir) => Meshes.FromTo(Vector3.UnitY, Vector3.Normalize(dir));

    /// <summary>
    /// Body-local directions of a feature's view: towards the camera, and the screen's right and up,
    /// once the holder has turned to the feature's viewing angle.
    /// </summary>
    public readonly record struct View(Vector3 ToCamera, Vector3 Right, Vector3 Up)
    {
        /// <summary>Surface direction seen <paramref name="rightDeg"/> right and <paramref name="upDeg"/> up of the view's centre.</summary>
        public Vector3 Around(float rightDeg, float upDeg) =>
            Vector3.Normalize(ToCamera + Right * MathF.Tan(rightDeg * Euler.RadPerDeg) + Up * MathF.Tan(upDeg * Euler.RadPerDeg));

        /// <summary>Turn that makes a part's −z face the camera with its +y up on screen.</summary>
        public Quaternion FacingCamera()
        {
            // Rows of the matrix: right, up, back; back = −(towards camera).
            var back = -ToCamera;
            var m = new Matrix4x4(
                Right.X, Right.Y, Right.Z, 0,
                Up.X, Up.Y, Up.Z, 0,
                back.X, back.Y, back.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }
    }

    /// <summary>The view of feature <paramref name="feature"/> of body <paramref name="planet"/>, centred on its place.</summary>
    public static View ViewOf(int planet, int feature)
    {
        int n = BodyCatalog.FeatureOffset(planet) + feature;
        var inv = Quaternion.Inverse(Euler.ToQuaternion(ViewingAngles.FeatureAngles[n]));
        var centre = FeaturePlaces.Place(planet, feature);
        var right = Vector3.Transform(Vector3.UnitX, inv);
        right = Vector3.Normalize(right - centre * Vector3.Dot(right, centre));
        var up = Vector3.Cross(right, centre);
        return new View(centre, right, up);
    }

    /// <summary>Body-local direction of a world direction once the holder shows the feature.</summary>
    public static Vector3 ToBodyAtFeature(int planet, int feature, Vector3 world)
    {
        int n = BodyCatalog.FeatureOffset(planet) + feature;
        return Vector3.Transform(world, Quaternion.Inverse(Euler.ToQuaternion(ViewingAngles.FeatureAngles[n])));
    }

    /// <summary>Path on the sphere of radius <paramref name="r"/> through surface directions.</summary>
    public static Vector3[] OnSphere(IEnumerable<Vector3> dirs, float r) => dirs.Select(d => Vector3.Normalize(d) * r).ToArray();

    /// <summary>
    /// A gradient for glows: <paramref name="intensity"/>(u, v) scales the colour and the alpha alike,
    /// so additive and blended drawing both fade to nothing.
    /// </summary>
    public static Texture Gradient(string name, int w, int h, Color c, Func<float, float, float> intensity)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float k = Math.Clamp(intensity((x + 0.5f) / w, (y + 0.5f) / h), 0f, 1f);
                int i = (y * w + x) * 4;
                px[i] = (byte)(c.R * k * 255); px[i + 1] = (byte)(c.G * k * 255); px[i + 2] = (byte)(c.B * k * 255);
                px[i + 3] = (byte)(k * 255);
            }
        return new Texture(name, w, h, px) { KeepCpuCopy = true };
    }

    /// <summary>Small deterministic hash noise in [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Solar-cell panel: dark blue cells between light gaps; shiny.</summary>
    public static Texture SolarCells(string name)
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool gap = x % 8 == 0 || y % 4 == 0;
                float s = 0.9f + 0.1f * Hash(x, y, 7);
                var c = gap ? new Color(0.7f, 0.72f, 0.78f) : new Color(0.08f * s, 0.12f * s, 0.35f * s);
                int i = (y * n + x) * 4;
                px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = 190;
            }
        return new Texture(name, n, n, px) { KeepCpuCopy = true };
    }

    /// <summary>Crinkled insulation foil in a warm tone.</summary>
    public static Texture Foil(string name, Color c)
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float s = 0.75f + 0.35f * Hash(x / 2, y / 2, 3);
                int i = (y * n + x) * 4;
                px[i] = (byte)Math.Min(255, c.R * s * 255); px[i + 1] = (byte)Math.Min(255, c.G * s * 255);
                px[i + 2] = (byte)Math.Min(255, c.B * s * 255); px[i + 3] = (byte)(110 + 100 * Hash(x, y, 5));
            }
        return new Texture(name, n, n, px) { KeepCpuCopy = true };
    }
}
