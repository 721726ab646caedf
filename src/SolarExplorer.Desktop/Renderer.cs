using Raylib_cs;
using PColor = SolarExplorer.Platform.Color;

namespace SolarExplorer.Desktop;

/// <summary>A frame: each camera's sky and scene in depth order, then the interface on top.</summary>
internal sealed partial class Renderer
{
    /// <summary>
    /// For finding where a long frame went: each part of the frame is finished on the renderer before the
    /// next starts and timed. Slows every frame a little; off unless asked for.
    /// </summary>
    public bool TimeParts { get; set; }

    /// <summary>The last frame's parts in milliseconds, when timed: kept pictures, sky and scene, interface.</summary>
    public (double Pictures, double Scene, double Interface) Parts { get; private set; }

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    private long partStart;

    private double PartDone()
    {
        if (!TimeParts) return 0;
        Rlgl.DrawRenderBatchActive();
        glFinish();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(partStart, now).TotalMilliseconds;
        partStart = now;
        return ms;
    }

    private readonly Engine engine;
    private readonly TextureUploader textures = new();
    private readonly MeshUploader meshes = new();
    private readonly FontSet fonts = new();
    private readonly ShaderPrograms programs = new();
    private readonly SkyPass sky;
    private readonly ScenePass scene;
    private readonly InterfacePainter painter;
    private readonly InterfaceCache interfaceCache;

    /// <summary>The interface's fingerprint for this frame, set by the frame loop before drawing.</summary>
    public ulong InterfaceState { get; set; }

    /// <summary>Where each interface graphic paints, for this frame; set with <see cref="InterfaceState"/>.</summary>
    public InterfaceMarks InterfaceMarks { get; set; } = new();

    /// <summary>The screen box an interface graphic paints in.</summary>
    public Platform.Rect InkOf(UiGraphic g) => painter.InkOf(g);
    private readonly List<Platform.Render.Camera> cameras = new();

    public Renderer(Engine engine)
    {
        this.engine = engine;
        sky = new SkyPass(textures, meshes, engine.Screen);
        scene = new ScenePass(programs, textures, meshes, fonts, engine.Screen);
        painter = new InterfacePainter(textures, fonts, new TextLayout(engine.Platform), engine);
        interfaceCache = new InterfaceCache(painter, engine);
    }

    private static readonly Comparison<Platform.Render.Camera> ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);

    public int SkyRedraws => sky.Redraws;
    public int InterfaceRepaints => interfaceCache.Repaints;
    public int InterfacePartRepaints => interfaceCache.PartRepaints;
    public FontSet Fonts => fonts;
    public long UploadedTextureBytes => textures.UploadedTextureBytes;
    public string TextureKinds() => textures.Kinds();

    /// <summary>
    /// The last frame left out a texture whose levels were still being made, or stretched a sky whose redraw
    /// is now due: the next is drawn, whole.
    /// </summary>
    public bool Waiting => textures.Waiting || sky.RedrawDue;

    /// <summary>The interface was painted directly and is to be kept as a picture in the next frame.</summary>
    public bool InterfaceRepaintDue => interfaceCache.RepaintDue;

    /// <summary>Counts of the costly kinds of work so far, for the resource log to say what a long frame did.</summary>
    public FrameWork Work => new(sky.Redraws, interfaceCache.Repaints, interfaceCache.PartRepaints, textures.Uploads, meshes.Count, fonts.Loaded, engine.Screen.Width, engine.Screen.Height);

    public void Init(string? regularFont, string? boldFont, int[] codepoints)
    {
        textures.Init();
        fonts.Load(regularFont, boldFont, codepoints);
        programs.Load();
        sky.Init(programs);
        engine.Platform.MeasureText = (text, size, bold) => fonts.Measure(text, size, bold);
        engine.Platform.PaintText = new PictureText(fonts).Paint;
        engine.Platform.ReleaseTexture = textures.Release;
    }

    /// <summary>A frame, or only the part of it in <paramref name="region"/> (screen pixels), the rest kept from the frame before.</summary>
    public void Draw(Rectangle? region = null)
    {
        textures.BeginFrame();
        var index = engine.Index;
        cameras.Clear();
        var all = index.Cameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Enabled && all[i].SceneObject.Live) cameras.Add(all[i]);
        Light? sun = null, fill = null;
        var lights = index.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.Enabled || !l.SceneObject.Live || l.SceneObject.Layer == Layers.Invisible) continue;
            if (l.Role == LightRole.Sun) sun ??= l;
            else if (l.Role == LightRole.Cutaway) fill ??= l;
        }
        cameras.Sort(ByDepth);
        PartDone();
        Platform.Render.Camera? skyCamera = null;
        foreach (var c in cameras) if (!c.IsMain) { skyCamera = c; break; }
        var bg = skyCamera?.Background == CameraBackground.FlatColor ? skyCamera.FlatColor : new PColor(0.01f, 0.01f, 0.02f);
        var clear = RlColors.ToRl(bg);
        var ui = engine.Ui.DrawOrder;
        // Nothing of the 3D scene shows under an opaque full-screen picture (the start-up covers).
        bool scene3d = !painter.CoversScreen(ui);
        // The kept pictures first: they are drawn whole, before the frame is cut down to a region.
        if (scene3d)
            foreach (var cam in cameras)
                if (cam.Background == CameraBackground.Skybox && cam.Sky != null) sky.Prepare(cam, clear);
        interfaceCache.Prepare(ui, InterfaceState, InterfaceMarks);
        double pictures = PartDone();

        if (region is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        Raylib.ClearBackground(clear);
        if (scene3d)
            foreach (var cam in cameras)
            {
                if (cam.Background == CameraBackground.Skybox && cam.Sky != null) sky.Draw(region);
                if (cam.DrawnLayers.Count > 0) scene.Draw(cam, index, sun, fill, ui);
            }
        if (!scene3d)
            foreach (var cam in cameras)
                if (cam.DrawnLayers.Count > 0) scene.Prefetch(cam, index);
        double scene3dMs = PartDone();
        interfaceCache.Paint(ui, region, InterfaceMarks);
        if (region is not null) Raylib.EndScissorMode();
        Parts = (pictures, scene3dMs, PartDone());
        textures.UploadAhead(index.MeshDrawers, engine.Time.FrameCount);
        textures.EndFrame();
    }
}
