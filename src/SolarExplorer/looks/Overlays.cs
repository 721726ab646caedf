using System.Numerics;
using SolarExplorer.Browsing;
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

    /// <summary>
    /// Extent of a feature's highlight as half-axes in degrees (east-west, north-south): a little wider than
    /// the subject's real size from its table, and never so small that the ring is lost at the close view.
    /// </summary>
    private static (float A, float B) Extent(int planet, int feature)
    {
        switch (planet, feature)
        {
            case (Earth, 0): return (15f, 6f);          // the Himalaya's arc, 2,400 km east to west
            case (Mercury, 2): return (12f, 15f);
            case (Mars, 2): return (8f, 13f);           // the three Tharsis volcanoes, south-west to north-east
            case (Mars, 3): return (7f, 5f);            // Cydonia's mesas and knobs
            case (Moon, 5): return (10f, 10f);
            case (Mars, 4): return (36f, 11f);          // the canyons bend between 5° and 15° S
        }
        string item = Features.FeaturePlaces.ItemOf(planet, feature);
        var t = Features.Figures.Of(planet);
        double radiusKm = t.Number(ContentKeys[planet], "radius_km") ?? 1;
        float Deg(double km) => (float)(km / radiusKm * 180 / Math.PI);
        if (t.Number(item, "diameter_km") is { } d) { float r = Math.Max(3f, 1.25f * Deg(d / 2)); return (r, r); }
        if (t.Number(item, "length_km") is { } l && t.Number(item, "width_km") is { } w)
            return (Math.Max(3f, 1.1f * Deg(l / 2)), Math.Max(3f, 1.6f * Deg(w / 2)));
        if (t.Number(item, "width_km") is { } ww) { float r = Math.Max(3f, 0.7f * Deg(ww)); return (r, r * 0.65f); }
        return (4f, 4f);
    }

    /// <summary>
    /// Marked sites of a feature that is a set of places (landers, rovers, landing sites), as body-local
    /// directions from its table, so props can stand on the same spots.
    /// </summary>
    public static IReadOnlyList<Vector3> SiteDirections(int planet, int feature) =>
        (planet, feature) is (Moon, 2) or (Venus, 5) or (Mars, 6)
            ? Features.FeaturePlaces.Parts(planet, feature).Where(p => p.Direction.HasValue).Select(p => p.Direction!.Value).ToArray()
            : [];

    /// <summary>Pixels of entry <paramref name="entry"/> of a body's feature texture list.</summary>
    public static byte[] Make(int planet, int entry, int width, int height, int seed)
    {
        int feature = FeatureOfEntry(planet, entry);
        var m = new SphereMap(width, height);
        var c = new Canvas(m);
        // A close-up fills the view with its subject on its own finer piece of ground; a highlight from this
        // coarser layer would only blur over it.
        if (feature >= 0 && ViewingAngles.IsCloseUp(BodyCatalog.FeatureOffset(planet) + feature)) return c.ToBytes();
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
