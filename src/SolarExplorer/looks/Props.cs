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
        [(Mercury, 0), (Mercury, 1), (Venus, 1), (Earth, 1), (Moon, 0), (Moon, 1), (Moon, 2), (Mars, 1), (Saturn, 0)];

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
            case (Mercury, 1):
                Probe(prop, r, Mercury, 4, PropsCraft.Messenger, "MESSENGER");
                ImpactSite(prop, r, body);
                break;
            case (Venus, 1): VenusMissions(prop, r, body); break;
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

    /// <summary>Lobate scarps: long curved cliffs at their places, each traced by a bright line and named.</summary>
    private static void Scarps(SceneObject prop, float r, Transform body)
    {
        var orange = new Color(1f, 0.62f, 0.22f);
        var material = Bright("scarp-line", orange);
        foreach (var scarp in Surfaces.ScarpCourses())
        {
            string name = LabelOf(scarp.Name);
            var o = Child(prop, name);
            Draw(o, Meshes.PathTube(OnSphere(scarp.Dirs, r * 1.004f), r * 0.005f, 5), material, 1);
            Label(o, name, Vector3.Normalize(scarp.Dirs[scarp.Dirs.Count / 2]) * r * 1.035f, body, r, 18f, orange);
        }
    }

    /// <summary>
    /// The label of a part named in a table, in the Spanish the scene is written in (the language tables
    /// translate it); names that are the same in both languages stay as they are.
    /// </summary>
    internal static string LabelOf(string part) => part switch
    {
        "Discovery Rupes" => "Rupes Discovery", "Victoria Rupes" => "Rupes Victoria", "Beagle Rupes" => "Rupes Beagle",
        "Enterprise Rupes" => "Rupes Enterprise",
        "Mare Tranquillitatis" => "Mar de la Tranquilidad", "Mare Serenitatis" => "Mar de la Serenidad",
        "Mare Crisium" => "Mar de las Crisis", "Mare Imbrium" => "Mar de las Lluvias", "Mare Nubium" => "Mar de los Nublados",
        "Mare Frigoris" => "Mar del Frío", "Oceanus Procellarum" => "Océano de las Tormentas",
        "Mare Fecunditatis" => "Mar de la Fecundidad", "Mare Nectaris" => "Mar del Néctar",
        "Vallis Schröteri" => "Valle Schröter",
        _ when part.StartsWith("Apollo ", StringComparison.Ordinal) => "Apolo " + part[7..],
        _ => part,
    };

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

    /// <summary>Where MESSENGER struck Mercury at the end of its mission: a ring on the ground, named.</summary>
    private static void ImpactSite(SceneObject prop, float r, Transform body)
    {
        var dir = FeaturePlaces.Place(Mercury, 4);
        var colour = new Color(1f, 0.55f, 0.35f);
        var o = Child(prop, "Impacto de MESSENGER", dir * r * 1.001f, StandOn(dir));
        PropsCraft.SiteRing(o, 0.09f, colour);
        Label(prop, "Impacto de MESSENGER", dir * r * 1.06f, body, r, 18f, colour);
    }

    // ---- Venus ----

    /// <summary>The Venera landers and the Vega landers at their sites, and a Vega balloon above Vega 1's.</summary>
    private static void VenusMissions(SceneObject prop, float r, Transform body)
    {
        var pale = new Color(1f, 0.9f, 0.55f);
        foreach (var part in FeaturePlaces.Parts(Venus, 5))
            if (part.Direction is { } d) Site(prop, r, body, LabelOf(part.Name), d, pale, PropsCraft.VenusLander);
        if (FeaturePlaces.Part(Venus, 5, "Vega 1")?.Direction is not { } vega) return;
        // The balloon was let go as the lander came down and drifted west with the clouds (a bearing of a
        // quarter turn is west for Offset).
        var up = Surfaces.Offset(vega, MathF.PI / 2f, 4f * Surfaces.Deg);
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
        foreach (var part in FeaturePlaces.Parts(Moon, 2))
            if (part.Direction is { } d) Site(prop, r, body, LabelOf(part.Name), d, Color.White, PropsCraft.LunarLander, 0.06f);
    }

    private static void Maria(SceneObject prop, float r, Transform body)
    {
        foreach (var part in FeaturePlaces.Parts(Moon, 0))
            if (part.Direction is { } d)
                Label(prop, LabelOf(part.Name), d * r * 1.02f, body, r, 20f, new Color(0.85f, 0.92f, 1f));
    }

    private static void Rilles(SceneObject prop, float r, Transform body)
    {
        var colour = new Color(0.55f, 0.9f, 1f);
        var material = Bright("rille-line", colour);
        foreach (var rille in Surfaces.RilleCourses())
        {
            string name = LabelOf(rille.Name);
            var o = Child(prop, name);
            Draw(o, Meshes.PathTube(OnSphere(rille.Dirs, r * 1.003f), r * 0.0035f, 5), material, 1);
            Label(prop, name, Vector3.Normalize(rille.Dirs[rille.Dirs.Count / 2]) * r * 1.03f, body, r, 18f, colour);
        }
    }

    // ---- Mars ----

    // Which of the table's craft roved, and their sizes beside one another.
    private static readonly Dictionary<string, (bool Rover, float Size)> MarsCraft = new()
    {
        ["Spirit"] = (true, 0.75f), ["Opportunity"] = (true, 0.75f), ["Curiosity"] = (true, 1.2f),
        ["Perseverance"] = (true, 1.2f), ["Zhurong"] = (true, 0.9f),
    };

    private static void MarsRobots(SceneObject prop, float r, Transform body)
    {
        var yellow = new Color(1f, 0.88f, 0.5f);
        foreach (var part in FeaturePlaces.Parts(Mars, 6))
        {
            if (part.Direction is not { } d) continue;
            var (rover, size) = MarsCraft.GetValueOrDefault(part.Name, (false, 1f));
            Site(prop, r, body, part.Name, d, yellow, rover ? o => PropsCraft.Rover(o, size * 1.6f) : PropsCraft.MarsLander);
        }
    }
}
