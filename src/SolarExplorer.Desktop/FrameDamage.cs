using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace SolarExplorer.Desktop;

/// <summary>
/// The part of the screen a frame must draw again when only meshes and the interface changed: the screen
/// boxes of those meshes where they were and where they are, and the box round the interface's changes.
/// Anything else that changes (a camera, a light, a label in the scene, the tree, the screen) asks for the
/// whole screen.
/// </summary>
internal sealed class FrameDamage(Engine engine)
{
    /// <summary>Pixels added round each box, for edges and the atmosphere's soft rim.</summary>
    private const float Margin = 6;

    /// <summary>A region this much of the screen or more is drawn whole.</summary>
    private const float WholeFrom = 0.6f;

    private readonly record struct Seen(ulong State, Rectangle Box, bool Drawn);

    private Seen[] seen = [];
    private ulong restState;
    private int structure = -1, width, height;
    private static readonly ConditionalWeakTable<Platform.Render.Mesh, StrongBox<float>> radii = new();

    /// <summary>
    /// The region to draw again, in screen pixels from the top left; null for the whole screen. Call once a
    /// frame that is drawn; <paramref name="interfaceChange"/> is the box round what changed in the interface
    /// since the last frame drawn (empty: nothing; null: all of it).
    /// </summary>
    public Rectangle? Next(Platform.Rect? interfaceChange)
    {
        var index = engine.Index;
        var screen = engine.Screen;
        var cam = engine.MainCamera;
        ulong rest = RestState();
        var drawers = index.MeshDrawers;
        bool whole = interfaceChange is null || rest != restState || engine.StructureVersion != structure || screen.Width != width || screen.Height != height
            || seen.Length != drawers.Count || cam is null;
        restState = rest;
        structure = engine.StructureVersion;
        width = screen.Width; height = screen.Height;
        if (seen.Length != drawers.Count) seen = new Seen[drawers.Count];

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < drawers.Count; i++)
        {
            var r = drawers[i];
            bool drawn = r.Enabled && r.Mesh != null && r.SceneObject.Live && cam != null && cam.DrawsLayer(r.SceneObject.Layer);
            ulong state = drawn ? StateOf(r) : 0;
            var before = seen[i];
            if (before.State == state && before.Drawn == drawn) continue;
            var box = drawn && cam != null ? BoxOf(r, cam, screen) : default;
            seen[i] = new Seen(state, box, drawn);
            if (whole) continue;
            if (box.Width < 0 || before.Box.Width < 0) { whole = true; continue; }
            if (before.Drawn) Grow(before.Box);
            if (drawn) Grow(box);
        }
        if (whole) return null;
        if (interfaceChange is { } ui) Grow(new Rectangle(ui.X, ui.Y, ui.Width, ui.Height));

        void Grow(Rectangle b)
        {
            if (b.Width <= 0) return;
            x0 = MathF.Min(x0, b.X); y0 = MathF.Min(y0, b.Y);
            x1 = MathF.Max(x1, b.X + b.Width); y1 = MathF.Max(y1, b.Y + b.Height);
        }
        if (x1 <= x0 || y1 <= y0) return new Rectangle(0, 0, 0, 0);
        x0 = MathF.Max(0, MathF.Floor(x0)); y0 = MathF.Max(0, MathF.Floor(y0));
        x1 = MathF.Min(screen.Width, MathF.Ceiling(x1)); y1 = MathF.Min(screen.Height, MathF.Ceiling(y1));
        var region = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        return region.Width * region.Height >= WholeFrom * screen.Width * screen.Height ? null : region;
    }

    /// <summary>Forgets what was drawn, so the next frame is drawn whole.</summary>
    public void Forget() => structure = -1;

    /// <summary>Everything but the meshes and the interface: the cameras, the lights and the labels in the scene.</summary>
    private ulong RestState()
    {
        var h = new Fingerprint();
        var index = engine.Index;
        var cameras = index.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.Enabled || !c.SceneObject.Live) continue;
            h.Add(c.Transform.Position); h.Add(c.Transform.Rotation); h.Add(c.FieldOfView); h.Add(c.ViewCentre); h.Add(c.ViewSpan);
            h.Add((int)c.Background); h.Add(c.Sky); h.Add(c.Sky?.IsReadyNow == true ? 1 : 0); h.Add(c.DrawnLayers.Count);
        }
        var lights = index.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.Enabled || !l.SceneObject.Live || l.SceneObject.Layer == Layers.Invisible) continue;
            h.Add(l.SceneObject.Layer); h.Add(l.Transform.Forward); h.Add(l.Color.R + l.Color.G * 3 + l.Color.B * 7); h.Add(l.Intensity);
        }
        var labels = index.WorldLabels;
        var main = engine.MainCamera;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.Enabled || !l.SceneObject.Live || main is null || !main.DrawsLayer(l.SceneObject.Layer)) continue;
            h.Add(l.SceneObject.Layer); h.Add(l.Text); h.Add(l.Transform.Position);
        }
        return h.Value;
    }

    private static ulong StateOf(MeshDrawer r)
    {
        var h = new Fingerprint();
        var m = r.Material;
        h.Add(r.Mesh); h.Add(r.Transform.LocalToWorld); h.Add((int)m.Shader);
        h.Add(m.Color.R); h.Add(m.Color.G); h.Add(m.Color.B); h.Add(m.Color.A);
        h.Add(m.Tint2.R); h.Add(m.Tint2.G); h.Add(m.Tint2.B); h.Add(m.Tint2.A); h.Add(m.Param);
        h.Add(m.MainTexture); h.Add(m.MainTexture?.IsReadyNow == true ? 1 : 0); h.Add(m.MainTexture?.Version ?? 0);
        h.Add(r.Order); h.Add(r.NoDepthTest ? 1 : 0);
        return h.Value == 0 ? 1 : h.Value;
    }

    /// <summary>The screen box of a mesh's bounding sphere; a negative width when it reaches behind the eye.</summary>
    private static Rectangle BoxOf(MeshDrawer r, Platform.Render.Camera cam, Screen screen)
    {
        var m = r.Transform.LocalToWorld;
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        float radius = RadiusOf(r.Mesh!) * scale;
        var centre = new Vector3(m.M41, m.M42, m.M43);
        var local = Vector3.Transform(centre - cam.Transform.Position, Quaternion.Inverse(cam.Transform.Rotation));
        if (local.Z - radius <= cam.Near) return new Rectangle(0, 0, -1, 0);
        var s = cam.ToScreen(centre);
        var (tv, _) = cam.HalfTangents(screen.Width, screen.Height);
        // The sphere's outline seen from the eye, a little wider than its radius at its distance.
        float d = local.Length();
        float angular = radius / MathF.Sqrt(MathF.Max(1e-6f, d * d - radius * radius));
        float px = angular / tv * screen.Height / 2 * (d / local.Z) + Margin;
        return new Rectangle(s.X - px, s.Y - px, 2 * px, 2 * px);
    }

    private static float RadiusOf(Platform.Render.Mesh mesh)
    {
        if (radii.TryGetValue(mesh, out var known)) return known.Value;
        float max = 0;
        var v = mesh.Vertices;
        for (int i = 0; i + 2 < v.Length; i += 3) max = MathF.Max(max, v[i] * v[i] + v[i + 1] * v[i + 1] + v[i + 2] * v[i + 2]);
        float radius = MathF.Sqrt(max);
        radii.AddOrUpdate(mesh, new StrongBox<float>(radius));
        return radius;
    }
}
