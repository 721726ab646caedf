/*
 * Checks the geometry that BodyLooks produces for props, feature objects, Saturn's rings and whole
 * bodies. Most tests call Build for one planet and child index, then read mesh vertices or
 * transforms directly from the fresh object. Those positions are compared with directions from
 * FeaturePlaces, values from Figures, or view rotations from ViewingAngles and PropsGiants. The
 * tests share only the static Art and the radius R, so they can run in any order as long as none
 * of them changes Art.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Looks;

public class PropTests
{
    private const float R = BodyCatalog.BodyRadius;
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; one Art then
    /// serves them all.
    /// </summary>
    private static readonly Art Art = Art.Create();

    /// <summary>(planet, child index, kind): "prop", "object", "layer object" (shown by its layer alone) or "unused".</summary>
    public static TheoryData<int, int, string> Slots() => new()
    {
        { 0, 0, "prop" }, { 0, 1, "prop" }, { 0, 2, "layer object" },
        { 1, 0, "unused prop" }, { 1, 1, "prop" },
        { 2, 0, "unused prop" }, { 2, 1, "prop" },
        { 3, 0, "prop" }, { 3, 1, "prop" }, { 3, 2, "prop" },
        { 4, 0, "unused prop" }, { 4, 1, "prop" },
        { 5, 2, "layer object" }, { 5, 3, "object" }, { 5, 4, "unused" }, { 5, 5, "unused" }, { 5, 6, "layer object" },
        { 6, 0, "prop" }, { 6, 3, "layer object" }, { 6, 4, "unused" }, { 6, 5, "unused" }, { 6, 6, "object" },
        { 7, 2, "object" }, { 7, 3, "unused" }, { 7, 4, "unused" }, { 7, 5, "layer object" }, { 7, 6, "layer object" },
        { 7, 7, "unused" }, { 7, 8, "object" }, { 7, 9, "object" },
        { 8, 2, "layer object" },
    };

    /// <summary>
    /// The object returned has no parent or scene, so the positions read from it are relative to
    /// the body's centre, with R as the body's radius.
    /// </summary>
    private static SceneObject Build(int planet, int k, bool prop)
    {
        var o = new SceneObject(prop ? $"Prop {k}" : $"Object {k}");
        if (prop) BodyLooks.BuildProp(Art, planet, k, o, R);
        else BodyLooks.BuildFeatureObject(Art, planet, k, o, R);
        return o;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_slot_shows_something_and_only_where_it_can_be_hidden(int planet, int k, string kind)
    {
        // EndsWith sends both "prop" and "unused prop" to BuildProp, while "object", "layer
        // object" and plain "unused" go to BuildFeatureObject. StartsWith("unused") below then
        // catches both unused kinds.
        var o = Build(planet, k, kind.EndsWith("prop"));
        // OfType drops the nulls that Get gives for objects without a drawer.
        var renderers = o.SelfAndDescendants().Select(x => x.Get<MeshDrawer>()).OfType<MeshDrawer>().ToList();
        var labels = o.SelfAndDescendants().Where(x => x.Get<WorldLabel>() != null).ToList();
        if (kind.StartsWith("unused"))
        {
            // Unused slots are drawn in every view, so they must stay empty.
            Assert.Empty(renderers);
            Assert.Empty(labels);
            return;
        }
        Assert.True(renderers.Count + labels.Count > 0, "nothing to see");
        Assert.All(renderers, r => Assert.True(r.Mesh is { VertexCount: > 0 } && r.Mesh.Indices.Length > 0));
        if (kind == "layer object")
        {
            // Only this object's own layer is switched, so everything it shows must be on it or follow it.
            Assert.All(o.Transform.Children, c => Assert.NotNull(c.SceneObject.Get<SameLayerAsParent>()));
            // Counts the whole subtree, so a second mesh on a child fails even if that child
            // follows its parent's layer.
            Assert.Single(renderers);
        }
        foreach (var l in labels)
        {
            Assert.False(string.IsNullOrWhiteSpace(l.Get<Label>()?.Text));
            // IsType also fails on null, so a label must carry TextToFront, and the builder must
            // leave its camera unset.
            Assert.Null(Assert.IsType<TextToFront>(l.Get<TextToFront>()).mainCamera);
        }
    }

    [Fact]
    public void Saturn_rings_come_from_their_own_builder_and_show_the_Cassini_Division_where_the_table_puts_it()
    {
        // Slot 2 must stay without a mesh in the general builder, since BuildSaturnRings supplies
        // the rings. Slots doesn't list it, so it is checked here.
        Assert.Empty(Build(6, 2, prop: false).SelfAndDescendants().Select(x => x.Get<MeshDrawer>()).OfType<MeshDrawer>());
        var rings = BodyLooks.BuildSaturnRings(Art, new SceneObject("Object 2"), R);
        Assert.Same(Art.RingPlain, rings.Material.MainTexture);
        // Radius on the mesh of the texture's inner (u = 0) and outer (u = 1) edge.
        var m = rings.Mesh!;
        // The exact comparison works only for edge vertices whose u is precisely 0 or 1. With no
        // match, Average throws and the test fails.
        float RadiusAtU(float u) => Enumerable.Range(0, m.VertexCount).Where(i => m.TexCoords[i * 2] == u)
            .Select(i => new Vector3(m.Vertices[i * 3], m.Vertices[i * 3 + 1], m.Vertices[i * 3 + 2]).Length()).Average();
        float inner = RadiusAtU(0f), outer = RadiusAtU(1f);
        // The darkest stretch between the B and A rings, where the drawn texture lands on the mesh, in km.
        const int W = 4096;
        var px = RingTextures.SaturnPlain(W, 1, seed: 3);
        double eq = Figures.Number(6, "saturno", "radius_equatorial_km")!.Value;
        // Takes the texel's centre, interpolates between the mesh edges, then scales from model
        // units to km. With an equatorial radius of 60,000 km, a mesh radius of 2R would give
        // 120,000 km.
        float Km(int x) => (float)((inner + (outer - inner) * (x + 0.5f) / W) / R * eq);
        // The km window keeps other transparent stretches out of the search. A texel counts as gap
        // when its alpha byte is below 40 of 255.
        var gap = Enumerable.Range(0, W).Where(x => Km(x) is > 115000 and < 124000 && px[x * 4 + 3] < 40).ToList();
        Assert.NotEmpty(gap);
        double from = Figures.Number(6, "saturno-sistema-anillos", "radius_inner_km", "Cassini Division")!.Value;
        double to = Figures.Number(6, "saturno-sistema-anillos", "radius_outer_km", "Cassini Division")!.Value;
        // The tolerances are lopsided on purpose of direction: at either end the drawn gap may
        // overrun the table's edge by 300 km, or fall short of it by 600 km.
        Assert.InRange(Km(gap.First()), from - 300, from + 600);
        Assert.InRange(Km(gap.Last()), to - 600, to + 300);
        // Out to the F ring.
        Assert.True(outer / R * eq > Figures.Number(6, "saturno-sistema-anillos", "radius_outer_km", "F ring")!.Value);
    }

    private static IEnumerable<float> Radii(Mesh m) =>
        Enumerable.Range(0, m.VertexCount).Select(i => new Vector3(m.Vertices[i * 3], m.Vertices[i * 3 + 1], m.Vertices[i * 3 + 2]).Length());

    /// <summary>
    /// Gives vertices in the mesh's own space, three floats each, without applying any transform.
    /// It is lazy, so callers that reuse the points turn them into a list.
    /// </summary>
    private static IEnumerable<Vector3> Points(Mesh m) =>
        Enumerable.Range(0, m.VertexCount).Select(i => new Vector3(m.Vertices[i * 3], m.Vertices[i * 3 + 1], m.Vertices[i * 3 + 2]));

    [Fact]
    public void Uranus_rings_lie_round_its_tilted_axis_and_its_auroras_round_its_magnetic_poles()
    {
        // Must be a unit vector: the angle, distance and height computed from it below depend on
        // that. Acos covers 0° to 180°, so a tilt beyond 90° comes through unfolded.
        var axis = FeaturePlaces.UranusSpinAxis;
        // The tilt of the pole it spins about against the orbit's north (+y in Uranus's model) is the table's.
        float tilt = MathF.Acos(Vector3.Dot(axis, Vector3.UnitY)) * Euler.DegPerRad;
        Assert.Equal((float)Figures.Number(7, "urano", "tilt_deg")!.Value, tilt, 0.5f);
        var rod = Points(Build(7, 2, false).Get<MeshDrawer>()!.Mesh!).ToList();
        // With a unit axis, the length of the cross product is the point's distance from the axis
        // line.
        Assert.All(rod, p => Assert.True(Vector3.Cross(p, axis).Length() < R * 0.02f, $"rod point {p} off the axis"));
        // The dot product is the height above the plane through the centre at right angles to the
        // axis, so the rings must be flat in that plane.
        Assert.All(Points(Build(7, 5, false).Get<MeshDrawer>()!.Mesh!), p => Assert.True(MathF.Abs(Vector3.Dot(p, axis)) < 0.01f));
        // Normalized so that the checks below compare directions only, whatever height the aurora
        // is drawn at.
        var aurora = Points(Build(7, 6, false).Get<MeshDrawer>()!.Mesh!).Select(Vector3.Normalize).ToList();
        var magnetic = FeaturePlaces.Place(7, 2);
        // Round both magnetic poles, none near a rotation pole.
        Assert.All(aurora, p => Assert.True(MathF.Abs(Vector3.Dot(p, magnetic)) > MathF.Cos(20f * Euler.RadPerDeg), $"aurora at {p} away from the magnetic poles"));
        // The absolute value above accepts either pole, so these two checks make sure that neither
        // pole is left without an aurora.
        Assert.Contains(aurora, p => Vector3.Dot(p, magnetic) > 0);
        Assert.Contains(aurora, p => Vector3.Dot(p, magnetic) < 0);
        // A larger angle has a smaller cosine: staying under cos 30° (about 0.866) means more than
        // 30° from both rotation poles, just as exceeding cos 20° (about 0.940) meant within 20°
        // of a magnetic one.
        Assert.All(aurora, p => Assert.True(MathF.Abs(Vector3.Dot(p, axis)) < MathF.Cos(30f * Euler.RadPerDeg), $"aurora at {p} near a rotation pole"));
    }

    [Fact]
    public void Neptunes_arcs_lie_on_the_near_side_of_its_rings_in_the_free_part_of_the_ring_view_under_their_name()
    {
        var ringObject = Build(8, 2, false);
        var m = ringObject.Get<MeshDrawer>()!.Mesh!;
        float mid = RingTextures.AdamsArcsMiddle;
        // The two vertices of the ring's edge nearest the arcs' middle, and the Adams ring's radius between them.
        int k = Enumerable.Range(0, m.VertexCount).Where(i => m.TexCoords[i * 2] == 0f).MinBy(i => MathF.Abs(m.TexCoords[i * 2 + 1] - mid));
        // Only the direction of this inner-edge vertex is used; the length comes from the Adams
        // ring's radius, in planet radii, times R.
        var inner = new Vector3(m.Vertices[k * 3], m.Vertices[k * 3 + 1], m.Vertices[k * 3 + 2]);
        float adams = (float)(Figures.Number(8, "neptuno-sistema-anillos", "radius_km", "Adams")!.Value / Figures.Number(8, "neptuno", "radius_equatorial_km")!.Value);
        var arcs = Vector3.Normalize(inner) * adams * R;
        var pose = PropsGiants.PoseOf(8, 4);
        var s = pose.OnScreen(arcs, 1280, 720);
        // These bounds are pixels of the 1280 by 720 view passed to OnScreen, and mark the part of
        // it the arcs must fall in.
        Assert.InRange(s.X, 20f, 820f);
        Assert.InRange(s.Y, 90f, 520f);
        Assert.True(Vector3.Transform(arcs, pose.ModelToWorld).Z < 0f, "the arcs are on the far side of the rings");
        // Their name stands on the arcs drawn, not elsewhere round the ring.
        var name = ringObject.SelfAndDescendants().Single(o => o.Get<WorldLabel>() != null);
        // LocalPosition is comparable with a mesh point only while the label is a direct child of
        // the ring object.
        Assert.True(Vector3.Distance(name.Transform.LocalPosition, arcs) < 0.05f * R, $"the arcs' name at {name.Transform.LocalPosition}, the arcs at {arcs}");
    }

    [Fact]
    public void Sodium_tail_streams_back_right_in_its_view()
    {
        // FeatureAngles is one flat list for all bodies, so a feature's index is its planet's
        // offset plus its own number.
        var q = Euler.ToQuaternion(ViewingAngles.FeatureAngles[BodyCatalog.FeatureOffset(0) + 5]);
        // The vertex farthest from the body's centre stands for the tail's end.
        var far = Points(Build(0, 2, false).Get<MeshDrawer>()!.Mesh!).MaxBy(p => p.Length());
        var seen = Vector3.Transform(far, q);
        Assert.True(seen.X > 2 * R && seen.Z > 2 * R, $"tail end at {seen}");
    }

    /// <summary>Probes sit on the viewer's side of their body and inside a 16:9 view at the close field of view.</summary>
    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(6, 0, 2)]
    public void Probes_are_in_view_when_their_feature_is_shown(int planet, int prop, int feature)
    {
        // Relies on the probe being the prop's first child; a builder that adds another child
        // before it would move this check to the wrong object.
        var probe = Build(planet, prop, true).Transform.GetChild(0);
        var q = Euler.ToQuaternion(ViewingAngles.FeatureAngles[BodyCatalog.FeatureOffset(planet) + feature]);
        // Rotates the probe about the body's centre first, then moves it to where the holder
        // stands beside the info panel.
        var world = HolderPlaces.InfoPanel + Vector3.Transform(probe.LocalPosition, q);
        var fromCamera = world - HolderPlaces.Camera;
        Assert.True(fromCamera.Z < (HolderPlaces.InfoPanel - HolderPlaces.Camera).Z - R, "probe not in front of the body");
        // Half the vertical field of view. Its tangent is about 0.064, so after division by depth
        // y may reach ±0.064 and x, at 16:9, ±0.114.
        float tan = MathF.Tan(7.338941f * 0.5f * Euler.RadPerDeg);
        Assert.InRange(fromCamera.X / fromCamera.Z, -tan * 16f / 9f, tan * 16f / 9f);
        Assert.InRange(fromCamera.Y / fromCamera.Z, -tan, tan);
    }

    [Theory]
    [InlineData(2, 1, "África", 5f, 20f)]
    [InlineData(3, 0, "Apolo 11", 0.67f, 23.47f)]
    [InlineData(3, 1, "Mar de la Tranquilidad", 8.5f, 31.4f)]
    [InlineData(3, 2, "Rima Hadley", 25.9f, 3.2f)]
    public void Labels_of_real_places_sit_just_above_them(int planet, int prop, string text, float lat, float lon)
    {
        // Single fails on a missing label and on a duplicate one.
        var label = Build(planet, prop, true).SelfAndDescendants().Single(x => x.Get<Label>()?.Text == text);
        var p = label.Transform.Position;
        // Between 0.5% and 10% of the radius above the surface, so the label is neither sunk into
        // the body nor floating far off.
        Assert.InRange(p.Length(), R * 1.005f, R * 1.1f);
        // A dot product above 0.999 allows about 2.6° between the label and the place.
        Assert.True(Vector3.Dot(Vector3.Normalize(p), FeaturePlaces.DirectionOf(lat, lon)) > 0.999f);
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)]
    public void A_whole_body_stays_within_its_vertex_budget(int planet)
    {
        // Every feature object any body has (2 to 9), so the budget holds whatever a body shows.
        var rig = BodyRig.Create(new SceneObject("Holder"), BodyCatalog.ObjectNames[planet], 8);
        BodyLooks.Dress(Art, planet, rig, R);
        // Objects without a drawer or mesh count as zero.
        int vertices = rig.Model.SelfAndDescendants().Sum(x => x.Get<MeshDrawer>()?.Mesh?.VertexCount ?? 0);
        // The lower bound catches a body that was left largely undressed.
        Assert.InRange(vertices, 4000, 60000);
        Assert.Equal(BodyCatalog.HasAtmosphere[planet], rig.Shell.Get<MeshDrawer>() != null);
    }
}
