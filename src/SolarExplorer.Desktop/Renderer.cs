using System.Numerics;
using Raylib_cs;
using SolarExplorer.Platform;
using PColor = SolarExplorer.Platform.Color;
using RColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Image = SolarExplorer.Platform.Ui.Image;

namespace SolarExplorer.Desktop;

/// <summary>Draws the cameras' layers, the labels in the scene and the interface on top.</summary>
internal sealed unsafe class Renderer
{
    private readonly Engine engine;
    private readonly GpuCache gpu = new();
    private readonly FontSet fonts = new();
    private readonly Dictionary<ShaderKind, (Shader Shader, RlMaterial Material)> programs = new();
    private Shader skyShader;
    private RlMaterial skyMaterial;
    private Raylib_cs.Mesh skyMesh;
    private readonly List<MeshDrawer> opaque = new(), transparent = new();
    private readonly List<WorldLabel> labels = new();
    private readonly List<SceneObject> objects = new();
    private readonly List<Platform.Render.Camera> cameras = new();

    public Renderer(Engine engine) => this.engine = engine;

    public FontSet Fonts => fonts;
    public long UploadedTextureBytes => gpu.UploadedTextureBytes;

    public void Init(string? regularFont, string? boldFont, int[] codepoints)
    {
        gpu.Init();
        fonts.Load(regularFont, boldFont, codepoints);
        Load(ShaderKind.Surface, Shaders.Surface);
        Load(ShaderKind.Overlay, Shaders.Overlay);
        Load(ShaderKind.Atmosphere, Shaders.Atmosphere);
        Load(ShaderKind.Ring, Shaders.Ring);
        Load(ShaderKind.Unlit, Shaders.Unlit);
        programs[ShaderKind.Glow] = programs[ShaderKind.Unlit];
        skyShader = programs[ShaderKind.Unlit].Shader;
        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = skyShader;
        skyMesh = gpu.Mesh(Looks.Meshes.Sphere(1f, 48, 24));
        engine.Platform.MeasureText = (text, size, bold) => fonts.Measure(text, size, bold);
    }

    private void Load(ShaderKind kind, string fragment)
    {
        var s = Raylib.LoadShaderFromMemory(Shaders.Vertex, fragment);
        var m = Raylib.LoadMaterialDefault();
        m.Shader = s;
        programs[kind] = (s, m);
    }

    public void Draw()
    {
        engine.CollectObjects(objects);
        cameras.Clear();
        Light? sun = null, fill = null;
        foreach (var o in objects)
        {
            if (!o.Live) continue;
            foreach (var c in o.Components)
            {
                if (c is Platform.Render.Camera cam && cam.Enabled) cameras.Add(cam);
                else if (c is Light l && l.Enabled && o.Layer != Layers.Invisible)
                {
                    if (sun is null && o.Name == "Sun") sun = l;
                    else if (fill is null && o.Name != "Sun") fill = l;
                }
            }
        }
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        this.sun = sun;
        this.fill = fill;
        Platform.Render.Camera? sky = null;
        foreach (var c in cameras) if (!c.IsMain) { sky = c; break; }
        var bg = sky?.Background == CameraBackground.FlatColor ? sky.FlatColor : new PColor(0.01f, 0.01f, 0.02f);
        Raylib.ClearBackground(ToRl(bg));
        // Nothing of the 3D scene shows under an opaque full-screen picture (the start-up covers).
        var ui = engine.Ui.CollectDrawOrder();
        if (!HiddenByInterface(ui))
            foreach (var cam in cameras)
            {
                if (cam.Background == CameraBackground.Skybox && cam.Sky != null) DrawSky(cam);
                if (cam.DrawnLayers.Count > 0) DrawScene(cam);
            }
        DrawInterface(ui);
        UploadAhead();
        gpu.EndFrame();
    }

    /// <summary>
    /// Uploads one finished texture of a hidden object per frame, so a body's first appearance does not
    /// stall and its CPU copy can go early. Textures made only when first shown are left alone.
    /// </summary>
    private void UploadAhead()
    {
        // Once everything finished is on the GPU, look again only now and then.
        if (!uploadedAhead && engine.Time.FrameCount % 30 != 0) return;
        foreach (var o in objects)
            foreach (var c in o.Components)
                if (c is MeshDrawer { Material.MainTexture: { GpuHandle: null, IsMade: true } t })
                {
                    gpu.Texture(t);
                    uploadedAhead = true;
                    return;
                }
        if (!uploadedAhead) return;
        // The CPU copies just let go are large; give their memory back once, not at some later pause.
        uploadedAhead = false;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private bool uploadedAhead;

    /// <summary>Column-vector matrices as raylib takes them; x is mirrored so +x shows on the right.</summary>
    private void SetMatrices(Platform.Render.Camera cam, out Vector3 eye)
    {
        int w = Math.Max(1, engine.Screen.Width), h = Math.Max(1, engine.Screen.Height);
        float f = 1f / MathF.Tan(cam.FieldOfView * Euler.RadPerDeg * 0.5f);
        float n = cam.Near, fa = cam.Far, a = w / (float)h;
        // Looking along +z with x right and y up is a left-handed frame: flip z into OpenGL's right-handed one.
        var proj = new Matrix4x4(
            f / a, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), -2f * fa * n / (fa - n),
            0, 0, 1, 0);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(cam.Transform.Rotation) * Matrix4x4.CreateTranslation(cam.Transform.Position), out var viewRow);
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewRow));
        eye = cam.Transform.Position;
    }

    private const int CullFront = 0, CullBack = 1;

    private static readonly Raylib_cs.Camera3D DummyCamera = new(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);

    private void DrawSky(Platform.Render.Camera cam)
    {
        var tex = gpu.Texture(cam.Sky);
        if (tex is null) return;
        Raylib.BeginMode3D(DummyCamera);
        SetMatrices(cam, out var eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        skyMaterial.Maps[0].Texture = tex.Value;
        skyMaterial.Maps[0].Color = RColor.White;
        var m = Matrix4x4.CreateScale(500f) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(skyMesh, skyMaterial, Matrix4x4.Transpose(m));
        if (cam.SkyPoints is { } points && gpu.Texture(cam.SkyPointSprites) is { } sprites)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            skyMaterial.Maps[0].Texture = sprites;
            Raylib.DrawMesh(gpu.Mesh(points), skyMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(490f) * Matrix4x4.CreateTranslation(eye)));
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private Light? sun, fill;

    private void DrawScene(Platform.Render.Camera cam)
    {
        opaque.Clear(); transparent.Clear(); labels.Clear();
        foreach (var o in objects)
        {
            if (!o.Live || !cam.DrawsLayer(o.Layer)) continue;
            foreach (var c in o.Components)
            {
                if (c is MeshDrawer r && r.Enabled && r.Mesh != null)
                    (r.Material.Shader == ShaderKind.Surface ? opaque : transparent).Add(r);
                else if (c is WorldLabel l && l.Enabled) labels.Add(l);
            }
        }

        var sunDir = sun?.Transform.Forward ?? Vector3.Normalize(new Vector3(1, -0.3f, 1));
        var sunColor = sun is null ? new Vector3(1f) : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var fillDir = fill?.Transform.Forward ?? Vector3.UnitZ;
        var fillColor = fill is null ? Vector3.Zero : new Vector3(fill.Color.R, fill.Color.G, fill.Color.B) * fill.Intensity;

        Raylib.BeginMode3D(DummyCamera);
        SetMatrices(cam, out var eye);
        foreach (var (shader, _) in programs.Values)
        {
            Set(shader, "sunDir", sunDir);
            Set(shader, "sunColor", sunColor);
            Set(shader, "fillDir", fillDir);
            Set(shader, "fillColor", fillColor);
            Set(shader, "viewPos", eye);
            Set(shader, "ambient", new Vector3(fill is null ? 0.035f : 0.12f));
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The left-handed view mirrors the winding: the faces that point at the viewer arrive as back faces.
        Rlgl.SetCullFace(CullFront);
        foreach (var r in opaque) DrawRenderer(r);

        sortEye = eye;
        transparent.Sort(backToFront ??= CompareBackToFront);
        Rlgl.DisableDepthMask();
        foreach (var r in transparent)
        {
            bool additive = r.Material.Shader == ShaderKind.Glow;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            if (r.Material.Shader is ShaderKind.Ring or ShaderKind.Glow or ShaderKind.Unlit) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            if (r.NoDepthTest) Rlgl.DisableDepthTest(); else Rlgl.EnableDepthTest();
            DrawRenderer(r);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();

        DrawWorldLabels(cam);
    }

    private Vector3 sortEye;
    private Comparison<MeshDrawer>? backToFront;

    private int CompareBackToFront(MeshDrawer x, MeshDrawer y)
    {
        int c = x.Order.CompareTo(y.Order);
        if (c != 0) return c;
        return Vector3.DistanceSquared(y.Transform.Position, sortEye).CompareTo(Vector3.DistanceSquared(x.Transform.Position, sortEye));
    }

    private void DrawRenderer(MeshDrawer r)
    {
        var tex = gpu.Texture(r.Material.MainTexture);
        if (tex is null) return;
        var (shader, material) = programs[r.Material.Shader];
        material.Maps[0].Texture = tex.Value;
        material.Maps[0].Color = ToRl(r.Material.Color);
        if (r.Material.Shader == ShaderKind.Surface) Set(shader, "specular", r.Material.Param);
        if (r.Material.Shader == ShaderKind.Atmosphere)
        {
            Set(shader, "strength", r.Material.Param <= 0 ? 1f : r.Material.Param);
            Set(shader, "innerRatio", r.Material.Tint2.R is > 0f and < 1f ? r.Material.Tint2.R : 0.96f);
        }
        if (r.Material.Shader == ShaderKind.Ring)
        {
            var body = r.Transform.Parent?.SceneObject;
            Set(shader, "bodyCenter", body?.Transform.Position ?? r.Transform.Position);
            Set(shader, "bodyRadius", Looks.RenderHints.BodyRadiusFor(r));
        }
        Raylib.DrawMesh(gpu.Mesh(r.Mesh!), material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
    }

    private readonly Dictionary<(uint, string), int> locations = new();

    /// <summary>Uniform location, looked up once per program and name.</summary>
    private int Loc(Shader s, string name)
    {
        if (!locations.TryGetValue((s.Id, name), out int loc))
            locations[(s.Id, name)] = loc = Raylib.GetShaderLocation(s, name);
        return loc;
    }

    private void Set(Shader s, string name, Vector3 v)
    {
        int loc = Loc(s, name);
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set(Shader s, string name, float v)
    {
        int loc = Loc(s, name);
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    }

    private void DrawWorldLabels(Platform.Render.Camera cam)
    {
        var eye = cam.Transform.Position;
        float scale = UiScale();
        foreach (var l in labels)
        {
            var p = l.Transform.Position;
            if (l.OccludingBody is { } body)
            {
                // hidden once the point has turned to the far side of its body
                var c = body.Position;
                if (Vector3.Dot(Vector3.Normalize(p - c), Vector3.Normalize(eye - c)) < 0.12f) continue;
            }
            var s = cam.ToScreen(p);
            if (s.Z <= 0) continue;
            string text = l.Text;
            if (text.Length == 0) continue;
            float px = l.FontSize * scale;
            var font = fonts.Get(px, false);
            var size = Raylib.MeasureTextEx(font, NativeText.Get(text), px, FontSet.Spacing(px));
            var pos = new Vector2(s.X - size.X / 2, s.Y - size.Y - 6 * scale);
            Raylib.DrawCircleV(new Vector2(s.X, s.Y), 3.5f * scale, ToRl(l.Color));
            Raylib.DrawRectangleRounded(new Rectangle(pos.X - 6 * scale, pos.Y - 2 * scale, size.X + 12 * scale, size.Y + 4 * scale), 0.5f, 6, new RColor(5, 10, 20, 150));
            Raylib.DrawTextEx(font, NativeText.Get(text), pos, px, FontSet.Spacing(px), ToRl(l.Color));
        }
    }

    private float UiScale() => MathF.Min(engine.Screen.Width / Canvas.ReferenceWidth, engine.Screen.Height / Canvas.ReferenceHeight);

    private void DrawInterface(IReadOnlyList<UiGraphic> order)
    {
        var openDropdowns = new List<Dropdown>();
        for (int gi = 0; gi < order.Count; gi++)
        {
            var g = order[gi];
            if (g.Rect is not { } rect) continue;
            var r = rect.ScreenRect;
            float scale = rect.FindCanvas()?.Scale ?? 1f;
            var tint = TintOf(g);
            switch (g)
            {
                case Image img: DrawImage(img, r, scale, tint); break;
                case Label label: DrawLabel(label, r, scale); break;
            }
            if (g.SceneObject.Get<Slider>() is { } slider && g is Image) DrawSlider(slider, r, scale);
            if (g.SceneObject.Get<Dropdown>() is { Expanded: true } dd && g is Image) openDropdowns.Add(dd);
        }
        foreach (var dd in openDropdowns) DrawDropdownList(dd);
    }

    private bool HiddenByInterface(IReadOnlyList<UiGraphic> ui)
    {
        for (int gi = 0; gi < ui.Count; gi++)
        {
            var g = ui[gi];
            if (g is not Image { Color.A: >= 0.999f } img || g.Rect is not { } rect) continue;
            if (img.CornerRadius > 0 || img.Round || img.KeepAspect) continue;
            if (img.Texture is { } t && !t.Opaque) continue;
            var r = rect.ScreenRect;
            if (r.X <= 0 && r.Y <= 0 && r.Right >= engine.Screen.Width && r.Bottom >= engine.Screen.Height) return true;
        }
        return false;
    }

    private static PColor TintOf(UiGraphic g)
    {
        foreach (var c in g.SceneObject.Components)
            if (c is Control s && s.TintTarget == g) return Div(s.CurrentTint, s.NormalColor);
        return PColor.White;
    }

    private static PColor Div(PColor a, PColor b) =>
        new(b.R > 0 ? a.R / b.R : a.R, b.G > 0 ? a.G / b.G : a.G, b.B > 0 ? a.B / b.B : a.B, b.A > 0 ? a.A / b.A : a.A);

    private static PColor Mul(PColor a, PColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void DrawImage(Image img, Platform.Rect r, float scale, PColor tint)
    {
        var color = Mul(img.Color, tint);
        if (img.Texture != null) { DrawTexture(img.Texture, r, color, img.KeepAspect); return; }
        if (color.A <= 0.001f && img.Outline is null) return;
        var rc = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (img.Round)
        {
            Raylib.DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), MathF.Min(r.Width, r.Height) / 2, ToRl(color));
            return;
        }
        float rad = img.CornerRadius * scale;
        float roundness = rad <= 0 ? 0 : Math.Clamp(2 * rad / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
        if (color.A > 0.001f)
        {
            if (roundness > 0) Raylib.DrawRectangleRounded(rc, roundness, 10, ToRl(color));
            else Raylib.DrawRectangleRec(rc, ToRl(color));
        }
        if (img.Outline is { } o)
        {
            if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(rc, roundness, 10, MathF.Max(1, 1.5f * scale), ToRl(o));
            else Raylib.DrawRectangleLinesEx(rc, MathF.Max(1, 1.5f * scale), ToRl(o));
        }
    }

    private void DrawTexture(Platform.Render.Texture? t, Platform.Rect r, PColor color, bool preserveAspect)
    {
        if (t is null || gpu.Texture(t) is not { } tex) return;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (preserveAspect && t.Height > 0 && r.Height > 0)
        {
            float ta = t.Width / (float)t.Height, ra = r.Width / r.Height;
            if (ta > ra) { float h = r.Width / ta; dest = new Rectangle(r.X, r.Y + (r.Height - h) / 2, r.Width, h); }
            else { float w = r.Height * ta; dest = new Rectangle(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
        }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0, ToRl(color));
    }

    private void DrawSlider(Slider s, Platform.Rect r, float scale)
    {
        float h = MathF.Max(4, 8 * scale);
        var track = new Rectangle(r.X, r.Y + r.Height / 2 - h / 2, r.Width, h);
        Raylib.DrawRectangleRounded(track, 1f, 6, new RColor(60, 70, 95, 255));
        var fill = track with { Width = r.Width * s.Normalized };
        Raylib.DrawRectangleRounded(fill, 1f, 6, ToRl(Scenes.UiKit.Accent));
        if (s.Usable)
            Raylib.DrawCircleV(new Vector2(r.X + r.Width * s.Normalized, r.Y + r.Height / 2), 13 * scale, s.Hovered ? RColor.White : new RColor(225, 232, 245, 255));
    }

    private void DrawDropdownList(Dropdown d)
    {
        float scale = d.SceneObject.Get<UiRect>()?.FindCanvas()?.Scale ?? 1f;
        var mouse = engine.Input.MousePosition;
        for (int i = 0; i < d.Options.Count; i++)
        {
            var r = d.OptionRect(i);
            var rc = new Rectangle(r.X, r.Y, r.Width, r.Height);
            bool hover = r.Contains(mouse);
            Raylib.DrawRectangleRec(rc, hover ? new RColor(45, 70, 110, 245) : new RColor(18, 24, 40, 245));
            Raylib.DrawRectangleLinesEx(rc, 1, new RColor(90, 140, 210, 120));
            float px = 26 * scale;
            var font = fonts.Get(px, i == d.Value);
            var size = Raylib.MeasureTextEx(font, NativeText.Get(d.Options[i].Text), px, FontSet.Spacing(px));
            Raylib.DrawTextEx(font, NativeText.Get(d.Options[i].Text), new Vector2(r.X + 16 * scale, r.Y + (r.Height - size.Y) / 2), px, FontSet.Spacing(px), RColor.White);
        }
    }

    private void DrawLabel(Label label, Platform.Rect r, float scale)
    {
        if (label.Text.Length == 0) return;
        float px = label.FontSize * scale;
        var font = fonts.Get(px, label.Bold || label.Font == "bold");
        float spacing = FontSet.Spacing(px);
        var lines = WrapCached(label, font, px, spacing, label.Wrap ? r.Width : float.MaxValue);
        float lineH = px * label.LineSpacing;
        float total = lines.Count * lineH;
        float y = label.VAlign switch
        {
            TextVAlign.Top => r.Y,
            TextVAlign.Bottom => r.Bottom - total,
            _ => r.Y + (r.Height - total) / 2,
        };
        var color = ToRl(label.Color);
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var size = new Vector2(LineWidth(label, li), px);
            float x = label.Align switch
            {
                TextAlign.Center => r.X + (r.Width - size.X) / 2,
                TextAlign.Right => r.Right - size.X,
                _ => r.X,
            };
            Raylib.DrawTextEx(font, NativeText.Get(line), new Vector2(MathF.Round(x), MathF.Round(y + (lineH - px) / 2)), px, spacing, color);
            if (label.Underline)
                Raylib.DrawRectangleRec(new Rectangle(x, y + (lineH + px) / 2, size.X, MathF.Max(1, px * 0.07f)), color);
            y += lineH;
        }
    }

    private readonly Dictionary<Label, (string Text, float Px, float Width, List<string> Lines, float[] Widths)> wrapped = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lines of a label, measured again only when its text, size or width changes.</summary>
    private List<string> WrapCached(Label label, Font font, float px, float spacing, float width)
    {
        if (wrapped.TryGetValue(label, out var w) && ReferenceEquals(w.Text, label.Text) && w.Px == px && w.Width == width) return w.Lines;
        var lines = Wrap(label.Text, font, px, spacing, width);
        wrapped[label] = (label.Text, px, width, lines, lines.Select(l => Raylib.MeasureTextEx(font, NativeText.Get(l), px, spacing).X).ToArray());
        return lines;
    }

    private float LineWidth(Label label, int i) => wrapped[label].Widths[i];

    private static List<string> Wrap(string text, Font font, float px, float spacing, float width)
    {
        var result = new List<string>();
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            if (width == float.MaxValue || Raylib.MeasureTextEx(font, NativeText.Get(raw), px, spacing).X <= width) { result.Add(raw); continue; }
            var words = raw.Split(' ');
            var line = "";
            foreach (var w in words)
            {
                var candidate = line.Length == 0 ? w : line + " " + w;
                if (Raylib.MeasureTextEx(font, NativeText.Get(candidate), px, spacing).X > width && line.Length > 0)
                {
                    result.Add(line);
                    line = w;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        if (result.Count > 1 && result[^1].Length == 0) result.RemoveAt(result.Count - 1);
        return result;
    }

    public static RColor ToRl(PColor c) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));
}
