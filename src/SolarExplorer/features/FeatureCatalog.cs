using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>
/// Every body's features and default state. A body's default-state row lists every element that any of
/// its features shows, so the reset undoes them all.
/// </summary>
public static class FeatureCatalog
{
    private static readonly RigElement[] None = [];

    private static FeatureRow F(int p, int i, string key, string es, string en, OverlayTarget overlay, int entry,
        FeatureFov fov, RigElement[]? shows = null, bool ringMove = false, string? content = null) =>
        new(p, i, key, content ?? key, es, en, overlay, entry, fov, shows ?? None, ringMove);

    private static FeatureRow T(int p, int i, string key, string es, string en, int entry, FeatureFov fov,
        RigElement[]? shows = null, string? content = null) =>
        F(p, i, key, es, en, OverlayTarget.Feature, entry, fov, shows, content: content);

    private static FeatureRow N(int p, int i, string key, string es, string en, FeatureFov fov,
        RigElement[]? shows = null, bool ringMove = false) =>
        F(p, i, key, es, en, OverlayTarget.None, -1, fov, shows, ringMove);

    private static readonly FeatureFov D = FeatureFov.Default, Close = FeatureFov.Close, Rings = FeatureFov.Rings;

    /// <summary>
    /// A view nearer than the close one, for subjects too small to read in it (a volcano or crater a few
    /// hundred kilometres across fills only a few dozen pixels there): the field of view in which the
    /// subject, at its size in the body's table, spans a quarter to a third of the window's height
    /// (Tycho and Copernicus less, so that their rays show; Earth's with their coast or island round them).
    /// </summary>
    private static FeatureFov Near(float degrees) => FeatureFov.Fixed(degrees);

    /// <summary>All features, body by body, in feature-index order.</summary>
    public static readonly FeatureRow[][] Rows =
    [
        [ // Mercury
            T(0, 0, "mercurio-cuenca-caloris", "Cuenca Caloris", "Caloris Basin", 0, D),
            T(0, 1, "mercurio-terreno-extraño", "Terreno extraño", "Strange terrain", 1, Close),
            T(0, 2, "mercurio-sistema-rupias", "Sistema de rupias", "Scarp system", 2, D, [RigElement.Prop(0)]),
            T(0, 3, "mercurio-crater-vivaldi", "Cráter Vivaldi", "Vivaldi crater", 3, Near(1f)),
            T(0, 4, "mercurio-sonda-messenger", "Sonda MESSENGER", "MESSENGER probe", 4, Close, [RigElement.Prop(1)]),
            N(0, 5, "mercurio-cola-sodio", "Cola de sodio", "Sodium tail", Rings, [RigElement.ObjectLayer(2)]),
        ],
        [ // Venus
            T(1, 0, "venus-sapas-mons", "Sapas Mons", "Sapas Mons", 0, Near(0.9f)),
            T(1, 1, "venus-crater-dickinson", "Cráter Dickinson", "Dickinson crater", 1, Near(0.2f)),
            T(1, 2, "venus-maat-mons", "Maat Mons", "Maat Mons", 2, Near(0.9f)),
            T(1, 3, "venus-ushas-mons", "Ushas Mons", "Ushas Mons", 3, Near(0.93f)),
            T(1, 4, "venus-idunn-mons", "Idunn Mons", "Idunn Mons", 4, Near(0.47f)),
            T(1, 5, "venus-misiones-venera-vega", "Misiones Venera y Vega", "Venera and Vega missions", 5, D, [RigElement.Prop(1)]),
        ],
        [ // Earth
            T(2, 0, "tierra-himalaya", "Himalaya", "Himalayas", 0, Close),
            T(2, 1, "tierra-continentes", "Continentes", "Continents", 1, D, [RigElement.Prop(1)]),
            T(2, 2, "tierra-crater-chicxulub", "Cráter de Chicxulub", "Chicxulub crater", 2, Close),
            T(2, 3, "tierra-mar-muerto", "Mar Muerto", "Dead Sea", 3, Near(0.1f)),
            T(2, 4, "tierra-mauna-kea", "Mauna Kea", "Mauna Kea", 4, Near(0.25f)),
            T(2, 5, "tierra-invernaderos-almeria", "Invernaderos de Almería", "Greenhouses of Almería", 5, Near(0.09f)),
        ],
        [ // Moon
            T(3, 0, "luna-mares", "Mares", "Maria", 0, D, [RigElement.Prop(1)]),
            T(3, 1, "luna-crater-tycho", "Cráter Tycho", "Tycho crater", 1, Near(1.4f)),
            T(3, 2, "luna-apollo", "Misiones Apolo", "Apollo landings", 2, D, [RigElement.Prop(0)]),
            T(3, 3, "luna-crater-copernicus", "Cráter Copérnico", "Copernicus crater", 3, Near(1.2f)),
            T(3, 4, "luna-crater-plato", "Cráter Platón", "Plato crater", 4, Near(0.8f)),
            T(3, 5, "luna-sistema-rimas", "Sistema de rimas", "Rille system", 5, D, [RigElement.Prop(2)]),
        ],
        [ // Mars; Hellas Planitia is counted under the empty key but has its own description
            T(4, 0, "marte-casquetes-polares", "Casquetes polares", "Polar caps", 0, D),
            T(4, 1, "marte-olympus-mons", "Olympus Mons", "Olympus Mons", 1, Close),
            T(4, 2, "marte-tharsis-montes", "Tharsis Montes", "Tharsis Montes", 2, Close),
            T(4, 3, "marte-cydonia", "Cydonia", "Cydonia", 3, Close),
            T(4, 4, "marte-valles-marineris", "Valles Marineris", "Valles Marineris", 4, D),
            T(4, 5, "", "Hellas Planitia", "Hellas Planitia", 5, Close, content: "marte-hellas-planitia"),
            T(4, 6, "marte-robots", "Robots", "Robots", 6, D, [RigElement.Prop(1)]),
        ],
        [ // Jupiter
            T(5, 0, "jupiter-gran-mancha-roja", "Gran Mancha Roja", "Great Red Spot", 0, Close),
            T(5, 1, "jupiter-collar-perlas", "Collar de perlas", "String of pearls", 1, D),
            T(5, 2, "jupiter-bandas-horizontales", "Bandas horizontales", "Horizontal bands", 2, D),
            N(5, 3, "jupiter-sistema-auroras", "Auroras", "Auroras", D, [RigElement.ObjectLayer(2)]),
            // The moons and their shadows are an object of their own; at 20° they would be specks.
            N(5, 4, "jupiter-transitos-lunas", "Tránsitos de lunas", "Moon transits", FeatureFov.Fixed(10f), [RigElement.ObjectActive(3)]),
            N(5, 5, "jupiter-sistema-anillos", "Anillos", "Rings", Rings, [RigElement.ObjectLayer(6)], ringMove: true),
        ],
        [ // Saturn; the south pole uses the fourth texture, the rings change the ring overlay
            T(6, 0, "saturno-polo-norte", "Polo norte", "North pole", 0, D),
            F(6, 1, "saturno-sistema-anillos", "Anillos", "Rings", OverlayTarget.Ring, 1, D),
            T(6, 2, "saturno-sonda-cassini", "Sonda Cassini", "Cassini probe", 2, Close, [RigElement.Prop(0)]),
            N(6, 3, "saturno-sistema-auroras", "Auroras", "Auroras", D, [RigElement.ObjectLayer(3)]),
            T(6, 4, "saturno-polo-sur", "Polo sur", "South pole", 3, D),
            N(6, 5, "saturno-satelites-pastor", "Satélites pastores", "Shepherd moons", FeatureFov.Fixed(10f), [RigElement.ObjectActive(6)]),
        ],
        [ // Uranus
            N(7, 0, "urano-eje-rotacion", "Eje de rotación", "Axis of rotation", D,
                [RigElement.ObjectActive(2), RigElement.ObjectActive(8), RigElement.ObjectActive(9)]),
            N(7, 1, "urano-sistema-anillos", "Anillos", "Rings", Rings, [RigElement.ObjectLayer(5)], ringMove: true),
            N(7, 2, "urano-sistema-auroras", "Auroras", "Auroras", D, [RigElement.ObjectLayer(6)]),
            T(7, 3, "urano-atmosfera-ir", "Atmósfera en infrarrojo", "Atmosphere in infrared", 0, D),
        ],
        [ // Neptune
            T(8, 0, "neptuno-gran-mancha-oscura", "Gran Mancha Oscura", "Great Dark Spot", 0, Close),
            T(8, 1, "neptuno-ojo-mago", "Ojo del Mago", "Wizard's Eye", 1, D),
            T(8, 2, "neptuno-scooter", "Scooter", "Scooter", 2, D),
            T(8, 3, "neptuno-atmosfera-ir", "Atmósfera en infrarrojo", "Atmosphere in infrared", 3, D),
            N(8, 4, "neptuno-sistema-anillos", "Anillos", "Rings", Rings, [RigElement.ObjectLayer(2)], ringMove: true),
        ],
    ];

    /// <summary>Per body, the elements returned to their default (deactivated or on "Invisible") by the reset.</summary>
    public static readonly RigElement[][] DefaultState =
    [
        [RigElement.Prop(0), RigElement.Prop(1), RigElement.ObjectLayer(2)],
        [RigElement.Prop(1)],
        [RigElement.Prop(1)],
        [RigElement.Prop(0), RigElement.Prop(1), RigElement.Prop(2)],
        [RigElement.Prop(1)],
        [RigElement.ObjectLayer(2), RigElement.ObjectActive(3), RigElement.ObjectLayer(6)],
        [RigElement.Prop(0), RigElement.ObjectLayer(3), RigElement.ObjectActive(6)],
        [RigElement.ObjectActive(2), RigElement.ObjectActive(8), RigElement.ObjectActive(9), RigElement.ObjectLayer(5), RigElement.ObjectLayer(6)],
        [RigElement.ObjectLayer(2)],
    ];

    /// <summary>Only Saturn's default state also puts the plain ring texture back on the ring overlay.</summary>
    public static bool ResetsRingOverlay(int planetIndex) => planetIndex == BodyCatalog.Saturn;

    /// <summary>Entry of <c>defaultTextures</c> (and of the overlay list) that is Saturn's ring overlay.</summary>
    public const int RingOverlayEntry = BodyCatalog.Count;

    /// <summary>Saturn's feature object whose renderer is the ring overlay: its main rings.</summary>
    public const int RingOverlayObject = BodyRig.FirstFeatureObject;

    /// <summary>Length of each body's feature texture list: one past the last entry its rows use.</summary>
    public static readonly int[] TextureListLengths =
        Rows.Select(body => body.Where(r => r.Overlay != OverlayTarget.None).Select(r => r.TextureEntry + 1).DefaultIfEmpty(0).Max()).ToArray();

    /// <summary>The row of a body's feature, or null outside the table.</summary>
    public static FeatureRow? Row(int planetIndex, int featureIndex) =>
        planetIndex >= 0 && planetIndex < Rows.Length && featureIndex >= 0 && featureIndex < Rows[planetIndex].Length
            ? Rows[planetIndex][featureIndex]
            : null;

    /// <summary>The row of a feature by body object name, or null for other names and indexes.</summary>
    public static FeatureRow? Row(string planetName, int featureIndex) => Row(BodyCatalog.IndexOf(planetName), featureIndex);

    /// <summary>The row of a global feature number, or null outside 0..51.</summary>
    public static FeatureRow? ByGlobalNumber(int number)
    {
        if (number < 0) return null;
        foreach (var body in Rows)
        {
            if (number < body.Length) return body[number];
            number -= body.Length;
        }
        return null;
    }

    public static IEnumerable<FeatureRow> All => Rows.SelectMany(r => r);

    /// <summary>
    /// The statistics key of a feature: the empty text for a name outside the nine bodies, an index
    /// outside the body's table, and the one feature without a key.
    /// </summary>
    public static string calculateFeatureName(string selectedPlanet, int selectedFeature) =>
        Row(selectedPlanet, selectedFeature)?.Key ?? "";
}
