/*
 * Draws a night sky in code and hands it to a texture as a callback. Paint works in three passes
 * over one float buffer: rows of gradient and nebula are computed in parallel, stars are then
 * added one at a time, and ToByte finally squeezes the sums into bytes. Fbm layers ValueNoise,
 * which blends Hash values at grid corners. These helpers depend only on their arguments, so the
 * row threads share no changing state and the seed settles the picture.
 */
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>
/// The splash backgrounds: a starry backdrop with a soft nebula. The pixels are made the first time the
/// picture is drawn, from a fixed seed, so every run shows the same sky.
/// </summary>
public static class SplashArt
{
    /// <summary>Background for elongated screens (16:9).</summary>
    public static Texture Wide() => Make("splash-wide", 1280, 720, seed: 71);

    /// <summary>Background for squarer screens (4:3).</summary>
    public static Texture Square() => Make("splash-square", 1024, 768, seed: 72);

    public static Texture Make(string name, int width, int height, int seed) =>
        new(name, width, height, t => Paint(t.Width, t.Height, seed)) { Mipmaps = false, Opaque = true };

    /// <summary>RGBA pixels, rows from the top.</summary>
    public static byte[] Paint(int width, int height, int seed)
    {
        // Three floats per pixel with no upper limit, so star light can be added over the nebula
        // and pass 1 before the conversion to bytes.
        var rgb = new float[width * height * 3];
        float aspect = width / (float)height;

        Parallel.For(0, height, y =>
        {
            // Dividing by height - 1 makes v reach exactly 1 on the last row; this needs at least
            // two rows, and u likewise two columns.
            float v = y / (float)(height - 1);
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)(width - 1);
                // Deep blue at the top to near black at the bottom.
                float r = 0.010f + 0.012f * (1 - v), g = 0.012f + 0.018f * (1 - v), b = 0.035f + 0.05f * (1 - v);

                // A soft nebula along a diagonal band, warped so it does not look like a gradient.
                float nx = u * aspect * 2.2f, ny = v * 2.2f;
                float warp = Fbm(nx * 0.7f + 11.3f, ny * 0.7f + 4.1f, seed + 1, 3);
                float n = Fbm(nx + warp * 1.6f, ny + warp * 1.2f, seed, 5);
                // The band is centred on the line v = 0.75u + 0.08 and falls to about 37% at 0.31
                // of the height above or below it.
                float band = MathF.Exp(-MathF.Pow((v - 0.75f * u - 0.08f) * 3.2f, 2));
                // Noise below about 0.22 gives no cloud, and 0.5 gives about 0.15 before the band.
                // The clamp also keeps the base from going negative, which would make this power
                // NaN.
                float cloud = MathF.Pow(Math.Clamp(n * 1.25f - 0.28f, 0f, 1f), 1.8f) * band;
                float hue = Fbm(nx * 0.5f + 40f, ny * 0.5f, seed + 2, 2);
                r += cloud * (0.30f + 0.18f * hue);
                g += cloud * (0.10f + 0.16f * (1 - hue));
                b += cloud * (0.42f + 0.10f * hue);

                int i = (y * width + x) * 3;
                rgb[i] = r; rgb[i + 1] = g; rgb[i + 2] = b;
            }
        });

        // One generator feeds the whole loop, so adding, removing or reordering a draw changes the
        // stars that follow.
        var rng = new Random(seed);
        int stars = width * height / 420;
        for (int s = 0; s < stars; s++)
        {
            float sx = (float)rng.NextDouble() * width, sy = (float)rng.NextDouble() * height;
            // Most stars are faint; a few are bright and slightly larger.
            float mag = MathF.Pow((float)rng.NextDouble(), 6f);
            // The sixth power keeps mag small: a draw of 0.5 gives 0.016, so brightness is about
            // 0.28 and radius 0.62.
            float brightness = 0.25f + 1.6f * mag;
            float radius = 0.6f + 1.4f * mag;
            float tint = (float)rng.NextDouble();
            float cr = tint < 0.2f ? 0.75f : tint > 0.85f ? 1f : 0.92f;
            float cg = tint > 0.85f ? 0.88f : 0.93f;
            float cb = tint < 0.2f ? 1f : tint > 0.85f ? 0.7f : 0.95f;
            Splat(rgb, width, height, sx, sy, radius, brightness * cr, brightness * cg, brightness * cb);
        }

        var px = new byte[width * height * 4];
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
        {
            px[j] = ToByte(rgb[i]);
            px[j + 1] = ToByte(rgb[i + 1]);
            px[j + 2] = ToByte(rgb[i + 2]);
            px[j + 3] = 255;
        }
        return px;
    }

    private static void Splat(float[] rgb, int w, int h, float cx, float cy, float radius, float r, float g, float b)
    {
        // At 2.5 radii the glow is about 0.002, already under the 0.01 cutoff below, so the box
        // never trims a visible edge.
        int reach = (int)MathF.Ceiling(radius * 2.5f);
        int x0 = Math.Max(0, (int)cx - reach), x1 = Math.Min(w - 1, (int)cx + reach);
        int y0 = Math.Max(0, (int)cy - reach), y1 = Math.Min(h - 1, (int)cy + reach);
        float inv = 1f / (radius * radius);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float k = MathF.Exp(-(dx * dx + dy * dy) * inv);
                if (k < 0.01f) continue;
                int i = (y * w + x) * 3;
                rgb[i] += r * k; rgb[i + 1] += g * k; rgb[i + 2] += b * k;
            }
    }

    private static byte ToByte(float c)
    {
        // Soft shoulder so bright stars do not clip harshly.
        float t = c / (1f + 0.35f * c) * 1.35f;
        // An input of 0.5 becomes about 0.574 and is stored as 146. Inputs above 1 exceed 255, so
        // the clamp must precede the cast or they would wrap to dark values.
        return (byte)Math.Clamp((int)(t * 255f + 0.5f), 0, 255);
    }

    private static float Fbm(float x, float y, int seed, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * ValueNoise(x, y, seed + o * 131);
            norm += amp;
            x *= 2.03f; y *= 2.03f; amp *= 0.5f;
        }
        // Dividing by the summed weights keeps the result in 0..1 for any octave count from 1 up.
        return sum / norm;
    }

    private static float ValueNoise(float x, float y, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        // This easing is flat at 0 and 1, so neighbouring cells meet without a crease.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed);
        float c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144269504);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // The low 24 bits fit a float exactly, giving 0..1 with both ends included.
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
