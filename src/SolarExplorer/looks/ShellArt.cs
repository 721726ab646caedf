using SolarExplorer.Shell;

namespace SolarExplorer.Looks;

/// <summary>
/// The pictures of the interface shell, drawn by code with soft edges: the options button's gear and the
/// two backgrounds of a switch. The switch marks its state by shape as well as colour: a bar when on, a
/// ring when off.
/// </summary>
public static class ShellArt
{
    public const int SwitchWidth = 168, SwitchHeight = 80;

    private static readonly Lazy<Texture> gear = new(() => Draw("gear", 128, 128, GearShape));
    private static readonly Lazy<Texture> chevron = new(() => Draw("chevron", 48, 48, ChevronShape));
    private static readonly Lazy<Texture> switchOn = new(() => Draw("switch on", SwitchWidth, SwitchHeight, (x, y) => Switch(x, y, true)));
    private static readonly Lazy<Texture> switchOff = new(() => Draw("switch off", SwitchWidth, SwitchHeight, (x, y) => Switch(x, y, false)));

    /// <summary>A white gear on a clear ground, to be tinted.</summary>
    public static Texture Gear => gear.Value;
    /// <summary>A white downward chevron, the mark of a list that opens.</summary>
    public static Texture Chevron => chevron.Value;
    public static Texture SwitchOn => switchOn.Value;
    public static Texture SwitchOff => switchOff.Value;

    private static Texture Draw(string name, int w, int h, Func<float, float, Color> shade)
    {
        var px = new byte[w * h * 4];
        // Four samples a pixel smooth the edges.
        ReadOnlySpan<float> offsets = [0.25f, 0.75f];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                foreach (float oy in offsets)
                    foreach (float ox in offsets)
                    {
                        var c = shade(x + ox, y + oy);
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                int i = (y * w + x) * 4;
                if (a > 0) { px[i] = Byte(r / a); px[i + 1] = Byte(g / a); px[i + 2] = Byte(b / a); }
                px[i + 3] = Byte(a / 4);
            }
        return new Texture(name, w, h, px) { Mipmaps = false };
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private static Color GearShape(float x, float y)
    {
        const int teeth = 8;
        float dx = x - 64, dy = y - 64;
        float r = MathF.Sqrt(dx * dx + dy * dy), angle = MathF.Atan2(dy, dx);
        // Each tooth is a flat-topped bump: its share of the turn is on for a little under half.
        float phase = (angle / MathF.Tau * teeth % 1 + 1) % 1;
        float outer = MathF.Abs(phase - 0.5f) < 0.22f ? 58f : 46f;
        bool inside = r <= outer && r >= 18f;
        return inside ? Color.White : Color.Clear;
    }

    private static Color ChevronShape(float x, float y)
    {
        // Two strokes meeting below the middle: distance to each segment against the stroke's half width.
        static float Segment(float px, float py, float ax, float ay, float bx, float by)
        {
            float vx = bx - ax, vy = by - ay;
            float t = Math.Clamp(((px - ax) * vx + (py - ay) * vy) / (vx * vx + vy * vy), 0, 1);
            float dx = px - ax - t * vx, dy = py - ay - t * vy;
            return MathF.Sqrt(dx * dx + dy * dy);
        }
        float d = MathF.Min(Segment(x, y, 10, 17, 24, 31), Segment(x, y, 24, 31, 38, 17));
        return d < 3.5f ? Color.White : Color.Clear;
    }

    private static Color Switch(float x, float y, bool on)
    {
        const float w = SwitchWidth, h = SwitchHeight, radius = h / 2;
        // Distance outside the pill (negative inside).
        float cx = Math.Clamp(x, radius, w - radius);
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - radius) * (y - radius)) - radius;
        if (d > 0) return Color.Clear;
        var fill = on ? Theme.Accent : Theme.SwitchOff;
        if (d > -3f) return Theme.Darker(fill);
        // The mark sits on the side the knob leaves free.
        var mark = on ? Theme.TextOnAccent : Theme.MutedText;
        if (on)
        {
            if (MathF.Abs(x - 0.27f * w) < 3.2f && MathF.Abs(y - radius) < 14f) return mark;
        }
        else
        {
            float mx = x - 0.73f * w, my = y - radius, mr = MathF.Sqrt(mx * mx + my * my);
            if (MathF.Abs(mr - 12f) < 3.2f) return mark;
        }
        return fill;
    }
}
