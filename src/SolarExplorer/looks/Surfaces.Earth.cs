using System.Numerics;
using static SolarExplorer.Browsing.BodyCatalog;

namespace SolarExplorer.Looks;

public static partial class Surfaces
{
    // Dry regions as (lat, lon, half-height, half-width) in degrees: the great deserts by name.
    private static readonly (float Lat, float Lon, float RLat, float RLon)[] Deserts =
    [
        (22f, 8f, 9f, 26f), (23f, 46f, 8f, 10f), (27f, 70f, 4f, 5f), (31f, 58f, 5f, 8f), (42f, 61f, 5f, 10f),
        (41f, 92f, 5f, 17f), (-25f, 130f, 9f, 15f), (-24f, 19f, 6f, 6f), (-23f, -70f, 7f, 2.5f), (34f, -113f, 7f, 6f),
        (-44f, -69f, 6f, 3.5f), (7f, 46f, 4f, 5f), (-8f, -40f, 3f, 3f),
        (31f, 35.3f, 1.6f, 1.2f), (32.5f, 38.5f, 2.5f, 4f),  // the Negev and Judaean desert, the Syrian desert
        (37f, -2.4f, 0.6f, 1.2f),                            // Almería's dry south-east corner of Spain
    ];

    // Mountain belts as (lat, lon, half-height, half-width, height 0..1).
    private static readonly (float Lat, float Lon, float RLat, float RLon, float H)[] Ranges =
    [
        (31f, 86f, 4.5f, 13f, 1f), (36f, 74f, 3f, 6f, 0.9f), (42f, 80f, 2f, 8f, 0.6f), (46.5f, 10f, 1.5f, 4.5f, 0.6f),
        (42.5f, 44f, 1.2f, 4f, 0.5f), (9f, 39f, 4f, 3f, 0.45f), (31f, 51f, 3f, 6f, 0.45f), (48f, 100f, 3f, 10f, 0.35f),
        (6f, -75f, 5f, 2.2f, 0.6f), (-6f, -78f, 5f, 2.2f, 0.7f), (-16f, -70f, 5f, 2.8f, 0.85f), (-26f, -68f, 5f, 2.2f, 0.8f),
        (-36f, -70f, 5f, 1.8f, 0.6f), (-46f, -72f, 5f, 1.6f, 0.45f), (56f, -126f, 6f, 4f, 0.45f), (47f, -115f, 5f, 4f, 0.5f),
        (39f, -107f, 5f, 3f, 0.55f), (62f, -148f, 3f, 8f, 0.45f), (36f, 138f, 3f, 3f, 0.3f), (62f, 60f, 6f, 1.5f, 0.25f),
    ];

    private static float Blob(float lat, float lon, float cLat, float cLon, float rLat, float rLon)
    {
        float a = (lat - cLat) / rLat;
        if (a > 3f || a < -3f) return 0f;
        float dl = lon - cLon;
        if (dl > 180f) dl -= 360f; else if (dl < -180f) dl += 360f;
        float b = dl / rLon;
        float q = a * a + b * b;
        return q > 9f ? 0f : MathF.Exp(-q);
    }

    /// <summary>Separable box blur, a few passes (close to a Gaussian); wraps in longitude.</summary>
    internal static float[] Blur(float[] src, int w, int h, int radius, int passes = 3)
    {
        var a = (float[])src.Clone();
        BlurInPlace(a, w, h, radius, passes);
        return a;
    }

    /// <summary>
    /// <see cref="Blur"/> over the field itself: each row or column is copied aside before it is
    /// overwritten, so no second full-size field is needed.
    /// </summary>
    internal static void BlurInPlace(float[] a, int w, int h, int radius, int passes = 3)
    {
        float norm = 2 * radius + 1;
        for (int p = 0; p < passes; p++)
        {
            Parallel.For(0, h, y =>
            {
                Span<float> src = stackalloc float[w];
                a.AsSpan(y * w, w).CopyTo(src);
                var dst = a.AsSpan(y * w, w);
                float sum = 0f;
                for (int k = -radius; k <= radius; k++) sum += src[((k % w) + w) % w];
                for (int x = 0; x < w; x++)
                {
                    dst[x] = sum / norm;
                    sum += src[(x + radius + 1) % w] - src[((x - radius) % w + w) % w];
                }
            });
            Parallel.For(0, w, x =>
            {
                Span<float> src = stackalloc float[h];
                for (int y = 0; y < h; y++) src[y] = a[y * w + x];
                float sum = 0f;
                for (int k = -radius; k <= radius; k++) sum += src[Math.Clamp(k, 0, h - 1)];
                for (int y = 0; y < h; y++)
                {
                    a[y * w + x] = sum / norm;
                    sum += src[Math.Min(h - 1, y + radius + 1)] - src[Math.Max(0, y - radius)];
                }
            });
        }
    }

    // Rows of the Earth surface made together: their heights, with one row more on each side for the shading.
    private const int EarthBandRows = 32;

    public static byte[] EarthSurface(SphereMap m, EarthMask mask, int seed)
    {
        var n = new Noise(seed + 41);
        int w = m.Width, hh = m.Height;
        // A window of the sphere (a close-up's piece) reads the finer masks; blurs keep their size in degrees.
        var raw = m.Wraps ? mask.Resample(w, hh) : mask.LandOver(m);
        int Px(float deg, int least) => Math.Max(least, (int)(deg / m.ColumnStep));
        // Lakes the land polygons leave as land: the Dead Sea, from its place and size in Earth's table.
        m.Rows(y =>
        {
            for (int x = 0; x < w; x++) raw[y * w + x] *= 1f - DeadSea(m.LatDeg(y), m.LonDeg(x));
        });
        var landF = Blur(raw, w, hh, 1, 1);
        var shelf = Blur(raw, w, hh, m.Wraps ? Math.Max(2, w / 400) : Px(0.9f, 2), 3);
        // Of the unblurred mask only "no land at all" is needed later; its field then holds the widest blur.
        var bare = new bool[m.Count];
        for (int i = 0; i < bare.Length; i++) bare[i] = raw[i] <= 0f;
        BlurInPlace(raw, w, hh, m.Wraps ? Math.Max(3, w / 90) : Px(4f, 3), 3);
        var inland = raw;
        var px = new byte[m.Count * 4];
        Vector3 deep = Rgb(0x0b1f4a), mid = Rgb(0x123a6e), shallow = Rgb(0x1f6f8a), ice = Rgb(0xf2f5f8),
            tundra = Rgb(0x7d7a62), boreal = Rgb(0x2c4326), temperate = Rgb(0x4d6a31), tropical = Rgb(0x1f4a1a),
            savanna = Rgb(0x8c8448), desert = Rgb(0xd2b27c), redDesert = Rgb(0xc08a52), rock = Rgb(0x6f6558), seaIce = Rgb(0xdfe8ee),
            plastic = Rgb(0xd8dcdc);
        // Relief on land: mountain belts with ridged crests, snow on the high ones.
        void Relief(int y, Span<float> height, Span<float> snow)
        {
            float lat = m.LatDeg(y);
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (bare[i] && landF[i] <= 0f) { height[x] = 0f; snow[x] = 0f; continue; }
                float lon = m.LonDeg(x);
                float mount = 0f, peak = 0f;
                foreach (var r in Ranges)
                {
                    float b = Blob(lat, lon, r.Lat, r.Lon, r.RLat, r.RLon) * r.H;
                    if (b > mount) { mount = b; peak = r.H; }
                }
                var d = m.Dir(x, y);
                float ridge = n.Ridged(d * 45f, 5);
                height[x] = (0.0015f * n.Fbm(d * 12f, 4) + 0.022f * mount * ridge) * landF[i];
                snow[x] = Smooth(0.45f, 0.7f, mount * ridge * (0.6f + 0.6f * peak));
            }
        }
        int bands = (hh + EarthBandRows - 1) / EarthBandRows;
        // Each band works in buffers of its own worker; the heights of the rows next to a band are made
        // again there rather than kept for the whole sphere.
        Parallel.For(0, bands, () => (H: new float[(EarthBandRows + 2) * w], S: new float[(EarthBandRows + 2) * w], Shade: new float[w]), (band, _, buf) =>
        {
            int y0 = band * EarthBandRows, y1 = Math.Min(hh, y0 + EarthBandRows);
            int first = Math.Max(0, y0 - 1), last = Math.Min(hh - 1, y1);
            for (int y = first; y <= last; y++)
                Relief(y, buf.H.AsSpan((y - first) * w, w), buf.S.AsSpan((y - first) * w, w));
            for (int y = y0; y < y1; y++)
            {
                ReadOnlySpan<float> Row(int r) => buf.H.AsSpan((r - first) * w, w);
                var height = Row(y);
                var snow = buf.S.AsSpan((y - first) * w, w);
                var shade = buf.Shade.AsSpan();
                ShadeRow(m, y, Row(Math.Max(0, y - 1)), height, Row(Math.Min(hh - 1, y + 1)), 3.5f, shade);
                ColourRow(y, height, snow, shade);
            }
            return buf;
        }, _ => { });

        void ColourRow(int y, ReadOnlySpan<float> height, ReadOnlySpan<float> snow, ReadOnlySpan<float> shade)
        {
            float lat = m.LatDeg(y), al = MathF.Abs(lat);
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                var d = m.Dir(x, y);
                float lon = m.LonDeg(x);
                float wob = n.Fbm(d * 8f, 4);
                // Water: deep blue, lighter over the shelves near the coasts, sea ice near the poles.
                float depth = Smooth(0.02f, 0.35f, shelf[i]);
                var water = Mix(Mix(deep, mid, Smooth(-0.4f, 0.6f, wob) * 0.6f), shallow, depth * 0.75f);
                float pack = lat > 0 ? Smooth(77f, 84f, lat + 4f * wob) : Smooth(68f, 74f, al + 3f * wob);
                water = Mix(water, seaIce, pack * 0.85f);
                // Land by latitude and climate.
                float arid = 0f;
                foreach (var ds in Deserts) arid = Math.Max(arid, Blob(lat, lon, ds.Lat, ds.Lon, ds.RLat, ds.RLon));
                arid = Smooth(0.25f, 0.75f, arid + 0.25f * wob + 0.15f * (inland[i] - 0.5f));
                float tropic = 1f - Smooth(7f, 15f, al + 6f * wob);
                float subtrop = 1f - Smooth(17f, 26f, al);
                float north = lat > 0 ? 1f : 0.3f;
                float boreality = Smooth(46f, 54f, al) * north;
                float tund = Smooth(59f, 67f, al + 3f * wob) * north;
                var c = Mix(temperate, savanna, Smooth(0.3f, 0.8f, subtrop - tropic + 0.4f * n.Fbm(d * 5f + new Vector3(7f), 3)) * 0.8f);
                c = Mix(c, tropical, tropic);
                c = Mix(c, boreal, boreality);
                c = Mix(c, tundra, tund);
                var dry = Mix(desert, redDesert, Smooth(-0.2f, 0.5f, n.Fbm(d * 12f, 3)));
                c = Mix(c, dry, arid);
                // The greenhouses of the Campo de Dalías: a pale sheet of plastic on the coastal plain.
                c = Mix(c, plastic, 0.85f * Greenhouses(lat, lon));
                c *= 1f + 0.12f * n.Fbm(d * 30f, 3);
                c = Mix(c, rock, Smooth(0.1f, 0.5f, height[x] * 40f) * 0.6f);
                bool greenland = lat > 59.5f && lon < -11f && lon > (lat > 76f ? -67f : -56f);
                float glacier = Math.Max(lat < -60f ? 1f : 0f, greenland ? Smooth(0.35f, 0.6f, inland[i]) : 0f);
                glacier = Math.Max(glacier, Smooth(76f, 80f, lat) * Smooth(0.3f, 0.5f, inland[i]));
                glacier = Math.Max(glacier, snow[x] * 0.9f);
                c = Mix(c * shade[x], ice * (0.92f + 0.08f * shade[x]), glacier);
                float lf = landF[i];
                // Alpha marks water for the sun's glint; ice and land stay dull.
                Put(px, i, Mix(water, c, lf), ToByte(1f - lf * 0.88f - pack * 0.8f * (1f - lf)));
            }
        }
        return px;
    }

    private static readonly Lazy<(float Lat, float Lon, float HalfLength, float HalfWidth)> DeadSeaShape = new(() =>
    {
        var (lat, lon) = Features.FeaturePlaces.LatLon(Earth, 3);
        double r = Features.Figures.Number(Earth, "tierra", "radius_km") ?? 6371;
        float Deg(string figure, double fallback) =>
            (float)((Features.Figures.Number(Earth, "tierra-mar-muerto", figure) ?? fallback) / 2 / r * 180 / Math.PI);
        return (lat, lon, Deg("length_km", 50), Deg("width_km", 15));
    });

    /// <summary>How much of a place is the Dead Sea, 0..1: an oval, long from north to south.</summary>
    private static float DeadSea(float lat, float lon)
    {
        var (cLat, cLon, a, b) = DeadSeaShape.Value;
        float north = (lat - cLat) / a, east = (lon - cLon) * MathF.Cos(cLat * Deg) / b;
        if (north * north > 4f || east * east > 4f) return 0f;
        return 1f - Smooth(0.85f, 1.05f, MathF.Sqrt(north * north + east * east));
    }

    /// <summary>
    /// The Campo de Dalías greenhouses, 0..1: a band along the coast centred on the place in Earth's table,
    /// about 25 km long and 10 km wide.
    /// </summary>
    private static float Greenhouses(float lat, float lon)
    {
        var (cLat, cLon) = Features.FeaturePlaces.LatLon(Earth, 5);
        float north = (lat - cLat) / 0.045f, east = (lon - cLon) * MathF.Cos(cLat * Deg) / 0.11f;
        if (north * north > 4f || east * east > 4f) return 0f;
        return 1f - Smooth(0.7f, 1.05f, MathF.Sqrt(north * north + east * east));
    }

    /// <summary>Earth's cloud layer: white with alpha, the equatorial band, swirling mid-latitude storms.</summary>
    public static byte[] EarthClouds(SphereMap m, int seed)
    {
        var n = new Noise(seed + 45);
        var rng = new Random(seed + 46);
        var cyclones = new List<(Vector3 C, float R, float Spin)>();
        for (int k = 0; k < 14; k++)
        {
            float lat = (35f + 30f * (float)rng.NextDouble()) * (k % 2 == 0 ? 1 : -1);
            cyclones.Add((Dir(lat, (float)rng.NextDouble() * 360f - 180f), (6f + 6f * (float)rng.NextDouble()) * Deg, MathF.Sign(lat) * (3f + 2f * (float)rng.NextDouble())));
        }
        var px = new byte[m.Count * 4];
        m.Rows(y =>
        {
            float lat = m.LatDeg(y);
            for (int x = 0; x < m.Width; x++)
            {
                var d = m.Dir(x, y);
                var p = d;
                foreach (var (c, r, spin) in cyclones)
                {
                    float dot = Vector3.Dot(p, c);
                    if (dot < MathF.Cos(r * 2.2f)) continue;
                    float ang = MathF.Acos(Math.Min(1f, dot));
                    float turn = spin * MathF.Exp(-(ang / r) * (ang / r));
                    p = Vector3.Normalize(Vector3.Transform(p, Quaternion.CreateFromAxisAngle(c, turn)));
                }
                var q = n.Warp(new Vector3(p.X * 2.5f, p.Y * 4f, p.Z * 2.5f), 0.5f, 3);
                float cover = n.Fbm(q * 1.6f, 6) * 0.9f + 0.2f * n.Ridged(p * 12f, 3);
                cover += 0.45f * MathF.Exp(-((lat - 6f) / 5f) * ((lat - 6f) / 5f));
                cover -= 0.22f * (MathF.Exp(-((lat - 24f) / 8f) * ((lat - 24f) / 8f)) + MathF.Exp(-((lat + 24f) / 8f) * ((lat + 24f) / 8f)));
                cover += 0.18f * (MathF.Exp(-((lat - 55f) / 12f) * ((lat - 55f) / 12f)) + MathF.Exp(-((lat + 55f) / 10f) * ((lat + 55f) / 10f)));
                float a = Smooth(0.08f, 0.55f, cover) * 0.92f;
                float grey = 0.86f + 0.14f * Smooth(0.2f, 0.8f, cover);
                int i = (y * m.Width + x) * 4;
                px[i] = px[i + 1] = ToByte(grey); px[i + 2] = ToByte(Math.Min(1f, grey * 1.02f)); px[i + 3] = ToByte(a);
            }
        });
        return px;
    }
}
