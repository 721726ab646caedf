using System.Numerics;
using static SolarExplorer.Browsing.BodyCatalog;

namespace SolarExplorer.Looks;

public static partial class Surfaces
{
    /// <summary>
    /// An oval storm: it twists the bands around it (a vortex) and paints its own colour inside.
    /// Sizes are the half-axes in degrees, east-west and north-south.
    /// </summary>
    public sealed record Storm(Vector3 Centre, float A, float B, float Twist, Vector3 Colour, float Opacity, Vector3 Rim, float RimOpacity)
    {
        public readonly Vector3 East = SphereMap.Tangents(Centre).East;
        public readonly Vector3 North = SphereMap.Tangents(Centre).North;
        public readonly float CosReach = MathF.Cos(Math.Max(A, B) * 1.9f * Deg);
    }

    private readonly record struct Band(float Lat, Vector3 Colour);

    private static Vector3 BandColour(Band[] bands, float latDeg)
    {
        if (latDeg >= bands[0].Lat) return bands[0].Colour;
        for (int k = 1; k < bands.Length; k++)
            if (latDeg >= bands[k].Lat)
                return Mix(bands[k].Colour, bands[k - 1].Colour, Smooth(bands[k].Lat, bands[k - 1].Lat, latDeg));
        return bands[^1].Colour;
    }

    private sealed record GiantStyle(Band[] Bands, float Turbulence, float EdgeWarp, float Detail, float Stretch, float Contrast);

    private static byte[] Giant(SphereMap m, Noise n, GiantStyle style, IReadOnlyList<Storm> storms, Func<Vector3, Vector3, Vector3>? extra = null)
    {
        var px = new byte[m.Count * 4];
        m.Rows(y =>
        {
            for (int x = 0; x < m.Width; x++)
            {
                var d0 = m.Dir(x, y);
                var d = d0;
                // Storms drag the surrounding flow round with them.
                foreach (var s in storms)
                {
                    if (Vector3.Dot(d0, s.Centre) < s.CosReach) continue;
                    float e = Vector3.Dot(d0, s.East) / (s.A * Deg), no = Vector3.Dot(d0, s.North) / (s.B * Deg);
                    float rho2 = e * e + no * no;
                    // The twist fades to nothing at the edge of the storm's reach, so no seam shows.
                    float reach = (1f - Vector3.Dot(d0, s.Centre)) / (1f - s.CosReach);
                    float ang = s.Twist * MathF.Exp(-rho2 * 0.8f) * (1f - Smooth(0.4f, 1f, reach));
                    float c = MathF.Cos(ang), sn = MathF.Sin(ang);
                    float e2 = (e * c - no * sn) * s.A * Deg, n2 = (e * sn + no * c) * s.B * Deg;
                    d = Vector3.Normalize(s.Centre + s.East * e2 + s.North * n2);
                }
                // Bands with turbulent edges: the latitude is pushed about by stretched, warped noise.
                var q = new Vector3(d.X * 3f, d.Y * 3f * style.Stretch, d.Z * 3f);
                var w = n.Warp(q, style.Turbulence, 2);
                float lat = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) / Deg + style.EdgeWarp * n.Fbm(w * 1.5f, 4);
                var col = BandColour(style.Bands, lat);
                col *= 1f + style.Contrast * n.Fbm(w * 4f, 4) + style.Detail * n.Fbm(new Vector3(d.X, d.Y * style.Stretch, d.Z) * 40f, 2);
                foreach (var s in storms)
                {
                    if (Vector3.Dot(d0, s.Centre) < s.CosReach) continue;
                    float e = Vector3.Dot(d0, s.East) / (s.A * Deg), no = Vector3.Dot(d0, s.North) / (s.B * Deg);
                    float rho = MathF.Sqrt(e * e + no * no) * (1f + 0.08f * n.Sample(d * 60f));
                    float inside = 1f - Smooth(0.8f, 1f, rho);
                    float rim = MathF.Exp(-((rho - 1.12f) / 0.16f) * ((rho - 1.12f) / 0.16f));
                    var core = s.Colour * (1f + 0.12f * n.Fbm(d * 30f, 3)) * (0.9f + 0.15f * (1f - rho));
                    col = Mix(col, s.Rim, rim * s.RimOpacity);
                    col = Mix(col, core, inside * s.Opacity);
                }
                if (extra != null) col = extra(d0, col);
                Put(px, y * m.Width + x, col);
            }
        });
        return px;
    }

    public static byte[] JupiterSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 61);
        var rng = new Random(seed + 62);
        Vector3 zone = Rgb(0xeadfc8), zoneWarm = Rgb(0xe3cfa8), belt = Rgb(0xa8704a), beltDark = Rgb(0x8a5636), polar = Rgb(0x8d8b86), tan = Rgb(0xc4a27c);
        Band[] bands =
        [
            new(90, polar), new(62, polar * 1.05f), new(52, tan * 0.9f), new(46, zone * 0.92f), new(41, tan),
            new(35, zone), new(29, belt * 1.1f), new(23, zoneWarm), new(18, beltDark), new(9, belt), new(6, zoneWarm),
            new(-5, zone), new(-8, belt), new(-18, beltDark), new(-22, zoneWarm), new(-28, belt * 1.15f),
            new(-34, zone), new(-40, tan), new(-47, zone * 0.9f), new(-55, tan * 0.9f), new(-64, polar * 1.05f), new(-90, polar),
        ];
        var storms = new List<Storm>
        {
            new(At(Jupiter, 0), 11f, 6.5f, 2.6f, Rgb(0xc0573a), 0.85f, Rgb(0xf4ead8), 0.7f),
        };
        // The string of pearls: a row of white ovals along one belt.
        var (pearlLat, pearlLon) = Features.FeaturePlaces.LatLonOf(At(Jupiter, 1));
        for (int k = 0; k < 8; k++)
            storms.Add(new(Dir(pearlLat, pearlLon + (k - 3.5f) * 9.5f / MathF.Cos(pearlLat * Deg)), 2.4f, 1.7f, 1.8f, Rgb(0xf6f2ea), 0.9f, Rgb(0x9c6a48), 0.35f));
        // Smaller white ovals and brown barges elsewhere.
        for (int k = 0; k < 22; k++)
        {
            float lat = (float)(rng.NextDouble() * 100 - 55);
            if (MathF.Abs(lat) < 8f) continue;
            var c = Dir(lat, (float)(rng.NextDouble() * 360 - 180));
            bool barge = rng.NextDouble() < 0.3;
            float a = 1.2f + 1.6f * (float)rng.NextDouble();
            storms.Add(new(c, a * (barge ? 1.8f : 1f), a * 0.65f, 1.2f, barge ? Rgb(0x6e3e28) : Rgb(0xf2ece0), 0.75f, zone, 0f));
        }
        var festoon = Rgb(0x5a6e86);
        var px = Giant(m, n, new GiantStyle(bands, 0.6f, 3.2f, 0.05f, 3.2f, 0.14f), storms, (d, col) =>
        {
            // Blue-grey festoons trail from the edge of the northern equatorial belt.
            float lat = MathF.Asin(d.Y) / Deg;
            float f = (1f - Smooth(0f, 3.5f, MathF.Abs(lat - 6.5f + 2f * n.Fbm(d * 6f, 2)))) * Smooth(0.15f, 0.55f, n.Fbm(new Vector3(d.X * 5f, d.Y * 2f, d.Z * 5f), 3));
            return Mix(col, festoon, f * 0.6f);
        });
        return px;
    }

    /// <summary>Saturn's north-polar hexagon, 0..1 inside; colatitude and the hexagon's half-width in radians.</summary>
    internal static float HexagonInside(Vector3 d, float halfWidthDeg = 12f)
    {
        float col = MathF.Acos(Math.Clamp(d.Y, -1f, 1f));
        float phi = MathF.Atan2(d.X, -d.Z) + 0.3f;
        float sector = MathF.PI / 3f;
        float local = ((phi % sector) + sector) % sector - sector / 2f;
        float r = halfWidthDeg * Deg * MathF.Cos(sector / 2f) / MathF.Cos(local);
        return 1f - Smooth(r - 0.6f * Deg, r + 0.6f * Deg, col);
    }

    public static byte[] SaturnSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 71);
        Vector3 zone = Rgb(0xe8d6a8), belt = Rgb(0xc8a672), beltDark = Rgb(0xb08f5e), blue = Rgb(0x8a9aa0), polarS = Rgb(0xa28a68);
        Band[] bands =
        [
            new(90, blue * 0.9f), new(74, blue), new(66, Rgb(0xb8ae90)), new(58, belt), new(50, zone * 0.95f),
            new(42, beltDark), new(34, zone), new(24, belt), new(16, zone * 1.02f), new(-16, zone * 1.02f),
            new(-24, belt), new(-34, zone * 0.96f), new(-44, beltDark), new(-54, zone * 0.92f), new(-64, belt * 0.95f),
            new(-76, polarS), new(-90, polarS * 0.8f),
        ];
        var storms = new List<Storm>
        {
            // The south polar vortex: a dark eye with a bright eyewall.
            new(new Vector3(0f, -1f, 0f), 2.2f, 2.2f, 3f, Rgb(0x4a3a2c), 0.9f, Rgb(0xe0cca0), 0.6f),
            new(new Vector3(0f, 1f, 0f), 1.2f, 1.2f, 3f, Rgb(0x3e4e5a), 0.9f, Rgb(0xc8d2d0), 0.5f),
        };
        var hexInside = Rgb(0x5f7580); var hexEdge = Rgb(0xd8d0b0);
        var px = Giant(m, n, new GiantStyle(bands, 0.35f, 2f, 0.03f, 3.6f, 0.08f), storms, (d, col) =>
        {
            if (d.Y < 0.93f) return col;
            float inside = HexagonInside(d);
            float edge = HexagonInside(d, 12.8f) - HexagonInside(d, 11.4f);
            col = Mix(col, hexInside * (1f + 0.1f * n.Fbm(d * 25f, 3)), inside * 0.8f);
            return Mix(col, hexEdge, edge * 0.55f);
        });
        return px;
    }

    public static byte[] UranusSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 81);
        Vector3 cyan = Rgb(0xa6dde0), pale = Rgb(0xc4ecec), deep = Rgb(0x8fcbd2);
        Band[] bands = [new(90, pale * 0.98f), new(60, cyan), new(35, deep), new(20, cyan * 1.02f), new(-20, cyan), new(-40, deep * 1.02f), new(-60, pale), new(-90, pale * 1.04f)];
        var storms = new List<Storm>
        {
            new(Dir(32f, 40f), 2.5f, 1.2f, 1f, Rgb(0xeefcfc), 0.6f, cyan, 0f),
            new(Dir(28f, -110f), 1.8f, 1f, 1f, Rgb(0xeefcfc), 0.5f, cyan, 0f),
        };
        return Giant(m, n, new GiantStyle(bands, 0.2f, 2f, 0.01f, 3f, 0.02f), storms);
    }

    public static byte[] NeptuneSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 91);
        Vector3 blue = Rgb(0x3f66c4), darkBand = Rgb(0x2c4aa0), pale = Rgb(0x5a86d6), cirrus = Rgb(0xf2f6ff);
        Band[] bands =
        [
            new(90, pale * 0.9f), new(60, blue), new(40, pale), new(25, blue), new(0, blue * 1.05f), new(-15, blue),
            new(-25, darkBand), new(-38, darkBand), new(-50, pale), new(-70, darkBand * 1.1f), new(-90, blue),
        ];
        var storms = new List<Storm>
        {
            // The Great Dark Spot, with bright companion clouds along its edge.
            new(At(Neptune, 0), 9f, 5f, 2f, Rgb(0x1a2c6e), 0.85f, Rgb(0x9ab8f0), 0.35f),
            new(Offset(At(Neptune, 0), MathF.PI * 0.8f, 6f * Deg), 4f, 1.1f, 0.4f, cirrus, 0.8f, blue, 0f),
            // The Wizard's Eye: a small dark spot with a bright core.
            new(At(Neptune, 1), 3.4f, 2.3f, 1.5f, Rgb(0x1c2f78), 0.85f, Rgb(0x9ab8f0), 0.3f),
            new(At(Neptune, 1), 1.2f, 0.9f, 0f, cirrus, 0.95f, blue, 0f),
            // The Scooter: a fast bright cloud.
            new(At(Neptune, 2), 3.2f, 1.4f, 0.6f, cirrus, 0.9f, Rgb(0xb8ccf4), 0.3f),
        };
        var px = Giant(m, n, new GiantStyle(bands, 0.3f, 3f, 0.02f, 3.4f, 0.06f), storms, (d, col) =>
        {
            // High, bright cirrus streaks drawn out along the latitudes.
            float streak = n.Ridged(new Vector3(d.X * 5f, d.Y * 40f, d.Z * 5f), 3);
            float lat = MathF.Asin(d.Y) / Deg;
            float belt = MathF.Exp(-((lat + 30f) / 9f) * ((lat + 30f) / 9f)) + 0.6f * MathF.Exp(-((lat - 28f) / 8f) * ((lat - 28f) / 8f));
            return Mix(col, cirrus, Smooth(0.55f, 0.9f, streak) * belt * 0.7f);
        });
        return px;
    }
}
