using System.Numerics;
using static SolarExplorer.Looks.Surfaces;

namespace SolarExplorer.Looks;

/// <summary>The sky: a few thousand stars of varied brightness and colour over a faint Milky Way band.</summary>
public static class SkyArt
{
    /// <summary>The faint band alone; the stars are drawn as points over it so they stay sharp.</summary>
    public static byte[] Band(int width, int height, int seed)
    {
        var m = new SphereMap(width, height);
        var n = new Noise(seed + 201);
        var px = new byte[m.Count * 4];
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
                var c = bg + Mix(Rgb(0x8890b0), Rgb(0xd8c8b0), toCentre) * glow * 0.11f;
                Put(px, y * width + x, c);
            }
        });
        return px;
    }

    /// <summary>Cells of the star sprite strip: brightness rises with the cell, tints alternate cool and warm.</summary>
    public const int SpriteCells = 8;
    private const int Cell = 16;

    /// <summary>A strip of soft round star sprites, one per cell, white at the centre fading to clear.</summary>
    public static byte[] StarSprites()
    {
        int w = Cell * SpriteCells, h = Cell;
        var px = new byte[w * h * 4];
        for (int c = 0; c < SpriteCells; c++)
        {
            var tint = (c % 4) switch { 0 => Rgb(0xa8c0ff), 1 => Rgb(0xf4f6ff), 2 => Rgb(0xfff0d8), _ => Rgb(0xffc890) };
            float bright = c < 4 ? 0.55f : 1f;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < Cell; x++)
                {
                    float dx = (x + 0.5f - Cell / 2f) / (Cell / 2f), dy = (y + 0.5f - Cell / 2f) / (Cell / 2f);
                    float r2 = dx * dx + dy * dy;
                    float a = MathF.Exp(-r2 * 4.5f) * bright;
                    int i = (y * w + c * Cell + x) * 4;
                    px[i] = (byte)(255 * Math.Clamp(tint.X * a, 0, 1));
                    px[i + 1] = (byte)(255 * Math.Clamp(tint.Y * a, 0, 1));
                    px[i + 2] = (byte)(255 * Math.Clamp(tint.Z * a, 0, 1));
                    px[i + 3] = 255;
                }
        }
        return px;
    }

    /// <summary>
    /// Stars as small quads on the unit sphere facing its centre, crowding towards the band; each quad maps
    /// one sprite cell. Sizes in radians suit a sky view of about forty-five degrees.
    /// </summary>
    public static Platform.Render.Mesh StarField(int seed, int stars = 9000)
    {
        var rng = new Random(seed + 202);
        var v = new List<float>(stars * 12); var n = new List<float>(stars * 12); var t = new List<float>(stars * 8); var idx = new List<int>(stars * 6);
        int placed = 0;
        while (placed < stars)
        {
            var d = RandomDir(rng);
            float b = Vector3.Dot(d, GalacticPole);
            if (rng.NextDouble() > 0.45 + 0.55 * MathF.Exp(-(b / 0.3f) * (b / 0.3f))) continue;
            placed++;
            float mag = MathF.Pow((float)rng.NextDouble(), 3.2f);
            float temp = (float)rng.NextDouble();
            int tint = temp < 0.15f ? 0 : temp < 0.6f ? 1 : temp < 0.85f ? 2 : 3;
            int cell = tint + (mag > 0.25f ? 4 : 0);
            float size = 0.0011f + 0.0024f * mag;
            var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(d.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, d));
            var up = Vector3.Cross(d, side);
            int first = v.Count / 3;
            float u0 = cell / (float)SpriteCells, u1 = (cell + 1) / (float)SpriteCells;
            foreach (var (sx, sy, right, w) in Corners)
            {
                var p = d + (side * sx + up * sy) * size;
                v.Add(p.X); v.Add(p.Y); v.Add(p.Z); n.Add(-d.X); n.Add(-d.Y); n.Add(-d.Z); t.Add(right ? u1 : u0); t.Add(w);
            }
            idx.Add(first); idx.Add(first + 1); idx.Add(first + 2); idx.Add(first); idx.Add(first + 2); idx.Add(first + 3);
        }
        return new Platform.Render.Mesh { Name = "star field", Vertices = v.ToArray(), Normals = n.ToArray(), TexCoords = t.ToArray(), Indices = idx.ToArray() };
    }

    // Quad corners: side and up offsets, whether u is the cell's right edge, and v.
    private static readonly (float Sx, float Sy, bool Right, float V)[] Corners = [(-1f, -1f, false, 1f), (1f, -1f, true, 1f), (1f, 1f, true, 0f), (-1f, 1f, false, 0f)];

    // The galactic plane's pole, tilted so the band crosses the view at a slant.
    private static readonly Vector3 GalacticPole = Vector3.Normalize(new Vector3(0.35f, 0.75f, 0.55f));
    private static readonly Vector3 GalacticCentre = Vector3.Normalize(Vector3.Cross(GalacticPole, Vector3.UnitX));
}
