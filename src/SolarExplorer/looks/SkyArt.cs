using System.Numerics;
using static SolarExplorer.Looks.Surfaces;

namespace SolarExplorer.Looks;

/// <summary>The sky: a few thousand stars of varied brightness and colour over a faint Milky Way band.</summary>
public static class SkyArt
{
    // The galactic plane's pole, tilted so the band crosses the view at a slant.
    private static readonly Vector3 GalacticPole = Vector3.Normalize(new Vector3(0.35f, 0.75f, 0.55f));
    private static readonly Vector3 GalacticCentre = Vector3.Normalize(Vector3.Cross(GalacticPole, Vector3.UnitX));

    public static byte[] Make(int width, int height, int seed, int stars = 5200)
    {
        var m = new SphereMap(width, height);
        var n = new Noise(seed + 201);
        var rgb = new Vector3[m.Count];
        m.Rows(y =>
        {
            for (int x = 0; x < width; x++)
            {
                var d = m.Dir(x, y);
                float b = Vector3.Dot(d, GalacticPole);
                float toCentre = 0.5f + 0.5f * Vector3.Dot(d, GalacticCentre);
                float band = MathF.Exp(-(b / 0.16f) * (b / 0.16f)) * (0.55f + 0.45f * toCentre);
                float cloud = 0.6f + 0.4f * n.Fbm(n.Warp(d * 3f, 0.4f, 2) * 2f, 5);
                float dust = Smooth(0.55f, 0.8f, n.Ridged(d * 5f, 4)) * MathF.Exp(-(b / 0.05f) * (b / 0.05f));
                float glow = band * cloud * (1f - 0.75f * dust);
                var bg = new Vector3(0.006f, 0.008f, 0.016f);
                rgb[y * width + x] = bg + Mix(Rgb(0x8890b0), Rgb(0xd8c8b0), toCentre) * glow * 0.11f;
            }
        });
        var rng = new Random(seed + 202);
        // More stars crowd towards the band.
        int placed = 0;
        while (placed < stars)
        {
            var d = RandomDir(rng);
            float b = Vector3.Dot(d, GalacticPole);
            if (rng.NextDouble() > 0.45 + 0.55 * MathF.Exp(-(b / 0.3f) * (b / 0.3f))) continue;
            placed++;
            float mag = MathF.Pow((float)rng.NextDouble(), 3.2f);
            float bright = 0.18f + 1.3f * mag;
            float temp = (float)rng.NextDouble();
            var tint = temp < 0.15f ? Rgb(0xa8c0ff) : temp < 0.6f ? Rgb(0xf4f6ff) : temp < 0.85f ? Rgb(0xfff0d8) : Rgb(0xffc890);
            float sigma = (0.45f + 0.5f * mag) * MathF.PI / height;
            m.Around(d, sigma * 3f, (i, t, _, _) =>
            {
                float r = t * 3f;
                rgb[i] += tint * bright * MathF.Exp(-0.5f * r * r);
            });
        }
        var px = Pack(rgb);
        return px;
    }
}
