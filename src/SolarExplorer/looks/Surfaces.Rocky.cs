using System.Numerics;
using SolarExplorer.Features;
using static SolarExplorer.Browsing.BodyCatalog;

namespace SolarExplorer.Looks;

public static partial class Surfaces
{
    /// <summary>Where a feature of a body sits, as a body-local direction.</summary>
    public static Vector3 At(int planet, int feature) => FeaturePlaces.Place(planet, feature);

    /// <summary>
    /// The maria as warped ellipses: the named ones of the Moon's table at their places and sizes, a few
    /// smaller ones beside them, and the long or sprawling ones (Frigoris, Procellarum) drawn by their shape.
    /// Half-axes in degrees of arc, east-west then north-south.
    /// </summary>
    internal static readonly (float Lat, float Lon, float A, float B)[] Maria = BuildMaria();

    private static (float, float, float, float)[] BuildMaria()
    {
        var list = new List<(float, float, float, float)>();
        double radiusKm = Figures.Number(Moon, "luna", "radius_km") ?? 1737.4;
        foreach (var part in FeaturePlaces.Parts(Moon, 0))
        {
            if (part.Lon is not { } lon) continue;
            float r = (float)((Figures.Number(Moon, "luna-mares", "diameter_km", part.Name) ?? 300) / 2 / radiusKm) / Deg * 0.85f;
            var shape = part.Name switch
            {
                "Mare Frigoris" => (part.Lat!.Value, lon, r * 1.1f, 3.5f),      // a long band north of Imbrium and Serenitatis
                "Oceanus Procellarum" => (part.Lat!.Value - 2f, lon + 4f, r * 0.45f, r * 0.85f), // stretched north to south
                _ => (part.Lat!.Value, lon, r, r),
            };
            list.Add(shape);
        }
        // Smaller maria and bays of the near side, and two on the limb and far side.
        list.AddRange([
            (-24.4f, -38.6f, 6f, 6f),    // Mare Humorum
            (13.3f, 3.6f, 3.8f, 3.8f),   // Mare Vaporum
            (-10.5f, -22.3f, 5.5f, 5.5f),// Mare Cognitum
            (7.8f, -30.6f, 7f, 6f),      // Mare Insularum
            (44.8f, -31.5f, 4f, 3f),     // Sinus Iridum
            (2f, 1f, 3f, 2.5f),          // Sinus Medii
            (-19.9f, -94.7f, 4.5f, 4.5f),// Mare Orientale's dark centre
            (27.3f, 147.9f, 4f, 4f),     // Mare Moscoviense
        ]);
        return list.ToArray();
    }

    /// <summary>How much of a lunar direction is dark mare plain, 0..1.</summary>
    internal static float MareAt(Vector3 d, Noise n)
    {
        var w = Vector3.Normalize(n.Warp(d * 2.2f, 0.35f, 2));
        var (lat, lon) = FeaturePlaces.LatLonOf(w);
        float best = 0f;
        foreach (var (mlat, mlon, a, b) in Maria)
        {
            float dl = lon - mlon;
            if (dl > 180f) dl -= 360f; else if (dl < -180f) dl += 360f;
            float east = dl * MathF.Cos(mlat * Deg), north = lat - mlat;
            float rho = MathF.Sqrt(east * east / (a * a) + north * north / (b * b));
            best = Math.Max(best, 1f - Smooth(0.85f, 1.15f, rho));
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
        CraterField(m, h, bright, n, rng, 9000, 0.3f, 7f, 0.2f, c => 1f - 0.75f * MareAt(c, n));
        // The named craters at their places and sizes: Tycho's rays reach across the southern highlands
        // and beyond, Copernicus's splash over Mare Insularum; Plato's floor is flooded with dark lava.
        Crater(m, h, bright, At(Moon, 1), Arc(Moon, FigureKm(Moon, 1, "diameter_km") / 2f), new CraterStyle(0.02f, 1f, 34f, CentralPeak: true, Rays: 2.6f), n, 9001);
        Crater(m, h, bright, At(Moon, 3), Arc(Moon, FigureKm(Moon, 3, "diameter_km") / 2f), new CraterStyle(0.02f, 1f, 16f, CentralPeak: true, Rays: 2f), n, 9002);
        float platoR = Arc(Moon, FigureKm(Moon, 4, "diameter_km") / 2f);
        Crater(m, h, null, At(Moon, 4), platoR, new CraterStyle(0.012f), n, 9003);
        Crater(m, h, bright, Dir(8.1f, -38f), Arc(Moon, 16f), new CraterStyle(0.006f, 1f, 12f, Rays: 0.9f), n, 9004);   // Kepler
        Crater(m, h, bright, Dir(23.7f, -47.4f), Arc(Moon, 20f), new CraterStyle(0.006f, 1f, 10f, Rays: 1f), n, 9005);  // Aristarchus
        m.Around(At(Moon, 4), platoR * 0.92f, (i, t, _, _) => { mare[i] = Math.Max(mare[i], 1f - Smooth(0.8f, 1f, t)); h[i] *= 0.3f; });
        // The rilles: narrow winding valleys along their real courses.
        foreach (var course in RilleCourses())
            Groove(m, h, course.Dirs, Arc(Moon, course.HalfWidthKm), 0.004f);
        var px = new byte[m.Count * 4];
        var highland = Rgb(0x9a958c); var dark = Rgb(0x4b4c50); var ray = Rgb(0xe4e1da);
        m.Rows(y =>
        {
            Span<float> shade = stackalloc float[m.Width];
            ShadeRow(m, h, y, 2.2f, shade);
            for (int x = 0; x < m.Width; x++)
            {
                int i = y * m.Width + x; var d = m.Dir(x, y);
                float tone = 1f + 0.08f * n.Fbm(d * 14f, 3);
                var c = Mix(highland, dark, mare[i] * (0.85f + 0.15f * n.Fbm(d * 6f, 2))) * tone;
                c = Mix(c, ray, Math.Clamp(bright[i], 0f, 0.9f));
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
        float calR = Arc(Mercury, FigureKm(Mercury, 0, "diameter_km", "", 1550f) / 2f);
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
        foreach (var scarp in ScarpCourses()) Scarp(m, h, scarp.Dirs, 0.6f * Deg, 0.014f);
        Crater(m, h, null, At(Mercury, 3), Arc(Mercury, FigureKm(Mercury, 3, "diameter_km") / 2f), new CraterStyle(0.02f, PeakRing: true), n, 8001);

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

    /// <summary>
    /// Mars's residual polar ice, 0..1, at the places and sizes of its table: the larger northern cap cut by
    /// spiral troughs, the small southern one off the pole.
    /// </summary>
    internal static float MarsIce(Vector3 d, Noise n)
    {
        float edge = 0.6f * n.Fbm(d * 9f, 3);
        float ice = 0f;
        foreach (var (centre, radius, spiral) in MarsCaps.Value)
        {
            float ang = MathF.Acos(Math.Clamp(Vector3.Dot(d, centre), -1f, 1f)) / Deg;
            float cap = 1f - Smooth(radius * 0.85f, radius * 1.1f, ang + edge * radius * 0.25f);
            if (spiral && cap > 0f)
            {
                var (e, no) = SphereMap.Tangents(centre);
                float a = MathF.Atan2(Vector3.Dot(d, e), Vector3.Dot(d, no));
                cap *= 1f - 0.45f * Smooth(0.75f, 1f, MathF.Sin(a * 3f + ang * 0.9f)) * Smooth(1f, 3f, ang);
            }
            ice = Math.Max(ice, cap);
        }
        return ice;
    }

    private static readonly Lazy<(Vector3 Centre, float RadiusDeg, bool Spiral)[]> MarsCaps = new(() =>
    {
        double radiusKm = Figures.Number(Mars, "marte", "radius_km") ?? 3389.5;
        return FeaturePlaces.Parts(Mars, 0).Where(p => p.Direction.HasValue).Select(p =>
            (p.Direction!.Value,
             (float)((Figures.Number(Mars, "marte-casquetes-polares", "diameter_km", p.Name) ?? 400) / 2 / radiusKm) / Deg,
             p.Lat > 0)).ToArray();
    });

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
                darkness[i] = MarsAlbedo(d, n);
            }
        });
        CraterField(m, h, null, n, rng, 2500, 0.3f, 4f, 0.16f, c => 0.3f + 0.6f * Smooth(0.3f, -0.2f, c.Y));
        // Hellas: a huge, deep, bright dust-filled basin.
        float hellasR = Arc(Mars, FigureKm(Mars, 5, "diameter_km") / 2f);
        m.Around(At(Mars, 5), hellasR * 1.5f, (i, tt, _, _) =>
        {
            float t = tt * 1.5f;
            h[i] = h[i] * (0.3f + 0.7f * Smooth(0.7f, 1.1f, t)) - 0.02f * (1f - Smooth(0.6f, 1.05f, t)) + 0.008f * MathF.Exp(-((t - 1.08f) / 0.12f) * ((t - 1.08f) / 0.12f));
            dust[i] = Math.Max(dust[i], 1f - Smooth(0.75f, 1.1f, t));
            darkness[i] *= Smooth(0.9f, 1.2f, t);
        });
        // The Tharsis rise, its three volcanoes at their places and sizes, and Olympus Mons with its summit
        // caldera, the cliff round its foot and the grooved aureole spread out to the north-west.
        m.Around(At(Mars, 2), 22f * Deg, (i, t, _, _) => h[i] += 0.012f * (1f - Smooth(0f, 1f, t)));
        foreach (var part in FeaturePlaces.Parts(Mars, 2))
            if (part.Direction is { } d)
                Shield(m, h, dust, d, Arc(Mars, FigureKm(Mars, 2, "diameter_km", part.Name, 400f) / 2f), 0.008f, n, Arc(Mars, 40f), 0f);
        Shield(m, h, dust, At(Mars, 1), Arc(Mars, FigureKm(Mars, 1, "diameter_km") / 2f), 0.014f, n,
            Arc(Mars, (FigureKm(Mars, 1, "length_km", "caldera", 85f) + FigureKm(Mars, 1, "width_km", "caldera", 60f)) / 4f), 1f);
        // Cydonia: scattered flat-topped mesas and knobs on the edge of the northern plains.
        for (int k = 0; k < 40; k++)
        {
            var c = Offset(At(Mars, 3), (float)(rng.NextDouble() * Math.PI * 2), MathF.Sqrt((float)rng.NextDouble()) * 6f * Deg);
            float r = (0.25f + 0.5f * (float)rng.NextDouble()) * Deg;
            m.Around(c, r * 1.3f, (i, tt, _, _) =>
            {
                var d = m.Dir(i % m.Width, i / m.Width);
                float t = tt * 1.3f * (1f + 0.25f * n.Sample(d * 90f));
                h[i] += 0.006f * (1f - Smooth(0.75f, 1f, t));
            });
        }
        // Valles Marineris: from the maze of Noctis Labyrinthus in the west, through the wide central troughs,
        // to Eos and Capri Chasmata in the east, along the places of the table; a parallel trough beside the middle.
        var ends = new[] { "West end (Noctis Labyrinthus)", "Centre", "East end (Eos and Capri Chasmata)" }
            .Select(name => FeaturePlaces.Part(Mars, 4, name)).ToArray();
        if (ends.All(e => e?.Lat is not null && e.Lon is not null))
        {
            var (w, c, e) = (ends[0]!, ends[1]!, ends[2]!);
            var course = new List<Vector3>
            {
                Dir(w.Lat!.Value, w.Lon!.Value), Dir(w.Lat.Value - 0.5f, w.Lon.Value + 12f), Dir(-9f, -78f), Dir(-11f, -70f),
                Dir(c.Lat!.Value, c.Lon!.Value), Dir(-14f, -50f), Dir(e.Lat!.Value, e.Lon!.Value),
            };
            float halfWidth = Arc(Mars, FigureKm(Mars, 4, "width_km", "", 200f) / 2f);
            Groove(m, h, SmoothLine(course, 8), halfWidth, 0.012f, darkness, n);
            // Candor and Ophir Chasmata open the middle up to about 600 km across.
            Groove(m, h, SmoothLine([Dir(-6.5f, -76f), Dir(-7.5f, -70f), Dir(-9f, -64f)], 8), halfWidth * 1.2f, 0.01f, darkness, n);
            // The labyrinth: short crossing troughs round the west end.
            for (int k = 0; k < 14; k++)
            {
                var start = Offset(Dir(w.Lat.Value, w.Lon.Value), (float)(rng.NextDouble() * Math.PI * 2), (float)rng.NextDouble() * 4f * Deg);
                Groove(m, h, Path(start, (float)(rng.NextDouble() * Math.PI * 2), 0.6f * Deg, 4, 0.3f, rng), halfWidth * 0.3f, 0.006f, darkness, n);
            }
        }
        var px = new byte[m.Count * 4];
        var ochre = Rgb(0xc1784a); var rust = Rgb(0x9a4a2a); var dark = Rgb(0x4e3226); var pale = Rgb(0xdca27a); var ice = Rgb(0xf2ece6);
        m.Rows(y =>
        {
            Span<float> shade = stackalloc float[m.Width];
            ShadeRow(m, h, y, 2.6f, shade);
            for (int x = 0; x < m.Width; x++)
            {
                int i = y * m.Width + x; var d = m.Dir(x, y);
                var c = Mix(ochre, rust, Smooth(-0.3f, 0.5f, n.Fbm(d * 4f + new Vector3(3f), 4)));
                c = Mix(c, dark, darkness[i] * 0.95f);
                c = Mix(c, pale, dust[i] * 0.6f) * (1f + 0.06f * n.Fbm(d * 20f, 3));
                c *= shade[x];
                Put(px, i, Mix(c, ice * (0.9f + 0.1f * shade[x]), MarsIce(d, n)));
            }
        });
        return px;
    }

    /// <summary>
    /// A shield volcano: a broad dome with a cliff at its foot and a caldera of <paramref name="calderaR"/> on
    /// top; with <paramref name="aureole"/> above 0, the grooved lobes of landslide ground beyond its cliff to
    /// the north-west, as round Olympus Mons.
    /// </summary>
    private static void Shield(SphereMap m, float[] h, float[] dust, Vector3 centre, float radius, float height, Noise n, float calderaR, float aureole)
    {
        float reach = aureole > 0f ? 2.6f : 1.5f;
        var (east, north) = SphereMap.Tangents(centre);
        m.Around(centre, radius * reach, (i, tt, e, no) =>
        {
            float t = tt * reach;
            var d = m.Dir(i % m.Width, i / m.Width);
            float dome = t < 1f ? MathF.Pow(1f - t, 1.6f) : 0f;
            float cliff = 1f - Smooth(0.92f, 1.0f, t);
            float ang = tt * reach * radius;
            float caldera = 1f - Smooth(0.8f, 1.05f, ang / calderaR);
            float flows = 0.15f * n.Ridged(d * 120f, 2) * (1f - Smooth(0.2f, 1f, t));
            h[i] += height * (0.75f * dome + 0.35f * cliff + flows - 0.4f * caldera);
            dust[i] = Math.Max(dust[i], 0.5f * (1f - Smooth(0.7f, 1.2f, t)));
            if (aureole > 0f && t > 1f)
            {
                // North-west of the summit. The stamp's first offset runs west (SphereMap's tangent), so the
                // bearing grows towards the west.
                float bearing = MathF.Atan2(e, no);
                float lobe = MathF.Cos(bearing - MathF.PI / 4f);
                float grooves = 0.5f + 0.5f * MathF.Sin((e * 0.7f - no * 0.7f) / radius * 40f + 3f * n.Sample(d * 60f));
                float w = aureole * Smooth(0.2f, 0.7f, lobe) * (1f - Smooth(1.6f, reach, t + 0.4f * n.Fbm(d * 20f, 2)));
                h[i] += height * 0.12f * w * grooves;
            }
        });
    }

    /// <summary>
    /// Mars's classic dark markings, 0..1, as telescopes and orbiters show them: Syrtis Major, Acidalia,
    /// Mare Erythraeum, Sinus Meridiani and Sabaeus, Tyrrhenum, Cimmerium, Sirenum, Solis Lacus and the dark
    /// collar round the north cap; bright Arabia, Tharsis, Elysium, Hellas and Argyre between them.
    /// </summary>
    internal static float MarsAlbedo(Vector3 d, Noise n)
    {
        var w = Vector3.Normalize(n.Warp(d * 2f, 0.3f, 2));
        var (lat, lon) = FeaturePlaces.LatLonOf(w);
        float dark = 0f;
        foreach (var (mlat, mlon, a, b, k) in MarsMarkings)
        {
            float dl = lon - mlon;
            if (dl > 180f) dl -= 360f; else if (dl < -180f) dl += 360f;
            float east = dl * MathF.Cos(mlat * Deg), no = lat - mlat;
            float rho = MathF.Sqrt(east * east / (a * a) + no * no / (b * b));
            dark = Math.Max(dark, k * (1f - Smooth(0.6f, 1.2f, rho)));
        }
        float mottle = Smooth(-0.1f, 0.5f, n.Fbm(d * 7f, 4));
        return Math.Clamp(dark * (0.9f + 0.2f * mottle), 0f, 1f);
    }

    // (lat, lon, east-west and north-south half-axes in degrees of arc, darkness).
    private static readonly (float Lat, float Lon, float A, float B, float K)[] MarsMarkings =
    [
        (10f, 69f, 9f, 16f, 1f), (22f, 72f, 5f, 8f, 0.8f),          // Syrtis Major, narrowing north
        (46f, -30f, 16f, 10f, 0.85f),                                 // Acidalia
        (-25f, -40f, 22f, 9f, 0.85f), (-12f, -25f, 8f, 6f, 0.7f),    // Mare Erythraeum, Margaritifer Sinus
        (-3f, 0f, 9f, 4f, 0.95f), (-8f, 20f, 16f, 4.5f, 0.85f),      // Sinus Meridiani, Sinus Sabaeus
        (-25f, 30f, 14f, 6f, 0.6f),                                   // Mare Serpentis and Pandorae Fretum
        (-18f, 105f, 16f, 8f, 0.8f), (-20f, 145f, 22f, 6.5f, 0.8f),  // Mare Tyrrhenum, Mare Cimmerium
        (-32f, -155f, 22f, 6f, 0.75f),                                // Mare Sirenum
        (-26f, -88f, 5f, 4f, 0.7f), (-15f, -50f, 6f, 4f, 0.6f),      // Solis Lacus, Aurorae Sinus
        (-60f, 0f, 60f, 6f, 0.55f), (-58f, 120f, 40f, 6f, 0.5f),     // Mare Australe
        (72f, 0f, 120f, 4f, 0.6f),                                    // the dark collar of dunes round the north cap
        (45f, 110f, 18f, 10f, 0.35f),                                 // Utopia
    ];

    /// <summary>A channel or canyon along a line: steep walls, a flat floor, optionally darker.</summary>
    private static void Groove(SphereMap m, float[] h, List<Vector3> path, float halfWidth, float depth, float[]? darkness = null,
        Noise? ragged = null)
    {
        // Ragged walls (a canyon's, cut back by landslides and side valleys) reach out up to half again as far.
        float reach = ragged is null ? 1.6f : 2.2f;
        foreach (var (i, s) in DistanceToPath(m, path, halfWidth * reach))
        {
            float edge = 1f;
            if (ragged is not null) edge = 1f + 0.45f * ragged.Fbm(m.Dir(i % m.Width, i / m.Width) * 90f, 3);
            float a = MathF.Abs(s) / (halfWidth * edge);
            float cut = 1f - Smooth(0.55f, 1f, a);
            float lip = ragged is null ? 0.08f : 0f;
            h[i] = h[i] * (1f - 0.7f * cut) - depth * cut + depth * lip * MathF.Exp(-((a - 1.1f) / 0.2f) * ((a - 1.1f) / 0.2f));
            if (darkness != null) darkness[i] = Math.Max(darkness[i], 0.9f * cut);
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

    /// <summary>Venus's cloud deck, nearly opaque: the atmosphere shell carries it, so switching the air off shows the ground.</summary>
    public static byte[] VenusClouds(SphereMap m, int seed)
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
                Put(px, y * m.Width + x, Mix(c, pale, collar * 0.6f) * (0.96f + 0.04f * n.Fbm(d * 30f, 2)), 250);
            }
        });
        return px;
    }

    /// <summary>Angular radius in radians of a length in km measured on a body's surface.</summary>
    private static float Arc(int planet, float km) =>
        km / (float)(Figures.Number(planet, ContentKeys[planet], "radius_km") ?? 1) ;

    private static float FigureKm(int planet, int feature, string figure, string part = "", float fallback = 0f) =>
        (float)(Figures.Number(planet, FeaturePlaces.ItemOf(planet, feature), figure, part) ?? fallback);

    /// <summary>
    /// Venus's ground as the radar of an orbiter maps it through the clouds, in the usual orange-brown: dark
    /// smooth lava plains, bright rough tesserae and ridges, coronae, scattered impact craters, and the named
    /// volcanoes and Dickinson crater at their places and sizes.
    /// </summary>
    public static byte[] VenusSurface(SphereMap m, int seed)
    {
        var n = new Noise(seed + 24);
        var rng = new Random(seed + 25);
        var echo = new float[m.Count];
        var h = new float[m.Count];
        m.Rows(y =>
        {
            for (int x = 0; x < m.Width; x++)
            {
                var d = m.Dir(x, y); int i = y * m.Width + x;
                float tessera = Smooth(0.12f, 0.4f, n.Fbm(n.Warp(d * 1.2f, 0.6f, 3), 4));
                float ridges = MathF.Pow(1f - MathF.Abs(n.Sample(d * 16f)), 14f) * Smooth(0f, 0.4f, n.Fbm(d * 3f, 2));
                float flows = n.Fbm(n.Warp(d * 5f, 0.4f, 2), 4);
                echo[i] = 0.32f + 0.14f * flows + 0.5f * tessera * (0.45f + n.Ridged(d * 34f, 3)) + 0.04f * ridges * (1f - tessera);
                h[i] = 0.004f * tessera * n.Ridged(d * 18f, 4) + 0.002f * n.Fbm(d * 4f, 4);
            }
        });
        // Coronae: rings of fractures round a low dome.
        for (int k = 0; k < 18; k++)
        {
            var c = RandomDir(rng);
            float r = (2f + 3f * (float)rng.NextDouble()) * Deg;
            m.Around(c, r * 1.3f, (i, tt, e, no) =>
            {
                float t = tt * 1.3f * (1f + 0.08f * n.Sample(e * 40f, no * 40f, k));
                echo[i] += 0.18f * MathF.Exp(-((t - 1f) / 0.12f) * ((t - 1f) / 0.12f)) * (0.6f + 0.4f * n.Ridged(new Vector3(e, no, k) * 60f, 2));
                h[i] += 0.0015f * (1f - Smooth(0.6f, 1.05f, t));
            });
        }
        // Impact craters are few and young on Venus: bright rims and ejecta, dark flat floors.
        for (int k = 0; k < 500; k++)
        {
            var c = RandomDir(rng);
            float r = 0.08f * Deg * MathF.Pow(1f - 0.999f * (float)rng.NextDouble(), -0.6f);
            if (r > 1.2f * Deg) r = 1.2f * Deg;
            VenusCrater(m, echo, h, c, r, n, k, openTowardsEast: false);
        }
        // The named volcanoes: each its own shape and size.
        var maat = At(Venus, 2);
        float calderaKm = (FigureKm(Venus, 2, "width_km", "Caldera", 28f) + FigureKm(Venus, 2, "length_km", "Caldera", 31f)) / 2f;
        Volcano(m, echo, h, maat, Arc(Venus, FigureKm(Venus, 2, "diameter_km") / 2f), n, 1, flowsReach: 2.4f, height: 0.0015f,
            summits: [(maat, Arc(Venus, calderaKm / 2f))]);
        // Sapas Mons: two flat summit mesas side by side, radial flows all round.
        var sapas = At(Venus, 0);
        float sapasR = Arc(Venus, FigureKm(Venus, 0, "diameter_km") / 2f);
        Volcano(m, echo, h, sapas, sapasR, n, 2, flowsReach: 2f, height: 0.0008f,
            summits: [(Offset(sapas, MathF.PI * 0.3f, sapasR * 0.12f), sapasR * 0.08f), (Offset(sapas, MathF.PI * 1.3f, sapasR * 0.12f), sapasR * 0.08f)], mesas: true);
        Volcano(m, echo, h, At(Venus, 3), Arc(Venus, FigureKm(Venus, 3, "diameter_km") / 2f), n, 3, flowsReach: 1.8f, height: 0.0006f,
            summits: [(At(Venus, 3), Arc(Venus, 18f))]);
        Volcano(m, echo, h, At(Venus, 4), Arc(Venus, FigureKm(Venus, 4, "diameter_km") / 2f), n, 4, flowsReach: 1.6f, height: 0.0005f,
            summits: [(At(Venus, 4), Arc(Venus, 12f))]);
        VenusCrater(m, echo, h, At(Venus, 1), Arc(Venus, FigureKm(Venus, 1, "diameter_km") / 2f), n, 9000, openTowardsEast: true);

        var px = new byte[m.Count * 4];
        var dark = Rgb(0x2a1405); var mid = Rgb(0xb8641e); var bright = Rgb(0xf6c46a); var glint = Rgb(0xfff0c0);
        m.Rows(y =>
        {
            Span<float> shade = stackalloc float[m.Width];
            ShadeRow(m, h, y, 4f, shade);
            for (int x = 0; x < m.Width; x++)
            {
                int i = y * m.Width + x;
                float e = Math.Clamp(echo[i], 0f, 1.6f);
                var c = e < 0.6f ? Mix(dark, mid, Smooth(0.05f, 0.6f, e)) : Mix(mid, bright, Smooth(0.6f, 1.1f, e));
                c = Mix(c, glint, Smooth(1.15f, 1.6f, e));
                Put(px, i, c * shade[x]);
            }
        });
        return px;
    }

    /// <summary>
    /// A shield volcano as radar sees it: a broad low dome, a summit caldera or mesas, and lava flows running
    /// out from the summit as long bright and dark tongues beyond the edifice.
    /// </summary>
    private static void Volcano(SphereMap m, float[] echo, float[] h, Vector3 centre, float radius, Noise n, int salt,
        float flowsReach, float height, (Vector3 At, float R)[] summits, bool mesas = false)
    {
        var seed = new Vector3(salt * 1.7f, salt * 0.3f, -salt * 2.1f);
        m.Around(centre, radius * flowsReach, (i, tt, e, no) =>
        {
            float t = tt * flowsReach;
            float bearing = MathF.Atan2(e, no);
            // Flows: broad overlapping lobes, each of its own length and brightness, with lobate ends.
            var dir = new Vector3(MathF.Cos(bearing), MathF.Sin(bearing), 0f);
            float lobe = n.Fbm(dir * 2.5f + seed, 3);
            float tone = n.Fbm(dir * 5f + new Vector3(0f, 0f, t * 1.2f) + seed * 1.3f, 3);
            float edge = 0.12f * n.Fbm(new Vector3(e, no, 0f) * (40f / radius) + seed, 2);
            float reach = flowsReach * (0.5f + 0.5f * Smooth(-0.45f, 0.55f, lobe));
            float flow = 1f - Smooth(reach * 0.8f, reach, t + edge * reach);
            echo[i] = echo[i] * (1f - 0.7f * flow) + flow * (0.45f + 0.75f * Smooth(-0.35f, 0.45f, tone));
            float dome = t < 1f ? MathF.Pow(1f - t, 1.4f) : 0f;
            h[i] += height * dome;
        });
        foreach (var (at, r) in summits)
            m.Around(at, r * 2.2f, (i, tt, _, _) =>
            {
                float t = tt * 2.2f;
                if (mesas)
                {
                    // A flat-topped summit with a bright steep edge.
                    echo[i] += 0.6f * MathF.Exp(-((t - 1f) / 0.18f) * ((t - 1f) / 0.18f)) - 0.15f * (1f - Smooth(0.8f, 1f, t));
                    h[i] += height * 0.25f * (1f - Smooth(0.85f, 1.05f, t));
                }
                else
                {
                    // A caldera: a dark pit ringed by a bright rim.
                    echo[i] = echo[i] * Smooth(0.6f, 1f, t) + 0.15f * (1f - Smooth(0.6f, 1f, t)) + 0.7f * MathF.Exp(-((t - 1f) / 0.15f) * ((t - 1f) / 0.15f));
                    h[i] -= height * 0.15f * (1f - Smooth(0.7f, 1f, t));
                }
            });
    }

    /// <summary>
    /// A Venus impact crater: a bright rim and rough ejecta round a dark flooded floor. Dickinson's rim is open
    /// to the east, where bright flows spill out, and its ejecta are missing to the west.
    /// </summary>
    private static void VenusCrater(SphereMap m, float[] echo, float[] h, Vector3 centre, float radius, Noise n, int salt, bool openTowardsEast)
    {
        var seed = new Vector3(salt * 0.91f, -salt * 0.37f, salt * 0.53f);
        float reach = openTowardsEast ? 4f : 2.4f;
        m.Around(centre, radius * reach, (i, tt, e, no) =>
        {
            float t = tt * reach;
            float bearing = MathF.Atan2(e, no);
            // The stamp's first offset runs west, so east is its negative.
            float east = -MathF.Sin(bearing);
            float gap = openTowardsEast ? Smooth(0.55f, 0.9f, east) : 0f;
            float rim = MathF.Exp(-((t - 1f) / 0.12f) * ((t - 1f) / 0.12f)) * (1f - 0.85f * gap);
            float rough = n.Fbm(new Vector3(MathF.Cos(bearing) * 8f, MathF.Sin(bearing) * 8f, t * 4f) + seed, 3);
            float ejecta = t > 1f ? MathF.Exp(-(t - 1f) * 2.2f) * Smooth(-0.2f, 0.4f, rough) : 0f;
            if (openTowardsEast) ejecta *= Smooth(-0.75f, -0.35f, east);
            float spill = openTowardsEast ? Smooth(0.3f, 0.85f, east) * (1f - Smooth(1f, 3.6f, t)) * Smooth(0.8f, 1f, t) * Smooth(-0.3f, 0.5f, rough + 0.2f) : 0f;
            float floor = t < 0.9f ? 1f : 0f;
            float ring = openTowardsEast ? 0.5f * MathF.Exp(-((t - 0.45f) / 0.08f) * ((t - 0.45f) / 0.08f)) : 0f;
            echo[i] = echo[i] * (1f - 0.85f * floor) + 0.12f * floor + 0.9f * rim + 0.6f * ejecta + 0.7f * spill + ring;
            h[i] += radius * 0.08f * (rim - 0.4f * floor);
        });
    }
}
