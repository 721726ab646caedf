using System.Numerics;
using SolarExplorer.Browsing;
using static SolarExplorer.Browsing.BodyCatalog;
using static SolarExplorer.Looks.Surfaces;

namespace SolarExplorer.Looks;

/// <summary>
/// Radial ring textures: u runs from the inner edge (0) to the outer edge (1) of the ring mesh, v around it.
/// The radii each texture is drawn for are in <see cref="Span"/>; ring meshes should use the same.
/// </summary>
public static class RingTextures
{
    /// <summary>Inner and outer radius of each body's ring texture, in body radii.</summary>
    public static (float Inner, float Outer) Span(int planet) => planet switch
    {
        Saturn => (1.2f, 2.3f),
        Jupiter => (1.4f, 2.6f),
        Uranus => (1.6f, 2.1f),
        Neptune => (1.6f, 2.6f),
        _ => (1f, 2f),
    };

    // Saturn's ring boundaries, in Saturn radii.
    private const float CInner = 1.239f, BInner = 1.527f, BOuter = 1.951f, AInner = 2.025f, AOuter = 2.27f, Encke = 2.214f, Maxwell = 1.45f;

    private static float Band(float r, float a, float b, float soft) => Smooth(a - soft, a + soft, r) * (1f - Smooth(b - soft, b + soft, r));

    private static float Gap(float r, float at, float halfWidth) => Smooth(halfWidth * 0.6f, halfWidth * 1.4f, MathF.Abs(r - at));

    /// <summary>Colour and opacity of Saturn's rings at radius <paramref name="r"/> (Saturn radii).</summary>
    public static Vector4 SaturnAt(float r, Noise n)
    {
        float fine = n.Fbm(new Vector3(r * 90f, 0.3f, 0.7f), 5);
        float ringlets = 0.5f + 0.5f * MathF.Sin(r * 900f + 3f * n.Sample(r * 40f, 1.1f, 0.2f));
        float c = Band(r, CInner, BInner, 0.004f) * Gap(r, Maxwell, 0.003f);
        float b = Band(r, BInner, BOuter, 0.003f);
        float a = Band(r, AInner, AOuter, 0.003f) * Gap(r, Encke, 0.003f) * Gap(r, 2.265f, 0.0008f);
        float cassini = Band(r, BOuter, AInner, 0.003f);
        // The B ring thickens outwards; the C ring is a faint run of ringlets.
        float bDensity = 0.72f + 0.22f * Smooth(BInner, 1.75f, r) + 0.08f * fine;
        float alpha = c * (0.16f + 0.12f * ringlets + 0.05f * fine) + b * bDensity + a * (0.58f + 0.1f * fine - 0.08f * Smooth(2.15f, 2.27f, r))
            + cassini * (0.07f + 0.04f * ringlets);
        var colour = Rgb(0x8a7c6c) * c + Mix(Rgb(0xcdb48e), Rgb(0xeee0c2), Smooth(1.55f, 1.85f, r) + 0.2f * fine) * b
            + Rgb(0xc8bca8) * a + Rgb(0x6e6458) * cassini;
        float sum = c + b + a + cassini;
        if (sum > 0f) colour /= sum; else colour = Rgb(0x8a7c6c);
        return new Vector4(colour * (0.92f + 0.12f * fine), Math.Clamp(alpha, 0f, 1f));
    }

    public static byte[] SaturnPlain(int width, int height, int seed, bool annotated = false)
    {
        var n = new Noise(seed + 101);
        var (inner, outer) = Span(BodyCatalog.Saturn);
        var row = new byte[width * 4];
        for (int x = 0; x < width; x++)
        {
            float r = inner + (outer - inner) * (x + 0.5f) / width;
            var p = SaturnAt(r, n);
            var colour = new Vector3(p.X, p.Y, p.Z);
            float alpha = p.W;
            if (annotated) (colour, alpha) = Annotate(r, colour, alpha, (outer - inner) / width);
            row[x * 4] = ToByte(colour.X); row[x * 4 + 1] = ToByte(colour.Y); row[x * 4 + 2] = ToByte(colour.Z); row[x * 4 + 3] = ToByte(alpha);
        }
        return Repeat(row, height);
    }

    private static readonly float[] Edges = [CInner, BInner, BOuter, AInner, AOuter, Encke - 0.003f, Encke + 0.003f];

    // Uranus's narrow rings (radius, half-width, opacity) and the Adams ring's arcs (start, length, around the ring).
    private static readonly (float At, float Width, float A)[] UranusRings =
        [(1.637f, 0.0012f, 0.45f), (1.652f, 0.0012f, 0.45f), (1.666f, 0.0012f, 0.5f), (1.750f, 0.0016f, 0.55f), (1.786f, 0.0016f, 0.55f), (1.834f, 0.0014f, 0.5f), (1.863f, 0.0014f, 0.55f), (1.900f, 0.0016f, 0.6f), (2.006f, 0.0035f, 0.85f)];
    private static readonly (float Start, float Len)[] AdamsArcs = [(0.02f, 0.006f), (0.035f, 0.012f), (0.052f, 0.008f), (0.064f, 0.008f), (0.08f, 0.026f)];

    /// <summary>The main rings tinted apart, the divisions outlined by thin bright edges.</summary>
    private static (Vector3, float) Annotate(float r, Vector3 colour, float alpha, float pixel)
    {
        Vector3 tint;
        float k;
        if (r < CInner) { tint = Vector3.Zero; k = 0f; }
        else if (r < BInner) { tint = Rgb(0x5ab0ff); k = 0.55f; alpha = Math.Max(alpha, 0.45f); }
        else if (r < BOuter) { tint = Rgb(0xffc040); k = 0.4f; }
        else if (r < AInner) { tint = Rgb(0xff4f6a); k = 0.8f; alpha = Math.Max(alpha, 0.5f); }
        else if (r < AOuter) { tint = Rgb(0x50e0b0); k = 0.45f; }
        else { tint = Vector3.Zero; k = 0f; }
        colour = Mix(colour, tint, k);
        float edge = 0f, w = Math.Max(pixel * 1.2f, 0.0025f);
        foreach (float e in Edges)
            edge = Math.Max(edge, MathF.Exp(-((r - e) / w) * ((r - e) / w)));
        colour = Mix(colour, Vector3.One, edge * 0.9f);
        return (colour, Math.Max(alpha, edge * 0.95f));
    }

    /// <summary>The faint rings of Jupiter (dusty halo, main ring, gossamer), Uranus (narrow dark rings), Neptune (rings and arcs).</summary>
    public static byte[] Faint(int planet, int width, int height, int seed)
    {
        var n = new Noise(seed + 111 + planet);
        var (inner, outer) = Span(planet);
        var px = new byte[width * height * 4];
        float pixel = (outer - inner) / width;
        // The fine grain depends on the radius alone: once per column, not per pixel.
        var grain = new float[width];
        for (int x = 0; x < width; x++) grain[x] = n.Fbm(new Vector3((inner + (outer - inner) * (x + 0.5f) / width) * 60f, 0.2f, 0.9f), 3);
        for (int y = 0; y < height; y++)
        {
            float around = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                float r = inner + (outer - inner) * (x + 0.5f) / width;
                float fine = grain[x];
                Vector3 colour; float alpha;
                if (planet == BodyCatalog.Jupiter)
                {
                    float halo = Band(r, 1.4f, 1.72f, 0.05f) * 0.08f;
                    float main = Band(r, 1.72f, 1.806f, 0.006f) * (0.38f + 0.08f * fine);
                    float gossamer = Band(r, 1.806f, 2.54f, 0.02f) * 0.07f * (1f - 0.6f * Smooth(1.9f, 2.54f, r));
                    alpha = halo + main + gossamer;
                    colour = Rgb(0xb89880);
                }
                else if (planet == BodyCatalog.Uranus)
                {
                    alpha = 0.03f * Band(r, 1.62f, 2.02f, 0.01f);
                    foreach (var (at, width2, a) in UranusRings)
                    {
                        float w = Math.Max(width2, pixel * 0.8f);
                        alpha += a * MathF.Exp(-((r - at) / w) * ((r - at) / w));
                    }
                    colour = Rgb(0x8a8c92);
                }
                else
                {
                    float galle = Band(r, 1.65f, 1.73f, 0.02f) * 0.06f;
                    float lassell = Band(r, 2.15f, 2.31f, 0.01f) * 0.035f;
                    float w = Math.Max(0.003f, pixel);
                    float leverrier = 0.35f * MathF.Exp(-((r - 2.15f) / w) * ((r - 2.15f) / w));
                    float arago = 0.18f * MathF.Exp(-((r - 2.31f) / w) * ((r - 2.31f) / w));
                    float adamsLine = MathF.Exp(-((r - 2.54f) / w) * ((r - 2.54f) / w));
                    // The Adams ring's bright arcs bunch together over a short stretch of its length.
                    float arcs = 0f;
                    foreach (var (start, len) in AdamsArcs)
                        arcs = Math.Max(arcs, Band(around, start, start + len, 0.002f));
                    alpha = galle + lassell + leverrier + arago + adamsLine * (0.3f + 0.6f * arcs);
                    colour = Rgb(0x9a9aa2);
                }
                alpha = Math.Clamp(alpha * (0.9f + 0.2f * fine), 0f, 1f);
                int i = (y * width + x) * 4;
                px[i] = ToByte(colour.X); px[i + 1] = ToByte(colour.Y); px[i + 2] = ToByte(colour.Z); px[i + 3] = ToByte(alpha);
            }
        }
        return px;
    }

    private static byte[] Repeat(byte[] row, int height)
    {
        var px = new byte[row.Length * height];
        for (int y = 0; y < height; y++) row.CopyTo(px, y * row.Length);
        return px;
    }
}
