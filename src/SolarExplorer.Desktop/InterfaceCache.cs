using System.Numerics;
using Raylib_cs;
using RlRenderTarget = Raylib_cs.RenderTexture2D;

namespace SolarExplorer.Desktop;

/// <summary>
/// Keeps the painted interface as a picture while it stays the same, and lays that picture over the scene
/// instead of painting every panel, picture and letter again: only the tiles of the screen that the
/// interface touches are laid over. An interface that changes from frame to frame is painted directly.
/// </summary>
internal sealed class InterfaceCache(InterfacePainter painter, Engine engine)
{
    private const int Tile = 32;
    // Straight alpha in, premultiplied out: the picture can then be laid over anything with one blend.
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;

    private RlRenderTarget picture;
    private ulong paintedState;
    private bool painted;
    private ulong lastState;
    private int stableFrames;
    private readonly List<Rectangle> tiles = new();
    private readonly InterfaceMarks paintedMarks = new();
    private bool[] covered = [];

    private readonly ListFrom<UiGraphic> visible = new();

    /// <summary>
    /// The graphics from the topmost one that covers the whole screen with an opaque picture or colour on:
    /// nothing below it can show (the start-up covers hide the whole interface).
    /// </summary>
    private IReadOnlyList<UiGraphic> Visible(IReadOnlyList<UiGraphic> order)
    {
        var screen = engine.Screen;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (g is not Platform.Ui.Image { Color.A: >= 0.999f } img || g.Rect is not { } rect) continue;
            if (img.CornerRadius > 0 || img.Round || img.KeepAspect) continue;
            if (img.Texture is { } t && (!t.Opaque || !t.IsReady)) continue;
            // A control's feedback tints its graphic and may make it see-through.
            bool tinted = false;
            foreach (var c in g.SceneObject.Components)
                if (c is Control s && s.TintTarget == g) tinted = true;
            if (tinted) continue;
            var r = rect.ScreenRect;
            if (r.X <= 0 && r.Y <= 0 && r.Right >= screen.Width && r.Bottom >= screen.Height) return visible.Of(order, i);
        }
        return order;
    }

    /// <summary>
    /// The last frame painted the interface directly and it may now be kept: the next frame is drawn so that
    /// it is, rather than together with whatever change comes next (a size change's sky, say).
    /// </summary>
    public bool RepaintDue => stableFrames < 1 && (!painted || lastState != paintedState);

    /// <summary>Times the picture was painted again, for the bench.</summary>
    public int Repaints { get; private set; }

    /// <summary>Times the picture was painted again only where it changed, for the bench.</summary>
    public int PartRepaints { get; private set; }

    /// <summary>
    /// Paints the kept picture again if the interface changed and has held still, only where it changed when
    /// <paramref name="marks"/> tell where; before any region is cut out.
    /// </summary>
    public void Prepare(IReadOnlyList<UiGraphic> order, ulong state, InterfaceMarks marks)
    {
        var screen = engine.Screen;
        stableFrames = state == lastState ? stableFrames + 1 : 0;
        lastState = state;
        if (stableFrames < 1) return;
        if (!painted || state != paintedState || picture.Texture.Width != screen.Width || picture.Texture.Height != screen.Height)
            Repaint(order, state, marks);
    }

    /// <summary>The interface over the scene: painted directly while it moves, else its kept picture.</summary>
    /// <param name="region">The part of the screen the frame draws, null for all of it.</param>
    public void Paint(IReadOnlyList<UiGraphic> order, Rectangle? region, InterfaceMarks marks)
    {
        // Painted directly while it moves; kept once it has held still for a frame.
        if (stableFrames < 1 || !painted || lastState != paintedState)
        {
            painter.Paint(Visible(order), region is { } r ? new Platform.Rect(r.X, r.Y, r.Width, r.Height) : null, marks);
            return;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = picture.Texture;
        foreach (var r in tiles)
            // Render textures are stored bottom row first.
            Raylib.DrawTexturePro(tex, new Rectangle(r.X, tex.Height - r.Y - r.Height, r.Width, -r.Height), r, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    private void Repaint(IReadOnlyList<UiGraphic> order, ulong state, InterfaceMarks marks)
    {
        var screen = engine.Screen;
        Platform.Rect? part = null;
        if (picture.Texture.Width != screen.Width || picture.Texture.Height != screen.Height)
        {
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = PictureTarget.Load(screen.Width, screen.Height);
        }
        else if (painted) part = InterfaceMarks.Between(paintedMarks, marks);
        Raylib.BeginTextureMode(picture);
        if (part is { } p) Raylib.BeginScissorMode((int)p.X, (int)p.Y, (int)p.Width, (int)p.Height);
        // Within a scissor only its part is cleared.
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // An empty part: nothing of what is painted changed (a graphic out of sight, say).
        if (part is not { } drawn || (drawn.Width > 0 && drawn.Height > 0)) painter.Paint(Visible(order), part, marks);
        Raylib.EndBlendMode();
        if (part is not null) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        Viewport.Match(screen);
        FindTiles(order);
        paintedState = state;
        paintedMarks.CopyFrom(marks);
        painted = true;
        Repaints++;
        if (part is not null) PartRepaints++;
    }

    /// <summary>The screen tiles under any interface graphic, merged along rows.</summary>
    private void FindTiles(IReadOnlyList<UiGraphic> order)
    {
        var screen = engine.Screen;
        int cols = (screen.Width + Tile - 1) / Tile, rows = (screen.Height + Tile - 1) / Tile;
        if (covered.Length != cols * rows) covered = new bool[cols * rows];
        else Array.Clear(covered);
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Rect is not { } rect) continue;
            var r = rect.ScreenRect;
            // Outlines and glyphs can stand a little past their rectangle.
            int x0 = Math.Max(0, (int)MathF.Floor((r.X - 4) / Tile)), x1 = Math.Min(cols - 1, (int)MathF.Floor((r.Right + 4) / Tile));
            int y0 = Math.Max(0, (int)MathF.Floor((r.Y - 4) / Tile)), y1 = Math.Min(rows - 1, (int)MathF.Floor((r.Bottom + 4) / Tile));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) covered[y * cols + x] = true;
        }
        tiles.Clear();
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; )
            {
                if (!covered[y * cols + x]) { x++; continue; }
                int start = x;
                while (x < cols && covered[y * cols + x]) x++;
                float w = Math.Min(x * Tile, screen.Width) - start * Tile, h = Math.Min((y + 1) * Tile, screen.Height) - y * Tile;
                tiles.Add(new Rectangle(start * Tile, y * Tile, w, h));
            }
    }
}
