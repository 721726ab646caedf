using System.Numerics;

namespace SolarExplorer.Looks;

/// <summary>
/// RGBA pixels (rows from the top) with the few smooth-edged shapes the description pictures are drawn
/// with, and text through the platform's text painter.
/// </summary>
public sealed class PictureCanvas
{
    public PictureCanvas(int width, int height, TextPainter text)
    {
        Width = width; Height = height; Pixels = new byte[width * height * 4]; painter = text;
    }

    private readonly TextPainter painter;

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public void Fill(Color c)
    {
        for (int i = 0; i < Width * Height; i++) Set(i, c);
    }

    private void Set(int i, Color c)
    {
        Pixels[i * 4] = Surfaces.ToByte(c.R); Pixels[i * 4 + 1] = Surfaces.ToByte(c.G);
        Pixels[i * 4 + 2] = Surfaces.ToByte(c.B); Pixels[i * 4 + 3] = Surfaces.ToByte(c.A);
    }

    /// <summary>Writes a pixel's colour (opaque), for pictures rendered pixel by pixel.</summary>
    public void Put(int x, int y, Vector3 rgb) => Surfaces.Put(Pixels, y * Width + x, rgb);

    /// <summary>Lays a colour over a pixel with a coverage of 0 to 1.</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        float a = c.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f, oa = a + da * (1f - a);
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float dst = Pixels[i + k] / 255f;
            Pixels[i + k] = Surfaces.ToByte(oa > 0 ? (src * a + dst * da * (1f - a)) / oa : 0f);
        }
        Pixels[i + 3] = Surfaces.ToByte(oa);
    }

    /// <summary>Paints every pixel within a box by a coverage function of the pixel centre.</summary>
    private void Shape(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> coverage)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
                Blend(x, y, c, coverage(x + 0.5f, y + 0.5f));
    }

    /// <summary>Coverage of a pixel by the inside of an edge at signed distance <paramref name="d"/> (negative inside).</summary>
    private static float Inside(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    public void Disc(Vector2 centre, float radius, Color c) =>
        Shape(centre.X - radius - 1, centre.Y - radius - 1, centre.X + radius + 1, centre.Y + radius + 1, c,
            (x, y) => Inside(Vector2.Distance(new(x, y), centre) - radius));

    public void Ring(Vector2 centre, float radius, float width, Color c) =>
        Shape(centre.X - radius - width, centre.Y - radius - width, centre.X + radius + width, centre.Y + radius + width, c,
            (x, y) => Inside(MathF.Abs(Vector2.Distance(new(x, y), centre) - radius) - width / 2f));

    public void Ellipse(Vector2 centre, float rx, float ry, Color c) =>
        Shape(centre.X - rx - 1, centre.Y - ry - 1, centre.X + rx + 1, centre.Y + ry + 1, c, (x, y) =>
        {
            float dx = (x - centre.X) / rx, dy = (y - centre.Y) / ry;
            float rho = MathF.Sqrt(dx * dx + dy * dy);
            return Inside((rho - 1f) * MathF.Min(rx, ry));
        });

    /// <summary>The outline of an oval, <paramref name="width"/> pixels thick.</summary>
    public void OvalRing(Vector2 centre, float rx, float ry, float width, Color c) =>
        Shape(centre.X - rx - width, centre.Y - ry - width, centre.X + rx + width, centre.Y + ry + width, c, (x, y) =>
        {
            float dx = (x - centre.X) / rx, dy = (y - centre.Y) / ry;
            float rho = MathF.Sqrt(dx * dx + dy * dy);
            // Distance to the outline, near enough for a thin ring: the local radius times the share off it.
            float local = rho > 0 ? MathF.Sqrt(dx * dx * rx * rx + dy * dy * ry * ry) / rho : MathF.Min(rx, ry);
            return Inside(MathF.Abs(rho - 1f) * local - width / 2f);
        });

    public void Line(Vector2 a, Vector2 b, float width, Color c) =>
        Shape(MathF.Min(a.X, b.X) - width, MathF.Min(a.Y, b.Y) - width, MathF.Max(a.X, b.X) + width, MathF.Max(a.Y, b.Y) + width, c,
            (x, y) => Inside(DistanceToSegment(new(x, y), a, b) - width / 2f));

    /// <summary>A line drawn in dashes of <paramref name="dash"/> pixels with gaps of the same length.</summary>
    public void DashedLine(Vector2 a, Vector2 b, float width, float dash, Color c)
    {
        float length = Vector2.Distance(a, b);
        if (length <= 0) return;
        var dir = (b - a) / length;
        for (float t = 0; t < length; t += 2 * dash)
            Line(a + dir * t, a + dir * MathF.Min(length, t + dash), width, c);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A filled rectangle with rounded corners.</summary>
    public void RoundedRect(Rect r, float radius, Color c)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        Shape(r.X - 1, r.Y - 1, r.Right + 1, r.Bottom + 1, c, (x, y) =>
        {
            float qx = MathF.Abs(x - r.Center.X) - (r.Width / 2f - radius), qy = MathF.Abs(y - r.Center.Y) - (r.Height / 2f - radius);
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0);
            return Inside(outside - radius);
        });
    }

    /// <summary>Size of a text in pixels.</summary>
    public Vector2 Measure(string text, float size, bool bold = false) =>
        painter(null, Width, Height, text, Vector2.Zero, size, bold, Color.White);

    /// <summary>
    /// Draws a text placed by an anchor point: <paramref name="align"/> is where the point lies on the text's
    /// box (0,0 its top left, 0.5,0.5 its middle). Returns the box drawn.
    /// </summary>
    public Rect Text(string text, Vector2 at, float size, Color c, Vector2 align = default, bool bold = false)
    {
        var box = Measure(text, size, bold);
        var topLeft = new Vector2(MathF.Round(at.X - align.X * box.X), MathF.Round(at.Y - align.Y * box.Y));
        painter(Pixels, Width, Height, text, topLeft, size, bold, c);
        return new Rect(topLeft.X, topLeft.Y, box.X, box.Y);
    }

    /// <summary>A text on a soft plate that keeps it readable over any picture.</summary>
    public Rect PlatedText(string text, Vector2 at, float size, Color c, Color plate, Vector2 align = default, bool bold = false)
    {
        var box = Measure(text, size, bold);
        var topLeft = new Vector2(MathF.Round(at.X - align.X * box.X), MathF.Round(at.Y - align.Y * box.Y));
        float pad = size * 0.3f;
        var r = new Rect(topLeft.X - pad, topLeft.Y - pad * 0.5f, box.X + 2 * pad, box.Y + pad);
        RoundedRect(r, size * 0.35f, plate);
        painter(Pixels, Width, Height, text, topLeft, size, bold, c);
        return r;
    }
}
