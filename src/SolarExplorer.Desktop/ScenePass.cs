using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SolarExplorer.Desktop;

/// <summary>
/// What a camera sees of the scene: the lit opaque meshes, the transparent ones back to front, then the
/// labels that stand at points of the scene.
/// </summary>
internal sealed unsafe class ScenePass(ShaderPrograms programs, TextureUploader textures, MeshUploader meshes, FontSet fonts, Screen screen)
{
    private const int CullFront = 0, CullBack = 1;

    private readonly List<MeshDrawer> opaque = new(), transparent = new();
    private readonly List<WorldLabel> labels = new();
    private readonly sbyte[] drawsLayer = new sbyte[8];
    private Vector3 sortEye;
    private Comparison<MeshDrawer>? backToFront;

    /// <summary>
    /// While a cover hides the scene, the kept surfaces it will show are streamed to the GPU, one a frame,
    /// so that the frame the cover clears in does not also carry their uploads.
    /// </summary>
    public void Prefetch(Platform.Render.Camera cam, SceneIndex index)
    {
        Array.Fill(drawsLayer, (sbyte)-1);
        var drawers = index.MeshDrawers;
        for (int i = 0; i < drawers.Count; i++)
        {
            var r = drawers[i];
            if (r is { Enabled: true, Mesh: not null, Material.MainTexture: { GpuHandle: null, Rows: not null } t }
                && Shows(cam, r.SceneObject) && !HiddenMeshes.DrawsNothing(r))
            {
                textures.Texture(t);
                return;
            }
        }
    }

    public void Draw(Platform.Render.Camera cam, SceneIndex index, Light? sun, Light? fill, IReadOnlyList<UiGraphic> panels)
    {
        opaque.Clear(); transparent.Clear(); labels.Clear();
        Array.Fill(drawsLayer, (sbyte)-1);
        var drawers = index.MeshDrawers;
        for (int i = 0; i < drawers.Count; i++)
        {
            var r = drawers[i];
            if (r.Enabled && r.Mesh != null && Shows(cam, r.SceneObject) && !HiddenMeshes.DrawsNothing(r))
                (r.Material.Shader == ShaderKind.Surface ? opaque : transparent).Add(r);
        }
        var worldLabels = index.WorldLabels;
        for (int i = 0; i < worldLabels.Count; i++)
            if (worldLabels[i].Enabled && Shows(cam, worldLabels[i].SceneObject)) labels.Add(worldLabels[i]);

        Raylib.BeginMode3D(ViewMatrices.Placeholder);
        ViewMatrices.Apply(cam, screen, out var eye);
        SetLights(sun, fill, eye);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The left-handed view mirrors the winding: the faces that point at the viewer arrive as back faces.
        Rlgl.SetCullFace(CullFront);
        // Opaque meshes blend only along their outlines, where the surface shader fades them out.
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var r in opaque) DrawMesh(r);
        Raylib.EndBlendMode();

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
            DrawMesh(r);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();

        DrawLabels(cam, index, panels);
    }

    /// <summary>Live and on a layer the camera draws; the camera is asked once per layer and frame.</summary>
    private bool Shows(Platform.Render.Camera cam, SceneObject o)
    {
        if (!o.Live) return false;
        int layer = o.Layer;
        if ((uint)layer >= (uint)drawsLayer.Length) return cam.DrawsLayer(layer);
        if (drawsLayer[layer] < 0) drawsLayer[layer] = (sbyte)(cam.DrawsLayer(layer) ? 1 : 0);
        return drawsLayer[layer] == 1;
    }

    /// <summary>The sun lights everything; the fill light, when there is one, lights a cutaway from inside.</summary>
    private void SetLights(Light? sun, Light? fill, Vector3 eye)
    {
        var sunDir = sun?.Transform.Forward ?? Vector3.Normalize(new Vector3(1, -0.3f, 1));
        var sunColor = sun is null ? new Vector3(1f) : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var fillDir = fill?.Transform.Forward ?? Vector3.UnitZ;
        var fillColor = fill is null ? Vector3.Zero : new Vector3(fill.Color.R, fill.Color.G, fill.Color.B) * fill.Intensity;
        var ambient = new Vector3(0.035f);
        // The cutaway light brightens the cut faces only, so the body's own surface keeps its look.
        var fillAmbient = new Vector3(fill is null ? 0f : 0.08f);
        var all = programs.All;
        for (int i = 0; i < all.Count; i++)
        {
            var shader = all[i];
            programs.Set(shader, "sunDir", sunDir);
            programs.Set(shader, "sunColor", sunColor);
            programs.Set(shader, "fillDir", fillDir);
            programs.Set(shader, "fillColor", fillColor);
            programs.Set(shader, "viewPos", eye);
            programs.Set(shader, "ambient", ambient);
            programs.Set(shader, "fillAmbient", fillAmbient);
        }
    }

    private int CompareBackToFront(MeshDrawer x, MeshDrawer y)
    {
        int c = x.Order.CompareTo(y.Order);
        if (c != 0) return c;
        return Vector3.DistanceSquared(y.Transform.Position, sortEye).CompareTo(Vector3.DistanceSquared(x.Transform.Position, sortEye));
    }

    private enum MeshKind { Other, Sphere, CutFace }

    private readonly Dictionary<Platform.Render.Mesh, MeshKind> kinds = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The bodies' spheres (whole or cut open) carry the map by direction, every other mesh by its own
    /// coordinates; a cutaway's cut faces take its light.
    /// </summary>
    private MeshKind KindOf(Platform.Render.Mesh mesh)
    {
        if (!kinds.TryGetValue(mesh, out var kind))
            kinds[mesh] = kind = mesh.Name.StartsWith("sphere-", StringComparison.Ordinal) ? MeshKind.Sphere
                : mesh.Name.StartsWith("cut-", StringComparison.Ordinal) ? MeshKind.CutFace : MeshKind.Other;
        return kind;
    }

    private void DrawMesh(MeshDrawer r)
    {
        var tex = textures.Texture(r.Material.MainTexture);
        if (tex is null) return;
        var (shader, material) = programs[r.Material.Shader];
        material.Maps[0].Texture = tex.Value;
        material.Maps[0].Color = RlColors.ToRl(r.Material.Color);
        if (r.Material.Shader == ShaderKind.Surface) programs.Set(shader, "specular", r.Material.Param);
        if (r.Material.Shader is ShaderKind.Surface or ShaderKind.Overlay)
        {
            var kind = KindOf(r.Mesh!);
            programs.Set(shader, "sphereMap", kind == MeshKind.Sphere ? 1 : 0);
            programs.Set(shader, "cutFace", kind == MeshKind.CutFace ? 1 : 0);
        }
        if (r.Material.Shader == ShaderKind.Atmosphere)
        {
            programs.Set(shader, "strength", r.Material.Param <= 0 ? 1f : r.Material.Param);
            programs.Set(shader, "innerRatio", r.Material.Tint2.R is > 0f and < 1f ? r.Material.Tint2.R : 0.96f);
        }
        if (r.Material.Shader == ShaderKind.Ring)
        {
            var body = r.Transform.Parent?.SceneObject;
            programs.Set(shader, "bodyCenter", body?.Transform.Position ?? r.Transform.Position);
            programs.Set(shader, "bodyRadius", Looks.RenderHints.BodyRadiusFor(r));
        }
        Raylib.DrawMesh(meshes.Mesh(r.Mesh!), material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
    }

    private readonly Looks.SceneLabels sceneLabels = new();
    private Func<WorldLabel, bool>? drawnByCamera;
    private Func<string, float, bool, float>? measure;
    private Platform.Render.Camera? labelCamera;

    /// <summary>The labels where the layout puts them: a dot on the point, a soft plate, the text.</summary>
    private void DrawLabels(Platform.Render.Camera cam, SceneIndex index, IReadOnlyList<UiGraphic> panels)
    {
        labelCamera = cam;
        var placed = sceneLabels.Arrange(cam, labels, screen, measure ??= fonts.Measure, drawnByCamera ??= l => Shows(labelCamera!, l.SceneObject), panels);
        float scale = Looks.SceneLabels.Scale(screen);
        foreach (var p in placed)
        {
            var colour = RlColors.ToRl(p.Label.Color);
            var font = fonts.Get(p.Px, false);
            if (p.Leader)
            {
                var end = new Vector2(Math.Clamp(p.Anchor.X, p.Plate.X, p.Plate.Right), Math.Clamp(p.Anchor.Y, p.Plate.Y, p.Plate.Bottom));
                Raylib.DrawLineEx(p.Anchor, end, MathF.Max(1f, 1.5f * scale), new RColor(colour.R, colour.G, colour.B, (byte)170));
            }
            Raylib.DrawCircleV(p.Anchor, 3.5f * scale + 1f, new RColor((byte)5, (byte)10, (byte)20, (byte)200));
            Raylib.DrawCircleV(p.Anchor, 2.5f * scale + 1f, colour);
            var plate = new Rectangle(p.Plate.X, p.Plate.Y, p.Plate.Width, p.Plate.Height);
            Raylib.DrawRectangleRounded(plate, 0.6f, 8, new RColor((byte)6, (byte)12, (byte)24, (byte)170));
            Raylib.DrawRectangleRoundedLinesEx(plate, 0.6f, 8, 1f, new RColor(colour.R, colour.G, colour.B, (byte)70));
            TextLayout.Draw(font, p.Label.Text, new Vector2(p.Text.X, p.Text.Y), p.Px, colour);
        }
    }
}
