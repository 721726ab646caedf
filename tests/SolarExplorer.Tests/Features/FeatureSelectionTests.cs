/*
 * Tests what selecting a feature changes and what resetting takes back: field of view, atmosphere,
 * body and ring overlays, props, feature objects, holder position and the reported key. Each test
 * moves a fresh MainSceneFixture to a body with GoTo and then calls selectFeature directly,
 * without the pills. Targets and textures are checked straight after the call, while the camera
 * and the holder need Settle first. Snapshot gathers the changeable state of a body into one
 * string, so that a reset can be compared with the untouched body.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Features;

public class FeatureSelectionTests
{
    private const int Mercury = 0, Earth = 2, Mars = 4, Jupiter = 5, Saturn = 6, Uranus = 7, Neptune = 8;
    /// <summary>
    /// Marks a case that expects the default field of view. That value depends on the screen shape
    /// and is known only once the fixture exists, so it cannot stand in an attribute; the test
    /// swaps -1 for fovLevel.
    /// </summary>
    private const float Level = -1f;

    /// <summary>
    /// What counts is the longer side over the shorter: 1920 by 1080 gives 1.78 either way up and
    /// level 15, as does 1.5, while 1024 by 768 (1.33) and a square give 18.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 15f)]
    [InlineData(1080, 1920, 15f)]
    [InlineData(1024, 768, 18f)]
    [InlineData(800, 800, 18f)]
    [InlineData(1500, 1000, 15f)]
    public void Default_field_of_view_follows_the_screen_shape(int width, int height, float level) =>
        Assert.Equal(level, new MainSceneFixture(width, height).PF.fovLevel);

    [Theory]
    [InlineData(Mars, 0, Level)]
    [InlineData(Mars, 1, 7.338941f)]
    [InlineData(Mars, 5, 7.338941f)]
    [InlineData(Jupiter, 4, 10f)]
    [InlineData(Saturn, 5, 10f)]
    [InlineData(Neptune, 4, 24f)]
    [InlineData(Mercury, 5, 24f)]
    public void Selection_ends_at_its_field_of_view_with_the_atmosphere_off(int body, int feature, float fov)
    {
        var s = new MainSceneFixture();
        s.GoTo(body);
        float expected = fov == Level ? s.PF.fovLevel : fov;
        s.PF.selectFeature(feature);
        // The target is set at once, but the camera only reaches it over time, hence the second
        // check of the same value after Settle.
        Assert.Equal(expected, s.Fov.maxFov);
        Assert.False(s.AtmosphereSwitch.IsOn);
        // Mercury has no atmosphere: its switch stays off and its shell untouched.
        Assert.Equal(BodyCatalog.HasAtmosphere[body] ? Layers.Invisible : Layers.Default, s.Shell(body).Layer);
        s.Settle();
        Assert.Equal(expected, s.Fov.SceneObject.Get<Camera>()!.FieldOfView);
        Assert.Equal(feature, s.PF.selectedFeature);
    }

    public static TheoryData<int, int, int, int> OverlayCases => new()
    {
        // body, feature, feature texture list entry on the body's overlay (-1: transparent), ring overlay (0 plain, 1 annotated)
        { Saturn, 4, 3, 0 },
        { Saturn, 1, -1, 1 },
        { Saturn, 0, 0, 0 },
        { Uranus, 3, 0, 0 },
        { Uranus, 0, -1, 0 },
        { Mars, 5, 5, 0 },
        { Jupiter, 5, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(OverlayCases))]
    public void Selection_puts_the_listed_texture_on_the_right_overlay(int body, int feature, int entry, int ring)
    {
        var s = new MainSceneFixture();
        s.GoTo(body);
        s.PF.selectFeature(feature);
        // The texture entry need not equal the feature index: Saturn's feature 4 uses entry 3, and
        // Uranus's feature 3 uses entry 0. Saturn's feature 1 has entry -1, so its body stays
        // transparent while the ring overlay takes saturnF[1].
        var expected = entry < 0 ? s.PF.defaultTextures[0] : s.PF.TextureList(body)![entry];
        Assert.Same(expected, s.FeatureOverlay(body));
        Assert.Same(ring == 1 ? s.PF.saturnF[1] : s.PF.defaultTextures[9], s.RingOverlay);
    }

    [Fact]
    public void Saturn_rings_then_north_pole_puts_the_plain_rings_back()
    {
        var s = new MainSceneFixture();
        s.GoTo(Saturn);
        s.PF.selectFeature(1);
        Assert.Same(s.PF.saturnF[1], s.RingOverlay);
        // Selecting feature 0 directly, with no reset in between, shows that a selection itself
        // clears the ring texture left by the one before.
        s.PF.selectFeature(0);
        Assert.Same(s.PF.defaultTextures[9], s.RingOverlay);
        Assert.Same(s.PF.saturnF[0], s.FeatureOverlay(Saturn));
    }

    [Fact]
    public void Mercury_sodium_tail_is_drawn_by_layer_and_hidden_by_the_next_feature()
    {
        var s = new MainSceneFixture();
        s.GoTo(Mercury);
        var tail = s.FeatureObject(Mercury, 2);
        s.PF.selectFeature(5);
        // The object is shown and hidden through its layer, so checking Active would not tell the
        // two states apart.
        Assert.Equal(Layers.Default, tail.Layer);
        Assert.Equal("planet transparent", s.FeatureOverlay(Mercury)!.Name);
        s.PF.selectFeature(0);
        Assert.Equal(Layers.Invisible, tail.Layer);
        Assert.Same(s.PF.mercuryF[0], s.FeatureOverlay(Mercury));
    }

    [Fact]
    public void Hellas_planitia_is_reported_under_the_empty_key()
    {
        var s = new MainSceneFixture();
        s.GoTo(Mars);
        // A feature with a key is chosen first, so that the empty string afterwards is known to be
        // a new report and not the starting value.
        s.PF.selectFeature(1);
        Assert.Equal("marte-olympus-mons", s.Stats.lastFeature);
        s.PF.selectFeature(5);
        Assert.Equal("", s.Stats.lastFeature);
    }

    [Fact]
    public void A_missing_texture_stops_the_selection_and_reports_nothing()
    {
        var s = new MainSceneFixture();
        s.GoTo(Mars);
        // This earlier selection leaves an overlay and a reported key behind. The first must be
        // gone after the failed selection and the second must remain, which shows how far it got.
        s.PF.selectFeature(1);
        s.PF.marsF.RemoveAt(6);
        s.PF.selectFeature(6);
        // The reset ran, the robots stay hidden and the statistics keep the previous feature.
        Assert.Equal("planet transparent", s.FeatureOverlay(Mars)!.Name);
        Assert.False(BodyRig.Prop(s.Body(Mars), 1)!.Active);
        Assert.Equal("marte-olympus-mons", s.Stats.lastFeature);
    }

    /// <summary>What features change on a body: props and objects (active, layer) and both overlays.</summary>
    private static string Snapshot(MainSceneFixture s, int p)
    {
        var parts = new List<string>();
        // Skip(1) leaves out the shell itself: its layer follows the atmosphere, which a selection
        // switches off, and would mix that into the comparison.
        foreach (var prop in s.Shell(p).SelfAndDescendants().Skip(1)) parts.Add($"{prop.Name}:{prop.Active}:{prop.Layer}");
        // Feature objects are numbered from FirstFeatureObject, and the loop ends at the first
        // null, so an object behind a gap in the numbering would not be recorded.
        for (int k = BodyRig.FirstFeatureObject; BodyRig.FeatureObject(s.Body(p), k) is { } obj; k++)
            foreach (var o in obj.SelfAndDescendants()) parts.Add($"{k}/{o.Name}:{o.Active}:{o.Layer}");
        parts.Add($"overlay:{s.FeatureOverlay(p)?.Name}");
        parts.Add($"rings:{s.RingOverlay?.Name}");
        return string.Join("|", parts);
    }

    [Fact]
    public void Reset_undoes_every_feature_of_every_body()
    {
        var s = new MainSceneFixture();
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            s.GoTo(p);
            string plain = Snapshot(s, p);
            for (int f = 0; f < BodyCatalog.FeatureCounts[p]; f++)
            {
                s.PF.selectFeature(f);
                // Shows that the snapshot notices this feature at all; otherwise the comparison
                // after the reset would hold even if the reset did nothing.
                Assert.NotEqual(plain, Snapshot(s, p));
                s.PF.setDefaultTexture();
                Assert.Equal(plain, Snapshot(s, p));
            }
        }
    }

    [Fact]
    public void The_ring_view_stays_until_something_else_moves_the_holder()
    {
        var s = new MainSceneFixture();
        s.GoTo(Jupiter);
        s.PF.selectFeature(5);
        s.Settle();
        Assert.Equal(new Vector3(-9f, 0f, 0f), s.Holder.Transform.LocalPosition);
        // Neither a direct selectFeature nor setDefaultTexture moves the holder back, so it stays
        // at -9 through both. Through the pills it is different: there, choosing another feature
        // brings the holder to the info panel's place.
        s.PF.selectFeature(0);
        s.Settle();
        Assert.Equal(new Vector3(-9f, 0f, 0f), s.Holder.Transform.LocalPosition);
        s.PF.setDefaultTexture();
        s.Settle();
        Assert.Equal(new Vector3(-9f, 0f, 0f), s.Holder.Transform.LocalPosition);
    }
}
