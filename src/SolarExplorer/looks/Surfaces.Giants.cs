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


    /// <summary>A latitude band of a giant, between two texture latitudes (degrees), and its colour.</summary>
    internal readonly record struct Stripe(float North, float South, Vector3 Colour);

    /// <summary>Colour of the stripe a latitude falls in, blended over <paramref name="soft"/> degrees at each edge.</summary>
    private static Vector3 StripeColour(Stripe[] stripes, float lat, float soft, Vector3 between)
    {
        var col = between;
        float weight = 0f;
        foreach (var s in stripes)
        {
            float w = Smooth(s.South - soft, s.South + soft, lat) * (1f - Smooth(s.North - soft, s.North + soft, lat));
            if (w <= 0f) continue;
            col = weight == 0f ? s.Colour * w + between * (1f - w) : col + (s.Colour - between) * w;
            weight += w;
        }
        return col;
    }

    /// <summary>
    /// Latitude on the texture sphere, degrees, of a planetographic latitude: the drawn giants are squashed,
    /// so the map's rows sit where the real cloud belts come out once the sphere is flattened.
    /// </summary>
    internal static float TextureLatitude(int planet, float graphicDeg) =>
        MathF.Asin(Math.Clamp(Features.FeaturePlaces.DirectionOn(planet, graphicDeg, 0f, planetographic: true).Y, -1f, 1f)) / Deg;

    /// <summary>
    /// Jupiter's belts and zones from its table of figures, planetographic edges turned into map latitudes;
    /// dark belts, bright zones, the polar regions greyer. Latitudes the table does not cover keep
    /// <paramref name="between"/>.
    /// </summary>
    internal static Stripe[] JupiterStripes(Vector3 zone, Vector3 brightZone, Vector3 belt, Vector3 darkBelt, Vector3 polar)
    {
        var table = Features.Figures.Of(Jupiter);
        const string item = "jupiter-bandas-horizontales";
        var stripes = new List<Stripe>();
        foreach (var part in table.Parts(item))
        {
            if (table.Number(item, "lat_north", part) is not { } n || table.Number(item, "lat_south", part) is not { } sth) continue;
            Vector3 c = part switch
            {
                "North Equatorial Belt" => darkBelt,
                "South Equatorial Belt" => darkBelt * 1.08f,
                "Equatorial Zone" => zone,
                _ when part.Contains("Polar") => polar,
                _ when part.Contains("Tropical Zone") => brightZone,
                _ when part.Contains("Zone") => zone * 0.98f,
                _ when part.Contains("Belt") => belt,
                _ => zone,
            };
            stripes.Add(new Stripe(TextureLatitude(Jupiter, (float)n), TextureLatitude(Jupiter, (float)sth), c));
        }
        return stripes.ToArray();
    }

    private sealed record GiantStyle(Func<float, Vector3> BandAt, float Turbulence, float EdgeWarp, float Detail, float Stretch, float Contrast);

    /// <summary>
    /// A giant's clouds: bands by latitude pushed about by warped noise, storms that drag the bands round
    /// them and paint their own colour. <paramref name="toOwnFrame"/> turns a map direction into the body's
    /// own frame, where its bands circle its rotation axis (Uranus lies on its side in its model).
    /// </summary>
    private static byte[] Giant(SphereMap m, Noise n, GiantStyle style, IReadOnlyList<Storm> storms, Func<Vector3, Vector3, Vector3>? extra = null,
        Quaternion? toOwnFrame = null)
    {
        var px = new byte[m.Count * 4];
        m.Rows(y =>
        {
            for (int x = 0; x < m.Width; x++)
            {
                var d0 = m.Dir(x, y);
                if (toOwnFrame is { } q) d0 = Vector3.Transform(d0, q);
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
                var q3 = new Vector3(d.X * 3f, d.Y * 3f * style.Stretch, d.Z * 3f);
                var w = n.Warp(q3, style.Turbulence, 2);
                float lat = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) / Deg + style.EdgeWarp * n.Fbm(w * 1.5f, 4);
                var col = style.BandAt(lat);
                col *= 1f + style.Contrast * n.Fbm(w * 4f, 4) + style.Detail * n.Fbm(new Vector3(d.X, d.Y * style.Stretch, d.Z) * 40f, 2);
                foreach (var s in storms)
                {
                    if (Vector3.Dot(d0, s.Centre) < s.CosReach) continue;
                    float e = Vector3.Dot(d0, s.East) / (s.A * Deg), no = Vector3.Dot(d0, s.North) / (s.B * Deg);
                    // The storm's own clouds swirl: its edge and shading follow the twisted directions.
                    float rho = MathF.Sqrt(e * e + no * no) * (1f + 0.08f * n.Sample(d * 60f));
                    float inside = 1f - Smooth(0.86f, 1.04f, rho);
                    float rim = MathF.Exp(-((rho - 1.14f) / 0.2f) * ((rho - 1.14f) / 0.2f));
                    var core = s.Colour * (1f + 0.14f * n.Fbm(d * 30f, 3)) * (0.88f + 0.18f * (1f - rho));
                    col = Mix(col, s.Rim, rim * s.RimOpacity);
                    col = Mix(col, core, inside * s.Opacity);
                }
                if (extra != null) col = extra(d0, col);
                Put(px, y * m.Width + x, col);
            }
        });
        return px;
    }

    /// <summary>Half-width in degrees of arc on the map sphere of <paramref name="km"/> at the equator of a body of equatorial radius <paramref name="radiusKm"/>.</summary>
    private static float ArcDeg(double km, double radiusKm) => (float)(km / radiusKm) / Deg;

    public static byte[] JupiterSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 61);
        var rng = new Random(seed + 62);
        Vector3 zone = Rgb(0xe4d2b0), brightZone = Rgb(0xeee3cc), belt = Rgb(0xb88a64), beltDark = Rgb(0xa0644a), polar = Rgb(0xa49a8a), tan = Rgb(0xc8ab88);
        var stripes = JupiterStripes(zone, brightZone, belt, beltDark, polar);
        var table = Features.Figures.Of(Jupiter);
        double eq = table.Number("jupiter", "radius_equatorial_km") ?? 71492;
        // The Great Red Spot at its latitude, as wide as the table says; about two thirds as tall as wide.
        float grsA = ArcDeg((table.Number("jupiter-gran-mancha-roja", "width_km") ?? 16350) * 0.5, eq);
        var grs = At(Jupiter, 0);
        var storms = new List<Storm>
        {
            new(grs, grsA, grsA * 0.68f, 2.2f, Rgb(0xc4603e), 0.96f, Rgb(0xf2e8d6), 0.8f),
        };
        // The string of pearls: its count of white ovals in a row along its belt.
        var pearls = At(Jupiter, 1);
        var (pearlLat, pearlLon) = Features.FeaturePlaces.LatLonOf(pearls);
        int count = (int)(table.Number("jupiter-collar-perlas", "count") ?? 8);
        for (int k = 0; k < count; k++)
            storms.Add(new(Dir(pearlLat, pearlLon + (k - (count - 1) / 2f) * 9.5f / MathF.Cos(pearlLat * Deg)), 2.6f, 1.8f, 1.8f, Rgb(0xf6f2ea), 0.92f, Rgb(0x9c6a48), 0.35f));
        // Smaller white ovals and brown barges elsewhere, clear of the named storms.
        for (int k = 0; k < 22; k++)
        {
            float lat = (float)(rng.NextDouble() * 100 - 55);
            var c = Dir(lat, (float)(rng.NextDouble() * 360 - 180));
            if (MathF.Abs(lat) < 8f || MathF.Abs(lat - pearlLat) < 6f || Vector3.Dot(c, grs) > MathF.Cos(25f * Deg)) continue;
            bool barge = rng.NextDouble() < 0.3;
            float a = 1.2f + 1.6f * (float)rng.NextDouble();
            storms.Add(new(c, a * (barge ? 1.8f : 1f), a * 0.65f, 1.2f, barge ? Rgb(0x6e3e28) : Rgb(0xf2ece0), 0.75f, zone, 0f));
        }
        var festoon = Rgb(0x5a6e86);
        // The equator's blue-grey festoons trail from the southern edge of the north equatorial belt.
        float nebSouth = stripes.Where(s => s.Colour == beltDark).Select(s => s.South).DefaultIfEmpty(6f).Max();
        var px = Giant(m, n, new GiantStyle(lat => StripeColour(stripes, lat, 1.2f, tan), 0.6f, 2.4f, 0.05f, 3.2f, 0.14f), storms, (d, col) =>
        {
            float lat = MathF.Asin(d.Y) / Deg;
            float f = (1f - Smooth(0f, 3.5f, MathF.Abs(lat - nebSouth + 1f + 2f * n.Fbm(d * 6f, 2)))) * Smooth(0.15f, 0.55f, n.Fbm(new Vector3(d.X * 5f, d.Y * 2f, d.Z * 5f), 3));
            col = Mix(col, festoon, f * 0.6f);
            // The polar regions lose the bands to a mottle of small storms, bluish grey near the poles.
            float polarness = Smooth(40f, 60f, MathF.Abs(lat));
            float mottle = n.Fbm(d * 18f, 4);
            var high = Mix(polar, Rgb(0x848894), Smooth(60f, 85f, MathF.Abs(lat))) * (1f + 0.1f * mottle);
            high = Mix(high, Rgb(0xe0dad0), Smooth(0.5f, 0.62f, n.Ridged(d * 14f, 2)) * 0.2f);
            return Mix(col, high, polarness * 0.8f);
        });
        return px;
    }

    /// <summary>
    /// Distance on the map from a pole, degrees, of a point <paramref name="km"/> from it along the cloud tops
    /// (the pole's curvature, then the squash of the drawn body).
    /// </summary>
    internal static float FromPoleDeg(int planet, double km)
    {
        var table = Features.Figures.Of(planet);
        string key = Browsing.BodyCatalog.ContentKeys[planet];
        double a = table.Number(key, "radius_equatorial_km") ?? 60268, b = table.Number(key, "radius_polar_km") ?? a;
        float graphic = 90f - (float)(km / (a * a / b)) / Deg;
        return 90f - TextureLatitude(planet, graphic);
    }

    /// <summary>
    /// Map distance from the north pole, degrees, of the corners of Saturn's hexagon: its jet runs at the
    /// table's planetographic latitude, and a regular hexagon's corners lie as far from its centre as its sides are long.
    /// </summary>
    internal static float HexagonRadius => HexagonRadiusOnce.Value;

    private static readonly Lazy<float> HexagonRadiusOnce = new(() =>
    {
        float jet = (float)(Features.Figures.Number(Saturn, "saturno-polo-norte", "lat", "Hexagon") ?? 78);
        return 90f - TextureLatitude(Saturn, jet);
    });

    /// <summary>Saturn's north-polar hexagon, 0..1 inside; <paramref name="halfWidthDeg"/> is the map distance of its corners from the pole.</summary>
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
        var table = Features.Figures.Of(Saturn);
        // The south polar vortex, as wide as the table says: a dark eye with a bright eyewall; the north
        // pole's small cyclone inside the hexagon.
        float south = FromPoleDeg(Saturn, (table.Number("saturno-polo-sur", "diameter_km") ?? 8000) * 0.5);
        float north = FromPoleDeg(Saturn, (table.Number("saturno-polo-norte", "diameter_km", "Polar cyclone") ?? 2000) * 0.5);
        var storms = new List<Storm>
        {
            new(new Vector3(0f, -1f, 0f), south, south, 3f, Rgb(0x4a3a2c), 0.9f, Rgb(0xe0cca0), 0.6f),
            new(new Vector3(0f, 1f, 0f), north, north, 3f, Rgb(0x3e4e5a), 0.9f, Rgb(0xc8d2d0), 0.5f),
        };
        var hexInside = Rgb(0x5f7580); var hexEdge = Rgb(0xd8d0b0);
        float hex = HexagonRadius;
        float hexReach = MathF.Cos((hex + 3f) * Deg);
        var px = Giant(m, n, new GiantStyle(lat => BandColour(bands, lat), 0.35f, 2f, 0.03f, 3.6f, 0.08f), storms, (d, col) =>
        {
            if (d.Y < hexReach) return col;
            float inside = HexagonInside(d, hex);
            float edge = HexagonInside(d, hex + 0.7f) - HexagonInside(d, hex - 0.7f);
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
        // Uranus lies on its side in its model: its bands circle its own axis.
        return Giant(m, n, new GiantStyle(lat => BandColour(bands, lat), 0.2f, 2f, 0.01f, 3f, 0.02f), storms,
            toOwnFrame: Quaternion.Inverse(Features.FeaturePlaces.Frame(Uranus)));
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
        var table = Features.Figures.Of(Neptune);
        double eq = table.Number("neptuno", "radius_equatorial_km") ?? 24764;
        float gdsA = ArcDeg((table.Number("neptuno-gran-mancha-oscura", "length_km") ?? 13000) * 0.5, eq);
        float gdsB = ArcDeg((table.Number("neptuno-gran-mancha-oscura", "width_km") ?? 6600) * 0.5, eq);
        var storms = new List<Storm>
        {
            // The Great Dark Spot, as long and wide as the table says, with bright companion clouds on its
            // poleward edge.
            new(At(Neptune, 0), gdsA, gdsB, 2f, Rgb(0x1a2c6e), 0.85f, Rgb(0x9ab8f0), 0.35f),
            new(Offset(At(Neptune, 0), MathF.PI * 0.85f, (gdsB + 1.5f) * Deg), gdsA * 0.45f, 1.1f, 0.4f, cirrus, 0.8f, blue, 0f),
            // The Wizard's Eye: a small dark spot with a bright core.
            new(At(Neptune, 1), 3.4f, 2.3f, 1.5f, Rgb(0x1c2f78), 0.85f, Rgb(0x9ab8f0), 0.3f),
            new(At(Neptune, 1), 1.2f, 0.9f, 0f, cirrus, 0.95f, blue, 0f),
            // The Scooter: a fast bright cloud.
            new(At(Neptune, 2), 3.2f, 1.4f, 0.6f, cirrus, 0.9f, Rgb(0xb8ccf4), 0.3f),
        };
        var dark = storms.Where(st => st.Colour.Z < 0.5f).ToArray();
        var px = Giant(m, n, new GiantStyle(lat => BandColour(bands, lat), 0.3f, 3f, 0.02f, 3.4f, 0.06f), storms, (d, col) =>
        {
            // High, bright cirrus streaks drawn out along the latitudes, but not over the dark spots.
            float streak = n.Ridged(new Vector3(d.X * 5f, d.Y * 40f, d.Z * 5f), 3);
            float lat = MathF.Asin(d.Y) / Deg;
            float belt = MathF.Exp(-((lat + 30f) / 9f) * ((lat + 30f) / 9f)) + 0.6f * MathF.Exp(-((lat - 28f) / 8f) * ((lat - 28f) / 8f));
            foreach (var st in dark)
            {
                float e = Vector3.Dot(d, st.East) / (st.A * Deg), no = Vector3.Dot(d, st.North) / (st.B * Deg);
                if (Vector3.Dot(d, st.Centre) > 0f) belt *= Smooth(0.9f, 1.4f, MathF.Sqrt(e * e + no * no));
            }
            return Mix(col, cirrus, Smooth(0.55f, 0.9f, streak) * belt * 0.7f);
        });
        return px;
    }
}
