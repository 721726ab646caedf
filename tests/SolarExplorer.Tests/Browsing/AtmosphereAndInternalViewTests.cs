/*
 * Checks what the atmosphere switch and the internal-view switch together leave visible of a body:
 * its outer shell, the shell's children, the cutaway, and the cutaway's renderer and light. Each
 * test builds its own MainSceneFixture, sets the switches or calls their handlers directly, and
 * then reads layers and enabled flags back from the rig. Read takes that snapshot for one body and
 * AssertView compares it with the state the two switches should give. Later tests cover the
 * holder's turn, the lights of other bodies, bodies without an atmosphere, and the reset when
 * another body is chosen.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Platform;
using SolarExplorer.Tests.Features;

namespace SolarExplorer.Tests.Browsing;

public class AtmosphereAndInternalViewTests
{
    /// <summary>
    /// Positions in the scene's list of bodies. Earth is the body shown when the fixture starts, so
    /// tests that never call GoTo work on it.
    /// </summary>
    private const int Earth = 2, Moon = 3, Mars = 4;
    private static readonly int D = Layers.Default, I = Layers.Invisible;

    /// <summary>The rig state of one body that the two switches decide.</summary>
    private sealed record View(int Shell, int[] ShellChildren, int[] Cutaway, bool CutawayRenderer, bool Light);

    /// <summary>
    /// The shell's own layer is read apart from its children because the atmosphere moves only the
    /// shell itself. LayersBelow starts with the object it is given, hence Skip(1). Distinct
    /// shrinks a uniform subtree to one entry, so a subtree with mixed layers gives two and fails
    /// against the one-element arrays in the assertions.
    /// </summary>
    private static View Read(MainSceneFixture s, int p) => new(
        s.Shell(p).Layer,
        MainSceneFixture.LayersBelow(s.Shell(p)).Skip(1).Distinct().ToArray(),
        MainSceneFixture.LayersBelow(s.Cutaway(p)).Distinct().ToArray(),
        s.CutawayRenderer(p).Enabled,
        s.CutawayLight(p).Enabled);

    /// <summary>
    /// Holds the rule for a body with an atmosphere. Outside with the atmosphere on, shell and
    /// children are drawn and the cutaway is hidden. Outside with it off, only the shell's own
    /// layer goes invisible and the children stay. Inside, the whole shell is hidden, the cutaway
    /// and its light are on, and the atmosphere decides the cutaway's renderer instead.
    /// </summary>
    private static void AssertView(MainSceneFixture s, int p, bool atmosphere, bool inside)
    {
        var v = Read(s, p);
        Assert.Equal(!inside && atmosphere ? D : I, v.Shell);
        Assert.Equal([inside ? I : D], v.ShellChildren);
        Assert.Equal([inside ? D : I], v.Cutaway);
        Assert.Equal(inside, v.Light);
        // With the external view and the atmosphere on, the cutaway's layer hides its renderer whatever its state.
        if (inside || !atmosphere) Assert.Equal(inside && atmosphere, v.CutawayRenderer);
    }

    /// <summary>
    /// Four combinations of the switches, each reached in both orders, so the outcome must depend
    /// on the final states and not on which handler ran last.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void The_two_switches_give_four_views_in_either_order(bool atmosphere, bool inside, bool atmosphereFirst)
    {
        var s = new MainSceneFixture();
        // Pass through the opposite states first, so that every case really changes both switches.
        s.InternalSwitch.IsOn = !inside;
        s.AtmosphereSwitch.IsOn = !atmosphere;
        if (atmosphereFirst) { s.AtmosphereSwitch.IsOn = atmosphere; s.InternalSwitch.IsOn = inside; }
        else { s.InternalSwitch.IsOn = inside; s.AtmosphereSwitch.IsOn = atmosphere; }
        AssertView(s, Earth, atmosphere, inside);

        // Each handler run again with the same state changes nothing.
        var before = Read(s, Earth);
        // The handlers are called directly because the toggles already hold these values.
        var atmosphereHandler = s.AtmosphereSwitch.SceneObject.Get<ToggleAtmosphere>()!;
        var internalHandler = s.InternalSwitch.SceneObject.Get<ToggleInternalLayer>()!;
        atmosphereHandler.toggleAtmosphere(atmosphere);
        atmosphereHandler.toggleAtmosphere(atmosphere);
        internalHandler.toggleInternalLayer(inside);
        internalHandler.toggleInternalLayer(inside);
        // Compared by content: View holds arrays, and record equality would compare those by
        // reference and find two equal snapshots different.
        Assert.Equivalent(before, Read(s, Earth), strict: true);
    }

    /// <summary>
    /// Inside the cutaway the atmosphere switch acts on the cutaway's renderer while the shell
    /// stays invisible; the shell takes up the new atmosphere state only when the internal view is
    /// left.
    /// </summary>
    [Fact]
    public void Atmosphere_changes_inside_the_cutaway_carry_over_to_the_surface()
    {
        var s = new MainSceneFixture();
        var renderer = s.CutawayRenderer(Earth);
        s.AtmosphereSwitch.IsOn = false;
        s.InternalSwitch.IsOn = true;
        Assert.False(renderer.Enabled);
        // The cutaway object stays on the drawn layer; only its renderer is off.
        Assert.Equal(D, s.Cutaway(Earth).Layer);

        s.AtmosphereSwitch.IsOn = true;
        Assert.True(renderer.Enabled);
        Assert.Equal(I, s.Shell(Earth).Layer);

        s.InternalSwitch.IsOn = false;
        AssertView(s, Earth, atmosphere: true, inside: false);
    }

    [Fact]
    public void The_internal_view_turns_the_holder_and_clears_the_feature()
    {
        var s = new MainSceneFixture();
        s.PF.selectFeature(1);
        Assert.True(BodyRig.Prop(s.Body(Earth), 1)!.Active);
        s.InternalSwitch.IsOn = true;
        // This overlay name is what the body carries when no feature is selected.
        Assert.Equal("planet transparent", s.FeatureOverlay(Earth)!.Name);
        Assert.False(BodyRig.Prop(s.Body(Earth), 1)!.Active);
        s.Settle();
        // Settle lets the holder finish its turn; the angle between the two rotations is then
        // compared with a tolerance of 0.1 degrees.
        Assert.True(Euler.Angle(Euler.ToQuaternion(ViewingAngles.InternalViewAngles[Earth]), s.Holder.Transform.LocalRotation) < 0.1f);

        // Leaving the cutaway does not bring the feature back.
        s.InternalSwitch.IsOn = false;
        Assert.Equal("planet transparent", s.FeatureOverlay(Earth)!.Name);
    }

    [Fact]
    public void Every_internal_switch_change_puts_out_the_cutaway_lights_of_hidden_bodies()
    {
        var s = new MainSceneFixture();
        // Lit by hand on bodies that are not shown, so that the switch has something to put out.
        s.CutawayLight(Mars).Enabled = true;
        s.CutawayLight(Moon).Enabled = true;
        s.InternalSwitch.IsOn = true;
        Assert.False(s.CutawayLight(Mars).Enabled);
        Assert.False(s.CutawayLight(Moon).Enabled);
        Assert.True(s.CutawayLight(Earth).Enabled);

        // Lit once more, to cover the change from inside to outside as well.
        s.CutawayLight(Mars).Enabled = true;
        s.InternalSwitch.IsOn = false;
        Assert.False(s.CutawayLight(Mars).Enabled);
    }

    [Fact]
    public void A_body_without_atmosphere_ignores_the_atmosphere_and_keeps_its_cutaway_renderer()
    {
        var s = new MainSceneFixture();
        s.GoTo(Moon);
        Assert.False(s.AtmosphereSwitch.IsOn);
        Assert.False(s.AtmosphereSwitch.SceneObject.Active);
        var renderer = s.CutawayRenderer(Moon);
        // Enabled by hand, since with the atmosphere switch off a body like Earth would lose this
        // renderer in the internal view, while the Moon has to keep it.
        renderer.Enabled = true;
        var handler = s.AtmosphereSwitch.SceneObject.Get<ToggleAtmosphere>()!;

        var before = Read(s, Moon);
        handler.toggleAtmosphere(true);
        handler.toggleAtmosphere(false);
        Assert.Equivalent(before, Read(s, Moon), strict: true);

        s.InternalSwitch.IsOn = true;
        // No Skip(1) here: the Moon's shell and its children move together in both directions.
        Assert.Equal([I], MainSceneFixture.LayersBelow(s.Shell(Moon)).Distinct().ToArray());
        Assert.True(renderer.Enabled);
        s.InternalSwitch.IsOn = false;
        Assert.Equal([D], MainSceneFixture.LayersBelow(s.Shell(Moon)).Distinct().ToArray());
        Assert.True(renderer.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Return_to_the_external_view(bool fromInside, bool atmosphere)
    {
        var s = new MainSceneFixture();
        s.AtmosphereSwitch.IsOn = atmosphere;
        s.InternalSwitch.IsOn = fromInside;
        // Hide the shell's children by hand, so that the return has to show them.
        PlanetSelector.SetLayerRecursively(s.Shell(Earth), I);

        // With fromInside false the switch already stands at off, so the children have to come
        // back without any change of its state.
        s.InternalSwitch.SceneObject.Get<ToggleInternalLayer>()!.setExternalView();
        Assert.False(s.InternalSwitch.IsOn);
        AssertView(s, Earth, atmosphere, inside: false);
    }

    [Theory]
    [InlineData(Mars, true)]
    [InlineData(0, false)]
    public void A_body_change_arrives_in_the_external_view(int target, bool hasAtmosphere)
    {
        // Both switches start opposite to what Mars should show, so the atmosphere being on at
        // arrival proves a reset, not a carried-over state.
        var s = new MainSceneFixture();
        s.AtmosphereSwitch.IsOn = false;
        s.InternalSwitch.IsOn = true;
        s.GoTo(target);

        Assert.False(s.InternalSwitch.IsOn);
        Assert.Equal(hasAtmosphere, s.AtmosphereSwitch.IsOn);
        Assert.Equal(hasAtmosphere, s.AtmosphereSwitch.SceneObject.Active);
        Assert.Equal([D], MainSceneFixture.LayersBelow(s.Shell(target)).Distinct().ToArray());
        Assert.Equal([I], MainSceneFixture.LayersBelow(s.Cutaway(target)).Distinct().ToArray());
        Assert.False(s.CutawayLight(target).Enabled);
        // The body left behind is hidden as a whole, including the cutaway that was showing.
        Assert.Equal([I], MainSceneFixture.LayersBelow(s.Body(Earth)).Distinct().ToArray());
    }
}
