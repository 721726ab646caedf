using System.Numerics;
using static SolarExplorer.Browsing.BodyCatalog;
using static SolarExplorer.Looks.Surfaces;

namespace SolarExplorer.Looks;

public static partial class Overlays
{
    private static readonly Vector3 Shadow = Vector3.Zero;

    /// <summary>The continents: land softly tinted, every coastline traced with a glowing line.</summary>
    private static void EarthContinents(Canvas c)
    {
        var m = c.Map;
        var land = EarthMask.Default.Resample(m.Width, m.Height);
        var soft = Blur(land, m.Width, m.Height, Math.Max(1, m.Width / 700), 2);
        var halo = Blur(land, m.Width, m.Height, Math.Max(2, m.Width / 250), 3);
        var tint = Rgb(0x9be07a);
        c.Each((i, _, _) =>
        {
            float edge = 4f * soft[i] * (1f - soft[i]);
            float glow = 4f * halo[i] * (1f - halo[i]);
            c.Over(i, tint, 0.22f * soft[i]);
            c.Over(i, Glow, 0.3f * glow);
            c.Over(i, Pale, 0.95f * Smooth(0.2f, 0.8f, edge));
        });
    }

    /// <summary>The maria: the dark plains tinted and outlined, the rest of the disc dimmed a little.</summary>
    private static void MoonMaria(Canvas c, int seed)
    {
        var n = new Noise(seed + 31);
        var tint = Rgb(0x7fb8ff);
        float px = 360f / c.Map.Width;
        c.Each((i, d, _) =>
        {
            float mare = MareAt(d, n);
            float edge = 4f * mare * (1f - mare);
            c.Over(i, Shadow, 0.18f * (1f - mare));
            c.Over(i, tint, 0.3f * mare);
            c.Over(i, Pale, 0.9f * Smooth(0.45f, 0.9f, edge) * Math.Min(1f, 0.6f / px));
        });
    }

    /// <summary>The polar caps: outlined and lit up while the rest of the planet is dimmed.</summary>
    private static void MarsCaps(Canvas c, int seed)
    {
        var n = new Noise(seed + 51);
        var m = c.Map;
        var ice = new float[m.Count];
        c.Each((i, d, _) => ice[i] = MarsIce(d, n));
        var soft = Blur(ice, m.Width, m.Height, Math.Max(1, m.Width / 500), 2);
        var halo = Blur(ice, m.Width, m.Height, Math.Max(2, m.Width / 120), 3);
        c.Each((i, _, _) =>
        {
            float edge = 4f * soft[i] * (1f - soft[i]);
            c.Over(i, Shadow, 0.22f * (1f - Smooth(0f, 0.3f, halo[i])));
            c.Over(i, Rgb(0x9fd8ff), 0.25f * soft[i]);
            c.Over(i, Glow, 0.5f * Smooth(0.02f, 0.3f, halo[i]) * (1f - soft[i]));
            c.Over(i, Pale, 0.95f * Smooth(0.3f, 0.85f, edge));
        });
    }

    // Boundaries between Jupiter's belts and zones (degrees), north to south; belts lie between pairs 2k+1, 2k+2.
    private static readonly float[] JupiterEdges = [41f, 35f, 29f, 23f, 18f, 6f, -5f, -8f, -22f, -28f, -34f, -40f];

    /// <summary>The bands: dark belts warm, bright zones cool, each boundary a thin line.</summary>
    private static void JupiterBands(Canvas c)
    {
        float line = Math.Max(0.35f, 360f / c.Map.Width * 0.9f);
        var belt = Rgb(0xff9a4a); var zone = Rgb(0x9ad8ff);
        c.Each((i, _, lat) =>
        {
            int k = 0;
            while (k < JupiterEdges.Length && lat < JupiterEdges[k]) k++;
            bool isBelt = k is 2 or 4 or 5 or 8 or 10;
            float fade = 1f - Smooth(45f, 60f, MathF.Abs(lat));
            c.Over(i, isBelt ? belt : zone, (isBelt ? 0.2f : 0.12f) * (0.35f + 0.65f * fade));
            float near = JupiterEdges.Min(e => MathF.Abs(lat - e));
            c.Over(i, Pale, 0.85f * MathF.Exp(-(near / line) * (near / line)) * fade);
        });
    }

    /// <summary>A pole of Saturn: the hexagon (north) or the vortex (south) outlined, the other hemisphere dimmed.</summary>
    private static void SaturnPole(Canvas c, bool north)
    {
        float s = north ? 1f : -1f;
        c.Each((i, d, lat) =>
        {
            float polar = Smooth(-10f, 60f, lat * s);
            c.Over(i, Shadow, 0.3f * (1f - polar));
            c.Over(i, Gold, 0.12f * polar);
            if (north)
            {
                float edge = HexagonInside(d, 12.6f) - HexagonInside(d, 11.4f);
                float glow = HexagonInside(d, 14.5f) - HexagonInside(d, 9.5f);
                c.Over(i, Glow, 0.35f * glow);
                c.Over(i, Pale, 0.95f * edge);
            }
            else
            {
                float col = 90f + lat;
                c.Over(i, Glow, 0.4f * MathF.Exp(-((col - 4f) / 2.5f) * ((col - 4f) / 2.5f)));
                c.Over(i, Pale, 0.95f * MathF.Exp(-((col - 4f) / 0.6f) * ((col - 4f) / 0.6f)));
            }
        });
        // Pole itself marked with the small dot.
        c.Dot(new Vector3(0f, s, 0f));
    }

    // False-colour ramp for the infrared views: dark purple, magenta, orange, yellow-white.
    private static readonly Vector3[] IrRamp = [Rgb(0x0c0420), Rgb(0x4a0c6e), Rgb(0xb0206a), Rgb(0xf0602a), Rgb(0xfcc040), Rgb(0xfffbe0)];

    private static Vector3 Ramp(float t)
    {
        t = Math.Clamp(t, 0f, 1f) * (IrRamp.Length - 1);
        int k = Math.Min(IrRamp.Length - 2, (int)t);
        return Mix(IrRamp[k], IrRamp[k + 1], t - k);
    }

    /// <summary>
    /// The whole disc in false colour as an infrared camera sees it: methane darkens the deep
    /// atmosphere, high clouds and hazes glow.
    /// </summary>
    private static void Infrared(Canvas c, int seed, bool uranus)
    {
        var n = new Noise(seed + (uranus ? 83 : 93));
        c.Each((i, d, lat) =>
        {
            var q = n.Warp(new Vector3(d.X * 3f, d.Y * 10f, d.Z * 3f), 0.35f, 3);
            float bands = 0.5f + 0.5f * MathF.Sin(lat * (uranus ? 0.22f : 0.16f) + n.Fbm(q, 3));
            float heat;
            if (uranus)
            {
                float cap = Smooth(-40f, -75f, lat);
                float clouds = Smooth(0.55f, 0.85f, n.Fbm(q * 2.2f, 4) + 0.5f) * Smooth(10f, 30f, lat) * (1f - Smooth(50f, 65f, lat));
                heat = 0.25f + 0.2f * bands + 0.45f * cap + 0.5f * clouds;
            }
            else
            {
                float belts = MathF.Exp(-((lat + 28f) / 9f) * ((lat + 28f) / 9f)) + MathF.Exp(-((lat - 30f) / 8f) * ((lat - 30f) / 8f));
                float clouds = Smooth(0.5f, 0.9f, n.Ridged(new Vector3(d.X * 6f, d.Y * 30f, d.Z * 6f), 3)) * belts;
                float storms = 0f;
                for (int f = 0; f < 3; f++)
                {
                    float dot = Vector3.Dot(d, At(Neptune, f));
                    storms = Math.Max(storms, Smooth(MathF.Cos(6f * Deg), MathF.Cos(2f * Deg), dot));
                }
                heat = 0.12f + 0.12f * bands + 0.75f * clouds + 0.7f * storms + 0.25f * Smooth(-60f, -80f, lat);
            }
            c.Over(i, Ramp(heat), 0.9f);
        });
    }
}
