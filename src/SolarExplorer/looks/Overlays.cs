using System.Numerics;
using static SolarExplorer.Browsing.BodyCatalog;
using static SolarExplorer.Looks.Surfaces;

namespace SolarExplorer.Looks;

/// <summary>
/// Feature overlays: transparent everywhere but a highlight of the feature (a soft tint, a glowing
/// outline, a small marker at its place), or, for features that are the whole body, a treatment of it.
/// </summary>
public static partial class Overlays
{
    private static readonly Vector3 Gold = Rgb(0xffd45a), Glow = Rgb(0xffb830), Pale = Rgb(0xfff4d0);

    /// <summary>The feature an entry of a body's texture list shows; -1 for Saturn's ring entry.</summary>
    public static int FeatureOfEntry(int planet, int entry) =>
        planet == Saturn ? entry switch { 0 => 0, 1 => -1, 2 => 2, 3 => 4, _ => -1 }
        : planet == Uranus ? (entry == 0 ? 3 : -1)
        : entry;

    /// <summary>Extent of a feature's highlight as half-axes in degrees (east-west, north-south).</summary>
    private static (float A, float B) Extent(int planet, int feature) => (planet, feature) switch
    {
        (Mercury, 0) => (19f, 19f), (Mercury, 1) => (11f, 11f), (Mercury, 2) => (12f, 15f), (Mercury, 3) => (5f, 5f), (Mercury, 4) => (6f, 6f),
        (Venus, 0) => (12f, 12f), (Venus, 1) => (8f, 8f), (Venus, 2) => (12f, 12f), (Venus, 3) => (10f, 10f), (Venus, 4) => (10f, 10f),
        (Earth, 0) => (15f, 6f), (Earth, 2) => (3f, 3f), (Earth, 3) => (2.2f, 2.2f), (Earth, 4) => (2.2f, 2.2f), (Earth, 5) => (2f, 2f),
        (Moon, 1) => (4f, 4f), (Moon, 3) => (4f, 4f), (Moon, 4) => (4.2f, 4.2f), (Moon, 5) => (10f, 10f),
        (Mars, 1) => (10f, 10f), (Mars, 2) => (9f, 14f), (Mars, 3) => (9f, 9f), (Mars, 4) => (27f, 6.5f), (Mars, 5) => (21f, 21f),
        (Jupiter, 0) => (14f, 9f), (Jupiter, 1) => (42f, 5f),
        (Saturn, 2) => (8f, 8f),
        (Neptune, 0) => (12f, 7f), (Neptune, 1) => (5f, 4f), (Neptune, 2) => (5f, 3.5f),
        _ => (6f, 6f),
    };

    /// <summary>
    /// Marked sites of a feature that is a set of places (landers, rovers, landing sites), as body-local
    /// directions, so props can stand on the same spots.
    /// </summary>
    public static IReadOnlyList<Vector3> SiteDirections(int planet, int feature)
    {
        if (planet == Moon && feature == 2)
            return ApolloSites.Select(s => Dir(s.Lat, s.Lon)).ToArray();
        if ((planet == Venus && feature == 5) || (planet == Mars && feature == 6))
        {
            var rng = new Random(planet * 100 + feature);
            var centre = At(planet, feature);
            return Enumerable.Range(0, 6).Select(k =>
                k == 0 ? centre : Offset(centre, (float)(k * Math.PI / 3 + rng.NextDouble() * 0.6), (5f + 7f * (float)rng.NextDouble()) * Deg)).ToArray();
        }
        return [];
    }

    // Apollo 11, 12, 14, 15, 16, 17 at their real landing places: the Moon's near side is the texture centre.
    private static readonly (float Lat, float Lon)[] ApolloSites =
        [(0.67f, 23.47f), (-3.01f, -23.42f), (-3.65f, -17.47f), (26.13f, 3.63f), (-8.97f, 15.50f), (20.19f, 30.77f)];

    /// <summary>Pixels of entry <paramref name="entry"/> of a body's feature texture list.</summary>
    public static byte[] Make(int planet, int entry, int width, int height, int seed)
    {
        int feature = FeatureOfEntry(planet, entry);
        var m = new SphereMap(width, height);
        var c = new Canvas(m);
        switch (planet, feature)
        {
            case (Earth, 1): EarthContinents(c); break;
            case (Moon, 0): MoonMaria(c, seed); break;
            case (Mars, 0): MarsCaps(c, seed); break;
            case (Jupiter, 2): JupiterBands(c); break;
            case (Saturn, 0): SaturnPole(c, north: true); break;
            case (Saturn, 4): SaturnPole(c, north: false); break;
            case (Uranus, 3): Infrared(c, seed, uranus: true); break;
            case (Neptune, 3): Infrared(c, seed, uranus: false); break;
            case (Venus, >= 0 and <= 4): VenusRadar(c, feature, seed); break;
            case (Moon, 2):
                c.Spotlight(At(planet, feature), 36f, 0.14f);
                foreach (var s in SiteDirections(planet, feature)) c.Marker(s, 1.8f);
                break;
            case (Venus, 5) or (Mars, 6):
                c.Spotlight(At(planet, feature), 20f, 0.14f);
                foreach (var s in SiteDirections(planet, feature)) c.Marker(s, 1.6f);
                break;
            default:
                if (feature < 0) break;
                var (a, b) = Extent(planet, feature);
                c.Highlight(At(planet, feature), a, b);
                break;
        }
        return c.ToBytes();
    }

    /// <summary>Straight alpha compositing on float layers, packed to bytes at the end.</summary>
    private sealed class Canvas(SphereMap m)
    {
        public readonly SphereMap Map = m;
        private readonly Vector3[] rgb = new Vector3[m.Count];
        private readonly float[] alpha = new float[m.Count];

        /// <summary>Lays colour <paramref name="c"/> with opacity <paramref name="a"/> over the pixel.</summary>
        public void Over(int i, Vector3 c, float a)
        {
            if (a <= 0f) return;
            a = Math.Min(a, 1f);
            float ao = alpha[i], an = a + ao * (1f - a);
            rgb[i] = (c * a + rgb[i] * ao * (1f - a)) / an;
            alpha[i] = an;
        }

        public float AlphaAt(int i) => alpha[i];

        /// <summary>A tinted ellipse with a glowing outline and a marker dot at its centre.</summary>
        public void Highlight(Vector3 centre, float aDeg, float bDeg, bool dot = true)
        {
            float thick = 0.5f / Math.Min(aDeg, bDeg) * MathF.Max(1f, 360f / Map.Width / 0.35f);
            Map.Around(centre, Math.Max(aDeg, bDeg) * 1.5f * Deg, (i, _, e, n) =>
            {
                float ex = e / (aDeg * Deg), nx = n / (bDeg * Deg);
                float rho = MathF.Sqrt(ex * ex + nx * nx);
                float ring = MathF.Exp(-((rho - 1f) / thick) * ((rho - 1f) / thick));
                float halo = MathF.Exp(-((rho - 1f) / (thick * 4f)) * ((rho - 1f) / (thick * 4f)));
                Over(i, Gold, 0.16f * (1f - Smooth(0.7f, 1.0f, rho)));
                Over(i, Glow, 0.35f * halo);
                Over(i, Pale, 0.95f * ring);
            });
            if (dot) Dot(centre);
        }

        public void Dot(Vector3 centre)
        {
            float r = Math.Max(0.45f, 360f / Map.Width * 1.6f);
            Map.Around(centre, r * 2.2f * Deg, (i, t, _, _) =>
            {
                float x = t * 2.2f;
                Over(i, Rgb(0x3a2400), 0.6f * (1f - Smooth(1.0f, 1.6f, x)));
                Over(i, Pale, 1f - Smooth(0.7f, 1.0f, x));
            });
        }

        /// <summary>A small ring with a dot: one site of a set.</summary>
        public void Marker(Vector3 centre, float rDeg) => Highlight(centre, rDeg, rDeg);

        /// <summary>A faint wash over a wide area, so a set of markers reads as one feature.</summary>
        public void Spotlight(Vector3 centre, float rDeg, float strength) =>
            Map.Around(centre, rDeg * Deg, (i, t, _, _) => Over(i, Gold, strength * (1f - Smooth(0.3f, 1f, t))));

        public void Each(Action<int, Vector3, float> paint) => Map.Rows(y =>
        {
            float lat = Map.LatDeg(y);
            for (int x = 0; x < Map.Width; x++) paint(y * Map.Width + x, Map.Dir(x, y), lat);
        });

        public byte[] ToBytes() => Pack(rgb, alpha);
    }
}
