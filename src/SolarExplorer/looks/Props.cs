using System.Numerics;
using SolarExplorer.Features;
using SolarExplorer.Platform;
using static SolarExplorer.Browsing.BodyCatalog;
using static SolarExplorer.Looks.PropsKit;

namespace SolarExplorer.Looks;

/// <summary>
/// The feature props (children of the atmosphere shell, shown by activation) and the feature objects
/// (children of the model root). Objects that the features show by display layer carry their one
/// renderer on the object itself and have no children, because only that object's layer is switched.
/// </summary>
internal static class Props
{
    /// <summary>The props and objects that show something, as (planet, child index).</summary>
    public static readonly (int Planet, int Prop)[] PropSlots =
        [(Mercury, 0), (Mercury, 1), (Venus, 1), (Earth, 0), (Earth, 1), (Moon, 0), (Moon, 1), (Moon, 2), (Mars, 1), (Saturn, 0)];

    public static readonly (int Planet, int Object)[] ObjectSlots =
        [(Mercury, 2), (Jupiter, 2), (Jupiter, 6), (Saturn, 2), (Saturn, 3), (Saturn, 6), (Uranus, 2), (Uranus, 5), (Uranus, 6), (Uranus, 8), (Uranus, 9), (Neptune, 2)];

    /// <summary>Uranus's spin axis in its model (see <see cref="FeaturePlaces.UranusSpinAxis"/>).</summary>
    public static Vector3 UranusAxis => FeaturePlaces.UranusSpinAxis;


    public static void BuildProp(Art art, int planet, int k, SceneObject prop, float r)
    {
        if (PropsGiants.BuildProp(art, planet, k, prop, r)) return;
        var body = prop.Transform;
        switch (planet, k)
        {
            case (Mercury, 0): Scarps(prop, r, body); break;
            case (Mercury, 1): Probe(prop, r, Mercury, 4, PropsCraft.Messenger, "MESSENGER"); break;
            case (Venus, 1): VenusMissions(prop, r, body); break;
            case (Earth, 0):
                Draw(prop, Meshes.Sphere(r * 1.01f, 64, 32), new Material(ShaderKind.Overlay, art.Clouds(Earth) ?? art.PlanetTransparent), 2);
                break;
            case (Earth, 1): Continents(prop, r, body); break;
            case (Moon, 0): ApolloSites(prop, r, body); break;
            case (Moon, 1): Maria(prop, r, body); break;
            case (Moon, 2): Rilles(prop, r, body); break;
            case (Mars, 1): MarsRobots(prop, r, body); break;
        }
    }

    public static void BuildFeatureObject(Art art, int planet, int k, SceneObject obj, float r)
    {
        if (PropsGiants.BuildFeatureObject(art, planet, k, obj, r)) return;
        switch (planet, k)
        {
            case (Mercury, 2): SodiumTail(obj, r); break;
        }
    }

    // ---- Mercury ----

    /// <summary>Lobate scarps: long curved cliffs, each traced by a bright line and named.</summary>
    private static void Scarps(SceneObject prop, float r, Transform body)
    {
        var view = ViewOf(Mercury, 2);
        var orange = new Color(1f, 0.62f, 0.22f);
        var material = Bright("scarp-line", orange);
        // Name, centre (degrees right and up of the view centre), heading and length in degrees, bulge.
        (string Name, float X, float Y, float Heading, float Length, float Bulge)[] scarps =
        [
            ("Rupes Discovery", -16f, -10f, 70f, 16f, 2.2f), ("Rupes Beagle", 12f, 8f, 15f, 13f, 2.8f),
            ("Rupes Enterprise", -6f, 16f, 100f, 18f, 1.8f), ("Rupes Carnegie", 18f, -12f, 160f, 12f, 2.0f),
            ("Rupes Victoria", -24f, 6f, 20f, 12f, 2.4f),
        ];
        foreach (var s in scarps)
        {
            var o = Child(prop, s.Name);
            float h = s.Heading * Euler.RadPerDeg;
            var dirs = new List<Vector3>();
            for (int i = 0; i <= 16; i++)
            {
                float t = i / 16f * 2f - 1f;
                float along = t * s.Length * 0.5f, off = s.Bulge * (1f - t * t) + 0.35f * MathF.Sin(t * 9f);
                dirs.Add(view.Around(s.X + along * MathF.Cos(h) - off * MathF.Sin(h), s.Y + along * MathF.Sin(h) + off * MathF.Cos(h)));
            }
            Draw(o, Meshes.PathTube(OnSphere(dirs, r * 1.004f), r * 0.005f, 5), material, 1);
            Label(o, s.Name, Vector3.Normalize(dirs[8]) * r * 1.035f, body, r, 18f, orange);
        }
    }

    /// <summary>The sodium tail: a long soft glow streaming away from the sun.</summary>
    private static void SodiumTail(SceneObject obj, float r)
    {
        // Away from the sun (front left) is back right in the scene once the feature is in view.
        var away = Vector3.Normalize(ToBodyAtFeature(Mercury, 5, Vector3.Normalize(new Vector3(1f, 0.05f, 1f))));
        var tail = Meshes.Tail(r * 7f, r * 0.8f, r * 2.6f, 4, 32);
        var texture = Gradient("sodium-tail", 128, 32, new Color(1f, 0.72f, 0.28f), (u, v) =>
        {
            float across = MathF.Exp(-MathF.Pow((v - 0.5f) / 0.24f, 2f));
            float along = MathF.Min(1f, u * 12f) * MathF.Pow(1f - u, 1.6f);
            return 0.55f * across * along;
        });
        Draw(obj, Meshes.Merge("sodium-tail", (tail, Matrix4x4.CreateFromQuaternion(Meshes.FromTo(Vector3.UnitY, away)))),
            new Material(ShaderKind.Glow, texture), 4);
    }

    // ---- probes ----

    /// <summary>A probe floating on the viewer's side of the feature's place, a little to its right, facing the viewer.</summary>
    private static void Probe(SceneObject prop, float r, int planet, int feature, Action<SceneObject> model, string name)
    {
        var view = ViewOf(planet, feature);
        var at = view.ToCamera * (r * 1.35f) + view.Right * (r * 0.7f) + view.Up * (r * 0.25f);
        var o = Child(prop, name, at, view.FacingCamera());
        // Models are built at a few tenths of a unit; the close view of the probe wants it larger.
        o.Transform.LocalScale = new Vector3(1.8f);
        model(o);
        Label(prop, name, at + view.Up * (r * 0.26f), prop.Transform, r, 20f);
    }

    // ---- Venus ----

    private static void VenusMissions(SceneObject prop, float r, Transform body)
    {
        var view = ViewOf(Venus, 5);
        var pale = new Color(1f, 0.9f, 0.55f);
        (string Name, float X, float Y)[] landers =
            [("Venera 7", -14f, -8f), ("Venera 9", 9f, -12f), ("Venera 13", -3f, 11f), ("Vega 1", 15f, 6f), ("Vega 2", -18f, 9f)];
        foreach (var (name, x, y) in landers) Site(prop, r, body, name, view.Around(x, y), pale, PropsCraft.VenusLander);
        var up = view.Around(4f, -1f);
        var balloon = Child(prop, "Globo de Vega", up * r * 1.05f, StandOn(up));
        PropsCraft.Balloon(balloon);
        Label(prop, "Globo de Vega", up * r * 1.085f, body, r, 18f, pale);
    }

    /// <summary>A craft standing on the surface in direction <paramref name="dir"/>, ringed and named.</summary>
    private static void Site(SceneObject prop, float r, Transform body, string name, Vector3 dir, Color c, Action<SceneObject> model, float ring = 0.07f)
    {
        dir = Vector3.Normalize(dir);
        var o = Child(prop, name, dir * r * 1.001f, StandOn(dir));
        model(o);
        PropsCraft.SiteRing(o, ring, c);
        Label(prop, name, dir * r * 1.07f, body, r, 18f, c);
    }

    // ---- Earth ----

    private static void Continents(SceneObject prop, float r, Transform body)
    {
        (string Name, float Lat, float Lon)[] continents =
        [
            ("África", 5f, 20f), ("Europa", 50f, 15f), ("Asia", 45f, 90f), ("América del Norte", 45f, -100f),
            ("América del Sur", -15f, -60f), ("Oceanía", -25f, 135f), ("Antártida", -80f, 30f),
        ];
        foreach (var (name, lat, lon) in continents)
            Label(prop, name, FeaturePlaces.DirectionOf(lat, lon) * r * 1.03f, body, r, 24f);
    }

    // ---- Moon (real selenographic places) ----

    private static void ApolloSites(SceneObject prop, float r, Transform body)
    {
        (string Name, float Lat, float Lon)[] sites =
        [
            ("Apolo 11", 0.67f, 23.47f), ("Apolo 12", -3.01f, -23.42f), ("Apolo 14", -3.65f, -17.47f),
            ("Apolo 15", 26.13f, 3.63f), ("Apolo 16", -8.97f, 15.5f), ("Apolo 17", 20.19f, 30.77f),
        ];
        foreach (var (name, lat, lon) in sites)
            Site(prop, r, body, name, FeaturePlaces.DirectionOf(lat, lon), Color.White, PropsCraft.LunarLander, 0.06f);
    }

    private static void Maria(SceneObject prop, float r, Transform body)
    {
        (string Name, float Lat, float Lon)[] maria =
        [
            ("Mar de la Tranquilidad", 8.5f, 31.4f), ("Mar de la Serenidad", 28f, 17.5f), ("Mar de las Lluvias", 32.8f, -15.6f),
            ("Océano de las Tormentas", 18.4f, -57.4f), ("Mar de la Fecundidad", -7.8f, 51.3f), ("Mar de las Crisis", 17f, 59.1f),
            ("Mar de los Nublados", -21.3f, -16.6f),
        ];
        foreach (var (name, lat, lon) in maria)
            Label(prop, name, FeaturePlaces.DirectionOf(lat, lon) * r * 1.02f, body, r, 20f, new Color(0.85f, 0.92f, 1f));
    }

    private static void Rilles(SceneObject prop, float r, Transform body)
    {
        var colour = new Color(0.55f, 0.9f, 1f);
        var material = Bright("rille-line", colour);
        // Name and the course as (latitude, longitude) points, west to east or north to south.
        (string Name, (float Lat, float Lon)[] Course)[] rilles =
        [
            ("Rima Hadley", [(26.6f, 2.6f), (25.9f, 3.2f), (25.2f, 3.0f), (24.6f, 3.6f), (24.2f, 4.2f)]),
            ("Rima Ariadaeus", [(7.2f, 10.4f), (6.8f, 12.3f), (6.4f, 14.1f), (6.0f, 15.9f), (5.4f, 17.6f)]),
            ("Valle Schröter", [(25.0f, -52.6f), (26.3f, -51.6f), (27.0f, -50.0f), (26.2f, -48.8f), (24.6f, -49.4f)]),
        ];
        foreach (var (name, course) in rilles)
        {
            var o = Child(prop, name);
            var dirs = course.Select(p => FeaturePlaces.DirectionOf(p.Lat, p.Lon)).ToList();
            Draw(o, Meshes.PathTube(OnSphere(Smooth(dirs, 4), r * 1.003f), r * 0.0035f, 5), material, 1);
            Label(prop, name, Vector3.Normalize(dirs[2]) * r * 1.03f, body, r, 18f, colour);
        }
    }

    /// <summary>Directions between the given ones, so short tubes bend smoothly.</summary>
    private static List<Vector3> Smooth(List<Vector3> dirs, int steps)
    {
        var result = new List<Vector3>();
        for (int i = 0; i < dirs.Count - 1; i++)
            for (int s = 0; s < steps; s++)
                result.Add(Vector3.Normalize(Vector3.Lerp(dirs[i], dirs[i + 1], s / (float)steps)));
        result.Add(dirs[^1]);
        return result;
    }

    // ---- Mars ----

    private static void MarsRobots(SceneObject prop, float r, Transform body)
    {
        var view = ViewOf(Mars, 6);
        var yellow = new Color(1f, 0.88f, 0.5f);
        (string Name, float X, float Y, bool Rover, float Size)[] robots =
        [
            ("Viking 1", -20f, 4f, false, 1f), ("Viking 2", -12f, 18f, false, 1f), ("Sojourner", -6f, -4f, true, 0.5f),
            ("Spirit", 14f, -14f, true, 0.75f), ("Opportunity", 2f, -18f, true, 0.75f), ("Curiosity", 18f, 2f, true, 1.2f),
            ("InSight", 8f, 14f, false, 1f), ("Perseverance", 4f, 4f, true, 1.2f), ("Zhurong", -18f, -14f, true, 0.9f),
        ];
        foreach (var (name, x, y, rover, size) in robots)
            Site(prop, r, body, name, view.Around(x, y), yellow, rover ? o => PropsCraft.Rover(o, size * 1.6f) : PropsCraft.MarsLander);
    }
}
