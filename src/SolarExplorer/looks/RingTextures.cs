using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using static SolarExplorer.Browsing.BodyCatalog;
using static SolarExplorer.Looks.Surfaces;

namespace SolarExplorer.Looks;

/// <summary>
/// Radial ring textures: u runs from the inner edge (0) to the outer edge (1) of the ring mesh, v around it.
/// The radii each texture is drawn for are in <see cref="Span"/>; ring meshes use the same. Ring edges,
/// gaps and narrow rings stand at the radii of the bodies' tables of figures, in equatorial radii.
/// </summary>
public static class RingTextures
{
    /// <summary>Inner and outer radius of each body's ring texture, in equatorial radii.</summary>
    public static (float Inner, float Outer) Span(int planet) => planet switch
    {
        Saturn => (1.10f, 2.36f),
        Jupiter => (1.38f, 3.80f),
        Uranus => (1.45f, 2.75f),
        Neptune => (1.60f, 2.60f),
        _ => (1f, 2f),
    };

    /// <summary>A radius of a body's table of figures in equatorial radii, or the fallback when the row is missing.</summary>
    private static float R(int planet, string item, string figure, string part, double fallbackKm)
    {
        string key = ContentKeys[planet];
        double eq = Figures.Number(planet, key, "radius_equatorial_km") ?? 60268;
        return (float)((Figures.Number(planet, item, figure, part) ?? fallbackKm) / eq);
    }

    /// <summary>Saturn's ring edges and gaps from its table, in Saturn radii.</summary>
    private sealed record SaturnEdges(float DInner, float CInner, float BInner, float BOuter, float AInner, float AOuter,
        float EnckeInner, float EnckeOuter, float KeelerInner, float KeelerOuter, float F)
    {
        public static readonly Lazy<SaturnEdges> Table = new(() =>
        {
            const string item = "saturno-sistema-anillos";
            float Rad(string figure, string part, double km) => R(Saturn, item, figure, part, km);
            return new SaturnEdges(
                Rad("radius_inner_km", "D ring", 66900), Rad("radius_inner_km", "C ring", 74491), Rad("radius_inner_km", "B ring", 91975),
                Rad("radius_outer_km", "B ring", 117570), Rad("radius_inner_km", "A ring", 122050), Rad("radius_outer_km", "A ring", 136770),
                Rad("radius_inner_km", "Encke Gap", 133427), Rad("radius_outer_km", "Encke Gap", 133752),
                Rad("radius_inner_km", "Keeler Gap", 136484), Rad("radius_outer_km", "Keeler Gap", 136526),
                (Rad("radius_inner_km", "F ring", 140180) + Rad("radius_outer_km", "F ring", 140220)) * 0.5f);
        });
    }

    private static float Band(float r, float a, float b, float soft) => Smooth(a - soft, a + soft, r) * (1f - Smooth(b - soft, b + soft, r));

    /// <summary>1 away from a gap between <paramref name="a"/> and <paramref name="b"/>, 0 inside it; at least <paramref name="least"/> wide so it shows.</summary>
    private static float Gap(float r, float a, float b, float least)
    {
        float mid = (a + b) * 0.5f, half = MathF.Max((b - a) * 0.5f, least);
        return Smooth(half * 0.6f, half * 1.4f, MathF.Abs(r - mid));
    }

    /// <summary>
    /// Half-width, in planet radii, below which a narrow ring is drawn no thinner: a few kilometres would be
    /// far under a pixel, so the narrow rings are widened to about a pixel and a half in the ring views.
    /// </summary>
    private const float NarrowestHalfWidth = 0.0035f;

    /// <summary>A narrow ring at <paramref name="at"/>: a soft line at least <paramref name="least"/> wide.</summary>
    private static float Line(float r, float at, float halfWidth, float least)
    {
        float w = MathF.Max(halfWidth, least);
        return MathF.Exp(-((r - at) / w) * ((r - at) / w));
    }

    /// <summary>Colour and opacity of Saturn's rings at radius <paramref name="r"/> (Saturn radii); <paramref name="pixel"/> is the texture's step.</summary>
    public static Vector4 SaturnAt(float r, Noise n, float pixel = 0.001f)
    {
        var e = SaturnEdges.Table.Value;
        float fine = n.Fbm(new Vector3(r * 90f, 0.3f, 0.7f), 5);
        float ringlets = 0.5f + 0.5f * MathF.Sin(r * 900f + 3f * n.Sample(r * 40f, 1.1f, 0.2f));
        float d = Band(r, e.DInner, e.CInner, 0.004f);
        float c = Band(r, e.CInner, e.BInner, 0.004f);
        float b = Band(r, e.BInner, e.BOuter, 0.003f);
        float a = Band(r, e.AInner, e.AOuter, 0.003f) * Gap(r, e.EnckeInner, e.EnckeOuter, pixel * 0.8f) * Gap(r, e.KeelerInner, e.KeelerOuter, pixel * 0.7f);
        float cassini = Band(r, e.BOuter, e.AInner, 0.003f);
        float f = Line(r, e.F, 0.0004f, pixel * 0.9f);
        // The B ring thickens outwards; the C ring is a faint run of ringlets; the D ring barely there.
        float bDensity = 0.72f + 0.22f * Smooth(e.BInner, 1.75f, r) + 0.08f * fine;
        float alpha = d * 0.03f + c * (0.16f + 0.12f * ringlets + 0.05f * fine) + b * bDensity + a * (0.58f + 0.1f * fine - 0.08f * Smooth(2.15f, e.AOuter, r))
            + cassini * (0.07f + 0.04f * ringlets) + f * 0.75f;
        var colour = Rgb(0x8a7c6c) * (c + d) + Mix(Rgb(0xcdb48e), Rgb(0xeee0c2), Smooth(1.55f, 1.85f, r) + 0.2f * fine) * b
            + Rgb(0xc8bca8) * a + Rgb(0x6e6458) * cassini + Rgb(0xe8e2d8) * f;
        float sum = c + d + b + a + cassini + f;
        if (sum > 0f) colour /= sum; else colour = Rgb(0x8a7c6c);
        return new Vector4(colour * (0.92f + 0.12f * fine), Math.Clamp(alpha, 0f, 1f));
    }

    public static byte[] SaturnPlain(int width, int height, int seed, bool annotated = false)
    {
        var n = new Noise(seed + 101);
        var (inner, outer) = Span(Saturn);
        float pixel = (outer - inner) / width;
        var row = new byte[width * 4];
        for (int x = 0; x < width; x++)
        {
            float r = inner + (outer - inner) * (x + 0.5f) / width;
            var p = SaturnAt(r, n, pixel);
            var colour = new Vector3(p.X, p.Y, p.Z);
            float alpha = p.W;
            if (annotated) (colour, alpha) = Annotate(r, colour, alpha, pixel);
            row[x * 4] = ToByte(colour.X); row[x * 4 + 1] = ToByte(colour.Y); row[x * 4 + 2] = ToByte(colour.Z); row[x * 4 + 3] = ToByte(alpha);
        }
        return Repeat(row, height);
    }

    /// <summary>The main rings tinted apart, the divisions and the F ring outlined by thin bright edges.</summary>
    private static (Vector3, float) Annotate(float r, Vector3 colour, float alpha, float pixel)
    {
        var e = SaturnEdges.Table.Value;
        Vector3 tint;
        float k;
        if (r < e.CInner) { tint = Vector3.Zero; k = 0f; }
        else if (r < e.BInner) { tint = Rgb(0x5ab0ff); k = 0.55f; alpha = Math.Max(alpha, 0.45f); }
        else if (r < e.BOuter) { tint = Rgb(0xffc040); k = 0.4f; }
        else if (r < e.AInner) { tint = Rgb(0xff4f6a); k = 0.8f; alpha = Math.Max(alpha, 0.5f); }
        else if (r < e.AOuter) { tint = Rgb(0x50e0b0); k = 0.45f; }
        else { tint = Vector3.Zero; k = 0f; }
        colour = Mix(colour, tint, k);
        float edge = 0f, w = Math.Max(pixel * 1.2f, 0.0025f);
        foreach (float at in (ReadOnlySpan<float>)[e.CInner, e.BInner, e.BOuter, e.AInner, e.AOuter, e.EnckeInner, e.EnckeOuter, e.F])
            edge = Math.Max(edge, MathF.Exp(-((r - at) / w) * ((r - at) / w)));
        colour = Mix(colour, Vector3.One, edge * 0.9f);
        return (colour, Math.Max(alpha, edge * 0.95f));
    }

    /// <summary>Uranus's rings from its table: radius and half-width in Uranus radii, and how much each shows.</summary>
    private static readonly Lazy<(float At, float HalfWidth, float Opacity)[]> UranusRings = new(() =>
    {
        const string item = "urano-sistema-anillos";
        var table = Figures.Of(Uranus);
        double eq = table.Number("urano", "radius_equatorial_km") ?? 25559;
        var rings = new List<(float, float, float)>();
        foreach (var part in table.Parts(item))
        {
            if (table.Number(item, "radius_km", part) is not { } radius) continue;
            double width = table.Number(item, "width_km", part) ?? table.Number(item, "width_max_km", part) ?? 2;
            // The broad dusty rings (ζ, ν) show only faintly; the narrow ones as sharp lines, ε the brightest.
            float opacity = width > 500 ? 0.09f : part == "ε" ? 0.95f : 0.6f;
            rings.Add(((float)(radius / eq), (float)(width * 0.5 / eq), opacity));
        }
        return rings.ToArray();
    });

    /// <summary>
    /// The Adams ring's bright arcs, as (start, length) round the ring (0 to 1), leading arc first: Courage,
    /// Liberté, the two arcs of Égalité and Fraternité, the longest, all within the stretch the table gives.
    /// </summary>
    private static readonly Lazy<(float Start, float Len)[]> AdamsArcs = new(() =>
    {
        const string item = "neptuno-sistema-anillos";
        float longest = (float)(Figures.Number(Neptune, item, "length_deg", "Fraternité") ?? 10);
        float span = (float)(Figures.Number(Neptune, item, "arc_span_deg") ?? 40);
        float shortest = (float)(Figures.Number(Neptune, item, "arc_length_min_deg") ?? 1);
        // Degrees from the leading end of the stretch: Courage, Liberté, Égalité 1 and 2, Fraternité.
        (float Start, float Len)[] deg =
            [(0f, shortest), (span * 0.2f, 4f), (span * 0.42f, 2f), (span * 0.52f, 2f), (span - longest, longest)];
        return deg.Select(a => (a.Start / 360f, a.Len / 360f)).ToArray();
    });

    /// <summary>Middle of the Adams ring's arcs along the ring texture's second coordinate (0 to 1 round the ring).</summary>
    public static float AdamsArcsMiddle => AdamsArcs.Value[0].Start + (AdamsArcs.Value[^1].Start + AdamsArcs.Value[^1].Len - AdamsArcs.Value[0].Start) * 0.5f;

    /// <summary>Radius of Neptune's Adams ring, which carries the arcs, in Neptune's equatorial radii.</summary>
    public static float AdamsRadius => R(Neptune, "neptuno-sistema-anillos", "radius_km", "Adams", 62932);

    /// <summary>
    /// The faint rings of Jupiter (dusty halo, main ring, gossamer rings), Uranus (narrow dark rings) and
    /// Neptune (dusty rings and the Adams ring with its arcs). They are far darker than Saturn's; here
    /// they are drawn bright enough to be seen against the sky.
    /// </summary>
    public static byte[] Faint(int planet, int width, int height, int seed)
    {
        var n = new Noise(seed + 111 + planet);
        var (inner, outer) = Span(planet);
        var px = new byte[width * height * 4];
        float pixel = (outer - inner) / width;
        // The fine grain depends on the radius alone: once per column, not per pixel.
        var grain = new float[width];
        var radial = new float[width];
        var colours = new Vector3[width];
        for (int x = 0; x < width; x++)
        {
            float r = inner + (outer - inner) * (x + 0.5f) / width;
            grain[x] = n.Fbm(new Vector3(r * 60f, 0.2f, 0.9f), 3);
            (radial[x], colours[x]) = planet switch
            {
                Jupiter => JupiterAt(r),
                Uranus => UranusAt(r, pixel),
                _ => NeptuneAt(r, pixel),
            };
        }
        var arcs = planet == Neptune ? AdamsArcs.Value : [];
        float adams = planet == Neptune ? AdamsRadius : 0f;
        for (int y = 0; y < height; y++)
        {
            float around = (y + 0.5f) / height;
            float arcHere = 0f;
            foreach (var (start, len) in arcs) arcHere = Math.Max(arcHere, Band(around, start, start + len, 0.0015f));
            for (int x = 0; x < width; x++)
            {
                float alpha = radial[x];
                if (arcHere > 0f)
                {
                    float r = inner + (outer - inner) * (x + 0.5f) / width;
                    // The arcs are the Adams ring's brightest parts: drawn bolder so they stand out along it.
                    alpha += arcHere * Line(r, adams, 0.0004f, NarrowestHalfWidth * 2.6f);
                }
                alpha = Math.Clamp(alpha * (0.9f + 0.2f * grain[x]), 0f, 1f);
                int i = (y * width + x) * 4;
                var c = colours[x];
                px[i] = ToByte(c.X); px[i + 1] = ToByte(c.Y); px[i + 2] = ToByte(c.Z); px[i + 3] = ToByte(alpha);
            }
        }
        return px;
    }

    private static (float, Vector3) JupiterAt(float r)
    {
        const string item = "jupiter-sistema-anillos";
        float Rad(string figure, string part, double km) => R(Jupiter, item, figure, part, km);
        float haloIn = Rad("radius_inner_km", "Halo", 100000), mainIn = Rad("radius_inner_km", "Main ring", 122400), mainOut = Rad("radius_outer_km", "Main ring", 129100);
        float amalthea = Rad("radius_outer_km", "Amalthea gossamer ring", 181350), thebe = Rad("radius_outer_km", "Thebe gossamer ring", 221900);
        float extension = Rad("radius_outer_km", "Thebe extension", 270000);
        float halo = Band(r, haloIn, mainIn, 0.03f) * 0.07f;
        float main = Band(r, mainIn, mainOut, 0.005f) * 0.5f;
        float gossamer = Band(r, mainOut, amalthea, 0.02f) * 0.05f + Band(r, mainOut, thebe, 0.03f) * 0.03f + Band(r, thebe, extension, 0.05f) * 0.015f;
        return (halo + main + gossamer, Rgb(0xc4a48c));
    }

    private static (float, Vector3) UranusAt(float r, float pixel)
    {
        float alpha = 0f;
        foreach (var (at, half, opacity) in UranusRings.Value)
            alpha += opacity * Line(r, at, half, MathF.Max(pixel * 0.9f, NarrowestHalfWidth));
        return (alpha, Rgb(0xa8acb4));
    }

    private static (float, Vector3) NeptuneAt(float r, float pixel)
    {
        const string item = "neptuno-sistema-anillos";
        float Rad(string figure, string part, double km) => R(Neptune, item, figure, part, km);
        float galleIn = Rad("radius_min_km", "Galle", 41000), galleOut = Rad("radius_max_km", "Galle", 43000);
        float leverrier = Rad("radius_km", "Le Verrier", 53200), lassellIn = Rad("radius_min_km", "Lassell", 53200), lassellOut = Rad("radius_max_km", "Lassell", 57200);
        float arago = Rad("radius_km", "Arago", 57200), adams = Rad("radius_km", "Adams", 62932);
        float alpha = Band(r, galleIn, galleOut, 0.01f) * 0.1f + Band(r, lassellIn, lassellOut, 0.01f) * 0.07f
            + 0.6f * Line(r, leverrier, 0.001f, NarrowestHalfWidth) + 0.35f * Line(r, arago, 0.001f, NarrowestHalfWidth) + 0.3f * Line(r, adams, 0.0005f, NarrowestHalfWidth);
        return (alpha, Rgb(0xb4b4bc));
    }

    private static byte[] Repeat(byte[] row, int height)
    {
        var px = new byte[row.Length * height];
        for (int y = 0; y < height; y++) row.CopyTo(px, y * row.Length);
        return px;
    }
}
