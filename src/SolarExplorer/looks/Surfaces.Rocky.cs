using System.Numerics;
using SolarExplorer.Features;
using static SolarExplorer.Browsing.BodyCatalog;

namespace SolarExplorer.Looks;

public static partial class Surfaces
{
    /// <summary>Where a feature of a body sits, as a body-local direction.</summary>
    public static Vector3 At(int planet, int feature) => FeaturePlaces.Place(planet, feature);

    // Near-side maria as (lat, lon, radius) in degrees, so the Moon looks like the Moon from Earth.
    internal static readonly (float Lat, float Lon, float R)[] Maria =
    [
        (33f, -16f, 15f), (27f, 18f, 9f), (9f, 30f, 9.5f), (17f, 59f, 6f), (-6f, 52f, 7.5f), (-15f, 35f, 5f),
        (-20f, -16f, 8f), (-24f, -39f, 5f), (20f, -55f, 14f), (5f, -45f, 11f), (-8f, -28f, 7f), (13f, 4f, 4f),
        (56f, -10f, 5f), (55f, 10f, 5f), (58f, 28f, 4.5f), (8f, -32f, 6f), (36f, -38f, 9f),
    ];

    /// <summary>How much of a lunar direction is dark mare plain, 0..1.</summary>
    internal static float MareAt(Vector3 d, Noise n)
    {
        var w = n.Warp(d * 2.2f, 0.5f, 2);
        float best = 0f;
        foreach (var (lat, lon, r) in Maria)
        {
            float ang = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(w), Dir(lat, lon)), -1f, 1f)) / Deg;
            best = Math.Max(best, 1f - Smooth(r * 0.85f, r * 1.25f, ang));
        }
        return best;
    }

    public static byte[] MoonSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 31);
        var rng = new Random(seed + 32);
        var h = new float[m.Count]; var bright = new float[m.Count]; var mare = new float[m.Count];
        m.Rows(y =>
        {
            for (int x = 0; x < m.Width; x++)
            {
                var d = m.Dir(x, y); int i = y * m.Width + x;
                mare[i] = MareAt(d, n);
                h[i] = (0.010f * n.Fbm(d * 3f, 5) + 0.006f * n.Ridged(d * 9f, 4)) * (1f - 0.8f * mare[i]);
            }
        });
        CraterField(m, h, bright, n, rng, 9000, 0.3f, 12f, 0.3f, c => 1f - 0.75f * MareAt(c, n));
        // The named craters sit where their views look.
        Crater(m, h, bright, At(Moon, 1), 2.4f * Deg, new CraterStyle(0.011f, 1f, 16f, CentralPeak: true, Rays: 1f), n, 9001);
        Crater(m, h, bright, At(Moon, 3), 2.6f * Deg, new CraterStyle(0.011f, 0.9f, 9f, CentralPeak: true, Rays: 0.8f), n, 9002);
        Crater(m, h, null, At(Moon, 4), 2.8f * Deg, new CraterStyle(0.008f), n, 9003);
        Crater(m, h, bright, Dir(8f, -38f), 0.9f * Deg, new CraterStyle(0.006f, 1f, 10f, Rays: 0.6f), n, 9004);
        Crater(m, h, bright, Dir(24f, -47f), 0.6f * Deg, new CraterStyle(0.005f, 1f, 8f, Rays: 0.7f), n, 9005);
        // Plato's floor is flooded with dark lava.
        m.Around(At(Moon, 4), 2.5f * Deg, (i, t, _, _) => { mare[i] = Math.Max(mare[i], 1f - Smooth(0.8f, 1f, t)); h[i] *= 0.3f; });
        // Sinuous rilles: narrow winding channels cut into the plains.
        for (int k = 0; k < 6; k++)
        {
            var start = Offset(At(Moon, 5), (float)(rng.NextDouble() * Math.PI * 2), (float)rng.NextDouble() * 6f * Deg);
            var path = Path(start, (float)(rng.NextDouble() * Math.PI * 2), 0.5f * Deg, 18 + rng.Next(14), 0.9f, rng);
            Groove(m, h, path, 0.35f * Deg, 0.004f);
        }
        var px = new byte[m.Count * 4];
        var highland = Rgb(0x9a958c); var dark = Rgb(0x4b4c50); var ray = Rgb(0xe4e1da);
        m.Rows(y =>
        {
            Span<float> shade = stackalloc float[m.Width];
            ShadeRow(m, h, y, 5f, shade);
            for (int x = 0; x < m.Width; x++)
            {
                int i = y * m.Width + x; var d = m.Dir(x, y);
                float tone = 1f + 0.08f * n.Fbm(d * 14f, 3);
                var c = Mix(highland, dark, mare[i] * (0.85f + 0.15f * n.Fbm(d * 6f, 2))) * tone;
                c = Mix(c, ray, Math.Clamp(bright[i], 0f, 0.8f));
                Put(px, i, c * shade[x]);
            }
        });
        return px;
    }

    public static byte[] MercurySurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 11);
        var rng = new Random(seed + 12);
        var h = new float[m.Count]; var bright = new float[m.Count]; var plains = new float[m.Count];
        var caloris = At(Mercury, 0); var strange = At(Mercury, 1);
        m.Rows(y =>
        {
            for (int x = 0; x < m.Width; x++)
            {
                var d = m.Dir(x, y); int i = y * m.Width + x;
                plains[i] = Smooth(0.1f, 0.35f, n.Fbm(n.Warp(d * 1.8f, 0.4f, 2), 4));
                h[i] = (0.010f * n.Fbm(d * 3f, 5) + 0.005f * n.Ridged(d * 10f, 4)) * (1f - 0.6f * plains[i]);
            }
        });
        // Caloris: a vast ringed basin flooded with smooth bright plains, its floor cut by radial troughs.
        float calR = 16f * Deg;
        var calFloor = new float[m.Count];
        m.Around(caloris, calR * 1.6f, (i, tt, e, no) =>
        {
            float t = tt * 1.6f;
            var d = m.Dir(i % m.Width, i / m.Width);
            float ring = MathF.Exp(-((t - 1f) / 0.09f) * ((t - 1f) / 0.09f)) + 0.45f * MathF.Exp(-((t - 1.3f) / 0.07f) * ((t - 1.3f) / 0.07f));
            float hills = 0.35f + n.Ridged(d * 40f, 3);
            h[i] = h[i] * Smooth(0.85f, 1.05f, t) + 0.016f * ring * hills - 0.004f * (1f - Smooth(0.7f, 1f, t));
            if (t < 1f) calFloor[i] = 1f - Smooth(0.6f, 1f, t);
            if (t < 0.4f)
            {
                float b = MathF.Atan2(e, no);
                float fossa = MathF.Pow(MathF.Abs(n.Sample(MathF.Cos(b) * 30f, MathF.Sin(b) * 30f, 3.3f)), 0.25f);
                h[i] -= 0.003f * (1f - fossa) * (1f - Smooth(0.05f, 0.4f, t)) * Smooth(0.03f, 0.08f, t);
            }
        });
        CraterField(m, h, bright, n, rng, 8000, 0.3f, 10f, 0.3f, c =>
            1f - 0.7f * (1f - Smooth(0.85f, 1f, MathF.Acos(Math.Clamp(Vector3.Dot(c, caloris), -1f, 1f)) / calR)));
        // The strange terrain: a jumble of hills where older craters are broken up.
        m.Around(strange, 10f * Deg, (i, t, _, _) =>
        {
            var d = m.Dir(i % m.Width, i / m.Width);
            float w = 1f - Smooth(0.6f, 1f, t);
            h[i] = h[i] * (1f - 0.6f * w) + w * 0.012f * n.Ridged(d * 70f, 3);
        });
        // Lobate scarps: long cliffs where the shrinking crust pushed one side up over the other.
        for (int k = 0; k < 5; k++)
        {
            var start = Offset(At(Mercury, 2), (float)(rng.NextDouble() * Math.PI * 2), (3f + 4f * (float)rng.NextDouble()) * Deg);
            var path = Path(Offset(start, MathF.PI, 8f * Deg), (float)((rng.NextDouble() - 0.5) * 0.6), 0.8f * Deg, 20, 0.25f, rng);
            Scarp(m, h, path, 0.6f * Deg, 0.014f);
        }
        Crater(m, h, null, At(Mercury, 3), 3.6f * Deg, new CraterStyle(0.016f, PeakRing: true), n, 8001);
        Crater(m, h, bright, Dir(-58f, 20f), 0.9f * Deg, new CraterStyle(0.006f, 1f, 14f, Rays: 1f), n, 8002);
        Crater(m, h, bright, Dir(57f, -16f), 0.7f * Deg, new CraterStyle(0.006f, 1f, 10f, Rays: 0.8f), n, 8003);
        var px = new byte[m.Count * 4];
        var ground = Rgb(0x8d877e); var lowRefl = Rgb(0x5f6064); var rays = Rgb(0xd8d2c8); var calColour = Rgb(0xa8977c);
        m.Rows(y =>
        {
            Span<float> shade = stackalloc float[m.Width];
            ShadeRow(m, h, y, 5f, shade);
            for (int x = 0; x < m.Width; x++)
            {
                int i = y * m.Width + x; var d = m.Dir(x, y);
                var c = Mix(ground, lowRefl, 0.55f * plains[i] + 0.25f * Smooth(0f, 0.6f, n.Fbm(d * 5f, 3)));
                c = Mix(c, calColour, calFloor[i] * 0.45f * (0.7f + 0.3f * n.Fbm(d * 9f, 3))) * (1f + 0.07f * n.Fbm(d * 16f, 3));
                c = Mix(c, rays, Math.Clamp(bright[i], 0f, 0.8f));
                Put(px, i, c * shade[x]);
            }
        });
        return px;
    }

    /// <summary>Mars's polar ice, 0..1: a larger northern cap with spiral troughs, a small offset southern one.</summary>
    internal static float MarsIce(Vector3 d, Noise n)
    {
        float edge = 0.05f * n.Fbm(d * 9f, 3);
        float north = Smooth(0.955f, 0.975f, d.Y + edge);
        if (north > 0f)
        {
            float ang = MathF.Atan2(d.X, -d.Z), col = MathF.Acos(Math.Clamp(d.Y, -1f, 1f));
            float spiral = MathF.Sin(ang * 3f + col * 55f);
            north *= 1f - 0.45f * Smooth(0.75f, 1f, spiral) * Smooth(0.02f, 0.06f, col);
        }
        var southCentre = Vector3.Normalize(new Vector3(0.05f, -1f, 0.04f));
        float south = Smooth(0.975f, 0.987f, Vector3.Dot(d, southCentre) + edge * 0.7f);
        return Math.Max(north, south);
    }

    public static byte[] MarsSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 51);
        var rng = new Random(seed + 52);
        var h = new float[m.Count]; var darkness = new float[m.Count]; var dust = new float[m.Count];
        m.Rows(y =>
        {
            for (int x = 0; x < m.Width; x++)
            {
                var d = m.Dir(x, y); int i = y * m.Width + x;
                // Old cratered southern highlands stand above the smooth northern lowlands.
                float dichotomy = Smooth(0.25f, -0.15f, d.Y + 0.12f * n.Fbm(d * 2f, 3));
                h[i] = 0.012f * dichotomy + 0.008f * n.Fbm(d * 3f, 5) + 0.004f * n.Ridged(d * 11f, 4) * dichotomy;
                darkness[i] = Smooth(0.05f, 0.35f, n.Fbm(n.Warp(d * 1.6f, 0.5f, 3), 5)) * (0.6f + 0.4f * dichotomy);
            }
        });
        CraterField(m, h, null, n, rng, 3000, 0.3f, 8f, 0.2f, c => 0.35f + 0.65f * Smooth(0.3f, -0.2f, c.Y));
        // Hellas: a huge, deep, bright dust-filled basin.
        m.Around(At(Mars, 5), 24f * Deg, (i, tt, _, _) =>
        {
            float t = tt * 1.5f;
            h[i] = h[i] * (0.3f + 0.7f * Smooth(0.7f, 1.1f, t)) - 0.02f * (1f - Smooth(0.6f, 1.05f, t)) + 0.008f * MathF.Exp(-((t - 1.08f) / 0.12f) * ((t - 1.08f) / 0.12f));
            dust[i] = Math.Max(dust[i], 1f - Smooth(0.75f, 1.1f, t));
            darkness[i] *= Smooth(0.9f, 1.2f, t);
        });
        // The Tharsis rise and its three volcanoes in a line, and Olympus Mons, the tallest of all.
        m.Around(At(Mars, 2), 20f * Deg, (i, t, _, _) => h[i] += 0.012f * (1f - Smooth(0f, 1f, t)));
        for (int k = -1; k <= 1; k++)
            Shield(m, h, dust, Offset(At(Mars, 2), 0.75f, k * 7f * Deg), 3.2f * Deg, 0.02f, n);
        Shield(m, h, dust, At(Mars, 1), 6.5f * Deg, 0.035f, n);
        // Cydonia: scattered flat-topped mesas and knobs.
        for (int k = 0; k < 26; k++)
        {
            var c = Offset(At(Mars, 3), (float)(rng.NextDouble() * Math.PI * 2), MathF.Sqrt((float)rng.NextDouble()) * 7f * Deg);
            float r = (0.5f + 0.8f * (float)rng.NextDouble()) * Deg;
            m.Around(c, r * 1.3f, (i, tt, _, _) =>
            {
                var d = m.Dir(i % m.Width, i / m.Width);
                float t = tt * 1.3f * (1f + 0.25f * n.Sample(d * 90f));
                h[i] += 0.006f * (1f - Smooth(0.75f, 1f, t));
            });
        }
        // Valles Marineris: a canyon system a fifth of the way round the planet, with side chasms.
        var main = Path(Offset(At(Mars, 4), -MathF.PI / 2, 22f * Deg), MathF.PI / 2, 1f * Deg, 44, 0.05f, rng);
        Groove(m, h, main, 1.3f * Deg, 0.03f, darkness);
        foreach (var side in new[] { -1f, 1f })
        {
            var chasma = Path(Offset(Offset(At(Mars, 4), -MathF.PI / 2, 12f * Deg), 0f, side * 3.2f * Deg), MathF.PI / 2, 1f * Deg, 16, 0.1f, rng);
            Groove(m, h, chasma, 0.7f * Deg, 0.018f, darkness);
        }
        var px = new byte[m.Count * 4];
        var ochre = Rgb(0xc1784a); var rust = Rgb(0x9a4a2a); var dark = Rgb(0x4e3226); var pale = Rgb(0xdca27a); var ice = Rgb(0xf2ece6);
        m.Rows(y =>
        {
            Span<float> shade = stackalloc float[m.Width];
            ShadeRow(m, h, y, 4f, shade);
            for (int x = 0; x < m.Width; x++)
            {
                int i = y * m.Width + x; var d = m.Dir(x, y);
                var c = Mix(ochre, rust, Smooth(-0.3f, 0.5f, n.Fbm(d * 4f + new Vector3(3f), 4)));
                c = Mix(c, dark, darkness[i] * 0.8f);
                c = Mix(c, pale, dust[i] * 0.6f) * (1f + 0.06f * n.Fbm(d * 20f, 3));
                c *= shade[x];
                Put(px, i, Mix(c, ice * (0.9f + 0.1f * shade[x]), MarsIce(d, n)));
            }
        });
        return px;
    }

    /// <summary>A shield volcano: a broad dome with a cliff at its foot and a caldera on top.</summary>
    private static void Shield(SphereMap m, float[] h, float[] dust, Vector3 centre, float radius, float height, Noise n)
    {
        m.Around(centre, radius * 1.5f, (i, tt, e, no) =>
        {
            float t = tt * 1.5f;
            var d = m.Dir(i % m.Width, i / m.Width);
            float dome = t < 1f ? MathF.Pow(1f - t, 1.6f) : 0f;
            float cliff = 1f - Smooth(0.92f, 1.02f, t);
            float caldera = 1f - Smooth(0.06f, 0.11f, t);
            float flows = 0.15f * n.Ridged(d * 120f, 2) * (1f - Smooth(0.2f, 1f, t));
            h[i] += height * (0.75f * dome + 0.25f * cliff + flows - 0.5f * caldera * (1f - dome * 0.3f));
            dust[i] = Math.Max(dust[i], 0.5f * (1f - Smooth(0.7f, 1.2f, t)));
        });
    }

    /// <summary>A channel or canyon along a line: steep walls, a flat floor, optionally darker.</summary>
    private static void Groove(SphereMap m, float[] h, List<Vector3> path, float halfWidth, float depth, float[]? darkness = null)
    {
        foreach (var (i, s) in DistanceToPath(m, path, halfWidth * 1.6f))
        {
            float a = MathF.Abs(s) / halfWidth;
            float cut = 1f - Smooth(0.55f, 1f, a);
            h[i] = h[i] * (1f - 0.7f * cut) - depth * cut + depth * 0.08f * MathF.Exp(-((a - 1.1f) / 0.2f) * ((a - 1.1f) / 0.2f));
            if (darkness != null) darkness[i] = Math.Max(darkness[i], 0.7f * cut);
        }
    }

    /// <summary>A lobate scarp: ground raised on one side of a line, ending in a steep rounded front.</summary>
    private static void Scarp(SphereMap m, float[] h, List<Vector3> path, float width, float height)
    {
        foreach (var (i, sd) in DistanceToPath(m, path, width * 6f))
        {
            float s = sd / width;
            h[i] += height * (s < 0f ? MathF.Exp(s / 2.5f) : 1f - Smooth(0f, 0.6f, s));
        }
    }

    public static byte[] VenusSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 21);
        var px = new byte[m.Count * 4];
        var cream = Rgb(0xf0dca8); var ochre = Rgb(0xc9a86a); var pale = Rgb(0xfaf2d8);
        m.Rows(y =>
        {
            for (int x = 0; x < m.Width; x++)
            {
                var d = m.Dir(x, y);
                // The cloud deck streams round the planet: structures stretched along the latitudes,
                // bent into a sideways chevron that points west at the equator.
                float lat = MathF.Asin(d.Y);
                var q = n.Warp(new Vector3(d.X * 1.3f, d.Y * 4.5f + 0.8f * MathF.Abs(lat), d.Z * 1.3f), 0.5f, 3);
                float streak = n.Fbm(q * 2.2f, 5);
                float collar = Smooth(0.75f, 0.95f, MathF.Abs(d.Y));
                var c = Mix(cream, ochre, Smooth(-0.2f, 0.6f, streak) * 0.55f * (1f - collar));
                Put(px, y * m.Width + x, Mix(c, pale, collar * 0.6f) * (0.96f + 0.04f * n.Fbm(d * 30f, 2)));
            }
        });
        return px;
    }
}
