using System.Numerics;
using SolarExplorer.Features;

namespace SolarExplorer.Looks;

public delegate void StampVisitor(int index, float t, float east, float north);

/// <summary>Shared pieces of the body surfaces: colour maths, relief shading, crater stamping, packing.</summary>
public static partial class Surfaces
{
    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 Rgb(uint hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f);

    public static Vector3 Dir(float latDeg, float lonDeg) => FeaturePlaces.DirectionOf(latDeg, lonDeg);

    /// <summary>A direction on the sphere, uniformly random.</summary>
    public static Vector3 RandomDir(Random rng)
    {
        float z = (float)(rng.NextDouble() * 2 - 1), a = (float)(rng.NextDouble() * Math.PI * 2);
        float s = MathF.Sqrt(1 - z * z);
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }

    /// <summary>A direction <paramref name="angle"/> radians from <paramref name="from"/> along a bearing (0 = north, east positive).</summary>
    public static Vector3 Offset(Vector3 from, float bearing, float angle)
    {
        var (east, north) = SphereMap.Tangents(from);
        var t = north * MathF.Cos(bearing) + east * MathF.Sin(bearing);
        return Vector3.Normalize(from * MathF.Cos(angle) + t * MathF.Sin(angle));
    }

    public const float Deg = MathF.PI / 180f;

    /// <summary>
    /// Relief shading of row <paramref name="y"/> of a height field, lit from the north-west (the sun of the
    /// scene comes from the front left), from that row and its neighbours (the row itself at the poles).
    /// <paramref name="strength"/> scales height units per radian into brightness.
    /// </summary>
    public static void ShadeRow(SphereMap m, int y, ReadOnlySpan<float> north, ReadOnlySpan<float> row, ReadOnlySpan<float> south,
        float strength, Span<float> shade)
    {
        int w = m.Width, hh = m.Height;
        float dl = m.RowStep * MathF.PI / 180f;
        int yn = Math.Max(0, y - 1), ys = Math.Min(hh - 1, y + 1);
        float inv = 1f / (2f * m.ColumnStep * MathF.PI / 180f * Math.Max(0.05f, m.CosLat(y)));
        float dy = (ys - yn) * dl;
        for (int x = 0; x < w; x++)
        {
            float gx = (row[(x + 1) % w] - row[(x + w - 1) % w]) * inv;
            float gy = (north[x] - south[x]) / dy;
            float s = 1f + strength * (0.7f * gx - 0.7f * gy);
            shade[x] = Math.Clamp(s, 0.3f, 1.7f);
        }
    }

    /// <summary>Relief shading of one row of a whole-sphere height field (see the overload above).</summary>
    public static void ShadeRow(SphereMap m, float[] h, int y, float strength, Span<float> shade)
    {
        int w = m.Width;
        int yn = Math.Max(0, y - 1), ys = Math.Min(m.Height - 1, y + 1);
        ShadeRow(m, y, h.AsSpan(yn * w, w), h.AsSpan(y * w, w), h.AsSpan(ys * w, w), strength, shade);
    }

    /// <summary>Packs linear 0..1 colours and alpha into RGBA bytes.</summary>
    public static byte[] Pack(Vector3[] rgb, float[]? alpha = null, byte defaultAlpha = 255)
    {
        var px = new byte[rgb.Length * 4];
        Parallel.For(0, rgb.Length / 1024 + 1, block =>
        {
            int end = Math.Min(rgb.Length, (block + 1) * 1024);
            for (int i = block * 1024; i < end; i++)
                Put(px, i, rgb[i], alpha is null ? defaultAlpha : ToByte(alpha[i]));
        });
        return px;
    }

    /// <summary>Writes one linear 0..1 colour as RGBA bytes at pixel <paramref name="i"/>.</summary>
    public static void Put(byte[] px, int i, Vector3 c, byte alpha = 255)
    {
        px[i * 4] = ToByte(c.X); px[i * 4 + 1] = ToByte(c.Y); px[i * 4 + 2] = ToByte(c.Z); px[i * 4 + 3] = alpha;
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>How a crater is shaped and coloured.</summary>
    public readonly record struct CraterStyle(
        float Depth, float Freshness = 0f, float RayLength = 0f, bool CentralPeak = false, bool PeakRing = false,
        float Rays = 0f);

    /// <summary>
    /// Stamps one crater into a height field (and, for fresh ones, bright ejecta and rays into
    /// <paramref name="bright"/>): bowl or flat floor, raised rim, ejecta apron, optional peak or peak ring.
    /// </summary>
    public static void Crater(SphereMap m, float[] h, float[]? bright, Vector3 centre, float radius, CraterStyle s, Noise n, int salt,
        int rowFrom = 0, int rowTo = int.MaxValue)
    {
        float reach = CraterReach(s);
        var seedPoint = centre * 40f + new Vector3(salt * 0.37f, salt * 0.11f, -salt * 0.23f);
        float d = s.Depth;
        bool complex = s.CentralPeak || s.PeakRing;
        m.Around(centre, radius * reach, (i, tt, e, no) =>
        {
            float t = tt * reach;
            // An uneven rim: the distance is nudged by low-frequency noise around the crater.
            float bearing = MathF.Atan2(e, no);
            float wobble = n.Sample(MathF.Cos(bearing) * 1.7f + seedPoint.X, MathF.Sin(bearing) * 1.7f + seedPoint.Y, seedPoint.Z);
            t *= 1f + 0.07f * wobble;
            float p;
            if (t < 1f)
            {
                float bowl = d * (t * t - 1f);
                if (complex) bowl = Math.Max(bowl, -0.55f * d);
                p = bowl;
                if (s.CentralPeak) p += 0.45f * d * MathF.Exp(-(t / 0.16f) * (t / 0.16f));
                if (s.PeakRing) p += 0.3f * d * MathF.Exp(-((t - 0.5f) / 0.07f) * ((t - 0.5f) / 0.07f));
                // The crater erases most of the older ground inside it.
                h[i] = h[i] * (0.25f + 0.75f * Smooth(0.75f, 1.05f, t));
            }
            else
            {
                p = 0.1f * d / (t * t * t * t);
            }
            p += 0.32f * d * MathF.Exp(-((t - 1f) / 0.13f) * ((t - 1f) / 0.13f));
            h[i] += p;
            if (bright is null || s.Freshness <= 0f) return;
            float ej = t < 1f ? 0.25f : MathF.Exp(-(t - 1f) * 1.6f);
            float b = s.Freshness * 0.55f * ej;
            if (s.Rays > 0f && t > 1f && t < s.RayLength)
            {
                float streak = n.Sample(MathF.Cos(bearing) * 9f + seedPoint.Y, MathF.Sin(bearing) * 9f + seedPoint.Z, seedPoint.X * 0.5f);
                float ray = MathF.Pow(Math.Clamp(streak * 0.5f + 0.55f, 0f, 1f), 5f);
                float fall = 1f - Smooth(1.2f, s.RayLength, t);
                b += s.Rays * ray * fall * 1.6f;
            }
            bright[i] = Math.Max(bright[i], b);
        }, rowFrom, rowTo);
    }

    private static float CraterReach(CraterStyle s) => Math.Max(2.6f, s.RayLength);

    /// <summary>Random craters with a steep size distribution: many small, few large.</summary>
    public static void CraterField(SphereMap m, float[] h, float[]? bright, Noise n, Random rng, int count,
        float minRadiusDeg, float maxRadiusDeg, float depthPerRadius, Func<Vector3, float>? depthScale = null)
    {
        var craters = new (Vector3 Centre, float Radius, CraterStyle Style)[count];
        for (int k = 0; k < count; k++)
        {
            float u = (float)rng.NextDouble();
            float r = Math.Min(maxRadiusDeg, minRadiusDeg * MathF.Pow(1f - u * 0.9999f, -1f / 2.1f));
            var c = RandomDir(rng);
            float fresh = rng.NextDouble() < 0.12 ? (float)rng.NextDouble() : 0f;
            float scale = depthScale?.Invoke(c) ?? 1f;
            float depth = depthPerRadius * minRadiusDeg * Deg * MathF.Pow(r / minRadiusDeg, 0.6f) * (0.4f + 0.6f * (float)rng.NextDouble()) * scale;
            bool big = r > 4f * minRadiusDeg;
            craters[k] = (c, r * Deg, new CraterStyle(depth, fresh * scale, 0f, big && r < 12 * minRadiusDeg, r >= 12 * minRadiusDeg));
        }
        // Bands of rows in parallel, each stamping every crater that reaches it, in order: the same pixels as one pass.
        var rows = new (int Top, int Bottom)[count];
        for (int k = 0; k < count; k++) rows[k] = m.RowsAround(craters[k].Centre, craters[k].Radius * CraterReach(craters[k].Style));
        const int bandRows = 16;
        Parallel.For(0, (m.Height + bandRows - 1) / bandRows, band =>
        {
            for (int k = 0; k < count; k++)
                if (rows[k].Bottom >= band * bandRows && rows[k].Top < (band + 1) * bandRows)
                    Crater(m, h, bright, craters[k].Centre, craters[k].Radius, craters[k].Style, n, k, band * bandRows, (band + 1) * bandRows);
        });
    }

    /// <summary>Samples an RGBA texture bilinearly at (u, v), wrapping u and clamping v.</summary>
    public static Vector4 SampleBilinear(byte[] px, int w, int h, float u, float v)
    {
        float fx = u * w - 0.5f, fy = Math.Clamp(v * h - 0.5f, 0f, h - 1f);
        int x0 = (int)MathF.Floor(fx), y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        int y1 = Math.Min(h - 1, y0 + 1);
        x0 = ((x0 % w) + w) % w;
        int x1 = (x0 + 1) % w;
        Vector4 P(int x, int y) { int i = (y * w + x) * 4; return new Vector4(px[i], px[i + 1], px[i + 2], px[i + 3]) / 255f; }
        return Vector4.Lerp(Vector4.Lerp(P(x0, y0), P(x1, y0), tx), Vector4.Lerp(P(x0, y1), P(x1, y1), tx), ty);
    }
}
