/*
 * Draws the interface graphics with Raylib in list order, so a later graphic covers an earlier
 * one. Paint walks the list, keeps the scissor matched to each graphic's clipping rectangle, skips
 * what cannot show, and passes images and labels to their own drawing methods. Sliders are drawn
 * right after their image, while open dropdown lists wait until the walk is done. InkOf works out
 * the box a graphic can touch, and Paint falls back on it when the marks hold no box for a
 * graphic. Labels are measured and drawn by the same layout code, so both follow the same
 * positions.
 */
using System.Numerics;
using Raylib_cs;
using PColor = SolarExplorer.Platform.Color;
using RColor = Raylib_cs.Color;
using Image = SolarExplorer.Platform.Ui.Image;

namespace SolarExplorer.Desktop;

/// <summary>Paints the interface over the scene: images, labels, sliders, and open dropdown lists above all.</summary>
internal sealed class InterfacePainter(TextureUploader textures, FontSet fonts, TextLayout text, Engine engine)
{
    /// <summary>
    /// Filled during one Paint and emptied at the start of the next; it only holds the lists back
    /// until everything else is drawn.
    /// </summary>
    private readonly List<Dropdown> openDropdowns = new();

    /// <summary>
    /// Paints the graphics in order. With <paramref name="bound"/> (screen pixels) nothing is painted outside
    /// it, and graphics that paint nothing inside it are left out; <paramref name="marks"/> know their boxes.
    /// </summary>
    public void Paint(IReadOnlyList<UiGraphic> order, Platform.Rect? bound = null, InterfaceMarks? marks = null)
    {
        openDropdowns.Clear();
        // The clipping rectangle now in force, null for none. The scissor is changed only when a
        // graphic's clip differs from it, so neighbours under one scroll view share a single
        // change.
        Platform.Rect? clip = null;
        if (bound is { } b0) Scissor(b0);
        for (int gi = 0; gi < order.Count; gi++)
        {
            var g = order[gi];
            if (g.Rect is not { } rect) continue;
            var r = rect.ScreenRect;
            // What lies below a clipping rectangle (a scroll view's viewport) shows only inside it.
            var c = UiRect.ClipOf(g.SceneObject);
            if (c != clip)
            {
                clip = c;
                // Raylib keeps one scissor rectangle and does not nest them: a new one replaces
                // the old. The bound therefore has to be intersected in by hand, and set again
                // when a clip ends, or painting would spill outside it.
                if (c is { } cr) Scissor(bound is { } b ? UiRect.Intersect(cr, b) : cr);
                else if (bound is { } b) Scissor(b);
                else Raylib.EndScissorMode();
            }
            // A picture scrolled out of sight is not drawn at all; a label's text may run past its rectangle.
            if (c is { } visible && (visible.Width <= 0 || visible.Height <= 0 || (g is Image && !visible.Overlaps(r)))) continue;
            if (bound is { } outer && !(marks is not null && marks.TryGet(g, out var m) ? m.Ink : InkOf(g)).Overlaps(outer)) continue;
            float scale = rect.FindCanvas()?.Scale ?? 1f;
            // Only images take the tint; a label is drawn in its own colour.
            var tint = TintOf(g);
            switch (g)
            {
                case Image img: DrawImage(img, r, scale, tint); break;
                case Label label: DrawLabel(label, r, rect.ReferenceRect.Width, scale); break;
            }
            // Asking for an Image keeps a label on the same object from drawing the slider a
            // second time.
            if (g.SceneObject.Get<Slider>() is { } slider && g is Image) DrawSlider(slider, r, scale);
            if (g.SceneObject.Get<Dropdown>() is { Expanded: true } dd && g is Image) openDropdowns.Add(dd);
        }
        // Drops the last graphic's clip so that dropdown lists are not cut by a scroll view. With
        // a bound, the scissor is still on when Paint returns and the caller must end it, as
        // InterfaceCache.Repaint does.
        if (clip != null)
        {
            if (bound is { } b) Scissor(b);
            else Raylib.EndScissorMode();
        }
        foreach (var dd in openDropdowns) DrawDropdownList(dd);
    }

    /// <summary>
    /// The screen box a graphic paints in: its rectangle with a little room for outlines and glyphs, the
    /// text that runs past it, a slider's knob at either end; cut to its clipping rectangle.
    /// </summary>
    public Platform.Rect InkOf(UiGraphic g)
    {
        // Without a rectangle the box is empty, and InterfaceMarks.Between passes over empty
        // boxes.
        if (g.Rect is not { } rect) return default;
        var r = rect.ScreenRect;
        float scale = rect.FindCanvas()?.Scale ?? 1f;
        float pad = 4;
        if (g is Label label && label.Text.Length > 0 && LabelInk(label, r, rect.ReferenceRect.Width, scale) is { } text)
        {
            float x0 = MathF.Min(r.X, text.X), y0 = MathF.Min(r.Y, text.Y);
            r = new Platform.Rect(x0, y0, MathF.Max(r.Right, text.Right) - x0, MathF.Max(r.Bottom, text.Bottom) - y0);
            pad = MathF.Max(pad, 4 * scale);
        }
        // The knob has a radius of 13 * scale and is centred on the track's end at either extreme,
        // so it stands out by that much. At scale 1 the pad is 16 pixels against a radius of 13.
        // Keep this in step with DrawSlider.
        if (g is Image && g.SceneObject.Get<Slider>() is not null) pad = MathF.Max(pad, 14 * scale + 2);
        r = new Platform.Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        return UiRect.ClipOf(g.SceneObject) is { } c ? UiRect.Intersect(r, c) : r;
    }

    private static void Scissor(Platform.Rect r)
    {
        // Rounds outward to whole pixels so no partly covered edge is lost: X 10.4 with Right 15.6
        // gives a start of 10 and a width of 6. A negative size becomes 0.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling(r.Right) - x0), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y0));
    }

    /// <summary>Whether an opaque picture covers the whole screen, so nothing of the scene would show.</summary>
    public bool CoversScreen(IReadOnlyList<UiGraphic> order)
    {
        // One such image anywhere in the order is enough, so the direction of the walk does not
        // matter. Rounded, round and aspect-keeping images are passed over because they can leave
        // part of their rectangle bare; an image without a texture counts as a plain colour.
        for (int gi = 0; gi < order.Count; gi++)
        {
            var g = order[gi];
            if (g is not Image { Color.A: >= 0.999f } img || g.Rect is not { } rect) continue;
            if (img.CornerRadius > 0 || img.Round || img.KeepAspect) continue;
            if (img.Texture is { } t && !t.Opaque) continue;
            var r = rect.ScreenRect;
            if (r.X <= 0 && r.Y <= 0 && r.Right >= engine.Screen.Width && r.Bottom >= engine.Screen.Height) return true;
        }
        return false;
    }

    /// <summary>A control's hover and press feedback, relative to its normal colour.</summary>
    private static PColor TintOf(UiGraphic g)
    {
        // Only controls on the graphic's own object are looked at, and the first that targets it
        // wins. White leaves the colour unchanged when multiplied in.
        foreach (var c in g.SceneObject.Components)
            if (c is Control s && s.TintTarget == g) return Div(s.CurrentTint, s.NormalColor);
        return PColor.White;
    }

    /// <summary>
    /// Channel by channel, the factor that turns b into a: from 0.5 to 0.6 is 1.2, so an image
    /// coloured 0.5 shows as 0.6. Where b is 0 there is no such factor, and a's value is used as it
    /// is.
    /// </summary>
    private static PColor Div(PColor a, PColor b) =>
        new(b.R > 0 ? a.R / b.R : a.R, b.G > 0 ? a.G / b.G : a.G, b.B > 0 ? a.B / b.B : a.B, b.A > 0 ? a.A / b.A : a.A);

    private static PColor Mul(PColor a, PColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void DrawImage(Image img, Platform.Rect r, float scale, PColor tint)
    {
        var color = Mul(img.Color, tint);
        // A textured image ends here: corner radius, roundness and outline apply only to plain
        // colours.
        if (img.Texture != null) { DrawTexture(img.Texture, r, color, img.KeepAspect); return; }
        if (color.A <= 0.001f && img.Outline is null) return;
        var rc = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (img.Round)
        {
            Raylib.DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), MathF.Min(r.Width, r.Height) / 2, RlColors.ToRl(color));
            return;
        }
        float rad = img.CornerRadius * scale;
        // Raylib takes roundness as a share of half the shorter side, not as a radius. A radius of
        // 10 on a 200 by 40 box gives 2 * 10 / 40 = 0.5. The floor of 1 avoids dividing by zero on
        // an empty box.
        float roundness = rad <= 0 ? 0 : Math.Clamp(2 * rad / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
        if (color.A > 0.001f)
        {
            if (roundness > 0) Raylib.DrawRectangleRounded(rc, roundness, 10, RlColors.ToRl(color));
            else Raylib.DrawRectangleRec(rc, RlColors.ToRl(color));
        }
        if (img.Outline is { } o)
        {
            if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(rc, roundness, 10, MathF.Max(1, 1.5f * scale), RlColors.ToRl(o));
            else Raylib.DrawRectangleLinesEx(rc, MathF.Max(1, 1.5f * scale), RlColors.ToRl(o));
        }
    }

    private void DrawTexture(Platform.Render.Texture? t, Platform.Rect r, PColor color, bool keepAspect)
    {
        // Nothing is drawn when the uploader has no GPU texture to give.
        if (t is null || textures.Texture(t) is not { } tex) return;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (keepAspect && t.Height > 0 && r.Height > 0)
        {
            // Fits the whole picture inside and centres it. A 200 by 100 texture in a 300 by 300
            // box has ratio 2 against 1, so it is 150 high and starts 75 down.
            float ta = t.Width / (float)t.Height, ra = r.Width / r.Height;
            if (ta > ra) { float h = r.Width / ta; dest = new Rectangle(r.X, r.Y + (r.Height - h) / 2, r.Width, h); }
            else { float w = r.Height * ta; dest = new Rectangle(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
        }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0, RlColors.ToRl(color));
    }

    private static void DrawSlider(Slider s, Platform.Rect r, float scale)
    {
        float h = MathF.Max(4, 8 * scale);
        var track = new Rectangle(r.X, r.Y + r.Height / 2 - h / 2, r.Width, h);
        Raylib.DrawRectangleRounded(track, 1f, 6, new RColor(60, 70, 95, 255));
        var fill = track with { Width = r.Width * s.Normalized };
        Raylib.DrawRectangleRounded(fill, 1f, 6, RlColors.ToRl(s.FillColor));
        // The knob's centre sits where the fill ends; a slider that is not usable shows its track
        // and fill only.
        if (s.Usable)
            Raylib.DrawCircleV(new Vector2(r.X + r.Width * s.Normalized, r.Y + r.Height / 2), 13 * scale, s.Hovered ? RColor.White : new RColor(225, 232, 245, 255));
    }

    private void DrawDropdownList(Dropdown d)
    {
        float scale = d.SceneObject.Get<UiRect>()?.FindCanvas()?.Scale ?? 1f;
        // The row under the pointer is lit from the mouse position at paint time, so the look of
        // an open list can change with no change in any graphic.
        var mouse = engine.Input.MousePosition;
        for (int i = 0; i < d.Options.Count; i++)
        {
            var r = d.OptionRect(i);
            var rc = new Rectangle(r.X, r.Y, r.Width, r.Height);
            bool hover = r.Contains(mouse);
            Raylib.DrawRectangleRec(rc, hover ? new RColor(45, 70, 110, 245) : new RColor(18, 24, 40, 245));
            Raylib.DrawRectangleLinesEx(rc, 1, new RColor(90, 140, 210, 120));
            float px = 26 * scale;
            // The chosen option is set in bold.
            var font = fonts.Get(px, i == d.Value);
            var option = d.Options[i].Text;
            var size = TextLayout.Measure(font, option, px);
            TextLayout.Draw(font, option, new Vector2(r.X + 16 * scale, r.Y + (r.Height - size.Y) / 2), px, RColor.White);
        }
    }

    private void DrawLabel(Label label, Platform.Rect r, float referenceWidth, float scale) =>
        LayLabel(label, r, referenceWidth, scale, draw: true);

    /// <summary>Where a label's lines fall, without painting them.</summary>
    private Platform.Rect? LabelInk(Label label, Platform.Rect r, float referenceWidth, float scale) =>
        LayLabel(label, r, referenceWidth, scale, draw: false);

    /// <summary>Lays a label's lines out in its rectangle and paints them when asked; returns the box they fill.</summary>
    private Platform.Rect? LayLabel(Label label, Platform.Rect r, float referenceWidth, float scale, bool draw)
    {
        if (label.Text.Length == 0) return null;
        float px = label.FontSize * scale;
        var font = fonts.Get(px, TextWrap.IsBold(label));
        var lines = text.Of(label, font, px, referenceWidth);
        float total = TextWrap.Height(lines.Texts, px, label.LineSpacing, label.BlankLineHeight);
        // Text taller than its rectangle is not cut. Centred text 60 high in a box 40 high starts
        // 10 above it, which is why InkOf asks for the text's own box.
        float y = label.VAlign switch
        {
            TextVAlign.Top => r.Y,
            TextVAlign.Bottom => r.Bottom - total,
            _ => r.Y + (r.Height - total) / 2,
        };
        // Left and right start crossed over, so they stay that way, and the result is null, when
        // every line is blank.
        float top = y, left = float.MaxValue, right = float.MinValue;
        var color = RlColors.ToRl(label.Color);
        float lineH = px * label.LineSpacing;
        for (int li = 0; li < lines.Texts.Count; li++)
        {
            var line = lines.Texts[li];
            float advance = TextWrap.LineHeight(line, px, label.LineSpacing, label.BlankLineHeight);
            // A blank line moves the next one down but adds nothing to the box's width.
            if (line.Length == 0) { y += advance; continue; }
            float width = lines.Widths[li];
            float x = label.Align switch
            {
                TextAlign.Center => r.X + (r.Width - width) / 2,
                TextAlign.Right => r.Right - width,
                _ => r.X,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
            if (draw)
            {
                // Glyphs start on whole pixels. The spare line height is split above and below:
                // with px 20 and a line height of 30, the text starts 5 down and the underline
                // lies at 25.
                TextLayout.Draw(font, line, new Vector2(MathF.Round(x), MathF.Round(y + (lineH - px) / 2)), px, color);
                if (label.Underline)
                    Raylib.DrawRectangleRec(new Rectangle(x, y + (lineH + px) / 2, width, MathF.Max(1, px * 0.07f)), color);
            }
            y += advance;
        }
        // A glyph's top and its descender may stand past the line's box.
        return left > right ? null : new Platform.Rect(left, top - px * 0.25f, right - left, MathF.Max(y, top + lineH) - top + px * 0.5f);
    }
}
