using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;
using RlRenderTarget = Raylib_cs.RenderTexture2D;

namespace SolarExplorer.Desktop;

/// <summary>
/// The sky of a camera: its texture on a large sphere round the eye, then its stars added on top, drawn
/// into a picture of the screen's size only when the camera, the screen or the sky's art change; every
/// frame copies that picture to the screen.
/// </summary>
internal sealed unsafe class SkyPass(TextureUploader textures, MeshUploader meshes, Screen screen)
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBuffer = 0x4000;

    // The binding the package ships takes no arguments; the library's function takes the corners of the two
    // rectangles (its names say width and height, but they reach the copy as far corners) and the buffers.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private RlMaterial material;
    private Raylib_cs.Mesh sphere;
    private RlRenderTarget picture;
    private (int W, int H, Quaternion Rotation, float Fov, Vector2 Centre, float Span, object? Sky, bool SkyReady, object? Stars, bool StarsReady) drawnFor;

    /// <summary>Times the sky was drawn again, for the bench.</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// Seconds the window's size must hold before the sky is drawn again at it: until then the picture of the
    /// old size is stretched over the window, so a size change (or a drag of the window's edge) does not pay
    /// for a new picture of every size it passes.
    /// </summary>
    public const double SizeSettleSeconds = 0.3;

    private (int W, int H) lastSize;
    private long sizeChangedAt;

    private bool deferred;

    /// <summary>A redraw put off while the size settled is due now: a frame must be drawn.</summary>
    public bool RedrawDue => deferred && System.Diagnostics.Stopwatch.GetElapsedTime(sizeChangedAt).TotalSeconds >= SizeSettleSeconds;

    public void Init(ShaderPrograms programs)
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = programs[ShaderKind.Unlit].Shader;
        sphere = meshes.Mesh(Looks.Meshes.Sphere(1f, 48, 24));
    }

    /// <summary>Draws the sky's picture again if what it shows changed; before any region of the frame is cut out.</summary>
    public void Prepare(Platform.Render.Camera cam, RColor background)
    {
        var tex = textures.Texture(cam.Sky);
        if (tex is null) return;
        var sprites = cam.SkyPoints is null ? null : textures.Texture(cam.SkyPointSprites);
        var key = (screen.Width, screen.Height, cam.Transform.Rotation, cam.FieldOfView, cam.ViewCentre, cam.ViewSpan,
            (object?)cam.Sky, true, (object?)cam.SkyPoints, sprites is not null);
        if ((screen.Width, screen.Height) != lastSize)
        {
            lastSize = (screen.Width, screen.Height);
            sizeChangedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        if (key.Equals(drawnFor) && picture.Id != 0) return;
        // Whatever else a size change moved (the view's centre follows the layout) waits with it.
        if (picture.Id != 0 && System.Diagnostics.Stopwatch.GetElapsedTime(sizeChangedAt).TotalSeconds < SizeSettleSeconds)
        {
            deferred = true;
            return;
        }
        deferred = false;
        if (picture.Texture.Width != screen.Width || picture.Texture.Height != screen.Height)
        {
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = PictureTarget.Load(screen.Width, screen.Height);
        }
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(background);
        DrawSky(cam, tex.Value, sprites);
        Raylib.EndTextureMode();
        Viewport.Match(screen);
        drawnFor = key;
        Redraws++;
    }

    /// <summary>Copies the sky's picture, or the part of it in <paramref name="region"/>, to the screen.</summary>
    public void Draw(Rectangle? region)
    {
        if (picture.Id == 0) return;
        var r = region ?? new Rectangle(0, 0, screen.Width, screen.Height);
        int x0 = (int)r.X, x1 = (int)(r.X + r.Width);
        // Framebuffers count rows from the bottom.
        int y0 = screen.Height - (int)(r.Y + r.Height), y1 = screen.Height - (int)r.Y;
        // A picture of another size, while the window's size settles, is stretched over it.
        float sx = picture.Texture.Width / (float)screen.Width, sy = picture.Texture.Height / (float)screen.Height;
        // A copy, not a drawing: no program runs for the pixels of the sky.
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit((int)(x0 * sx), (int)(y0 * sy), (int)MathF.Ceiling(x1 * sx), (int)MathF.Ceiling(y1 * sy), x0, y0, x1, y1, ColourBuffer);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    private void DrawSky(Platform.Render.Camera cam, RlTexture tex, RlTexture? sprites)
    {
        Raylib.BeginMode3D(ViewMatrices.Placeholder);
        ViewMatrices.Apply(cam, screen, out var eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        material.Maps[0].Texture = tex;
        material.Maps[0].Color = RColor.White;
        var m = Matrix4x4.CreateScale(500f) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(sphere, material, Matrix4x4.Transpose(m));
        if (cam.SkyPoints is { } points && sprites is { } s)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            material.Maps[0].Texture = s;
            Raylib.DrawMesh(meshes.Mesh(points), material, Matrix4x4.Transpose(Matrix4x4.CreateScale(490f) * Matrix4x4.CreateTranslation(eye)));
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }
}
