/*
 * Checks the switch's click handlers and loaders by their visible and stored results: the knob's
 * X, the background texture and the settings keys. Each test builds a fresh scene through Rig,
 * calls the handler directly instead of simulating a pointer, and then runs the headless host's
 * time so the slide can play out. Positions are therefore read after Slide, while stored values
 * can be read as soon as the click returns. No state passes between tests except the two textures,
 * which are compared by reference.
 */
using System.Numerics;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using SolarExplorer.Stats;

namespace SolarExplorer.Tests.Stats;

public sealed class SwitchHandlerTests
{
    private static readonly Texture On = Texture.Solid("on", Color.White), Off = Texture.Solid("off", Color.Black);

    /// <summary>A switch alone in a scene: the background on its first child, the knob at <paramref name="knobX"/>.</summary>
    private static (HeadlessHost Host, SwitchHandler Switch, SceneObject Knob, Image Background) Rig(float knobX, Action<ISettingsStore>? store = null)
    {
        // The scene factory fills this local from inside the lambda, so it holds the switch only
        // once Load has built the scene.
        var scenes = new SceneRegistry();
        SwitchHandler? made = null;
        scenes.Register("Switch", _ =>
        {
            var s = new Scene("Switch");
            var root = s.Create("Switch");
            var background = new SceneObject("Background", root);
            background.Add(new Image());
            var knob = new SceneObject("Knob", root);
            // Y starts at 3, not 0, so a slide that overwrote the other axis would show.
            knob.Transform.LocalPosition = new Vector3(knobX, 3, 0);
            made = root.Add(new SwitchHandler { switchButton = knob, backgroundOn = On, backgroundOff = Off });
            return s;
        });
        var platform = new PlatformServices();
        // Settings are written before the scene loads, so whatever reads them from the first frame
        // on finds them there.
        store?.Invoke(platform.Settings);
        var host = new HeadlessHost(scenes, platform);
        host.Load("Switch");
        host.Frame();
        // Child(0) is the background because it is created before the knob; swapping the two would
        // break this lookup and the test that destroys it.
        return (host, made!, made!.switchButton!, made.SceneObject.Child(0).Get<Image>()!);
    }

    /// <summary>
    /// The extra 0.05 s carries the run past the end of the slide, so the final position is
    /// compared and not one just short of it.
    /// </summary>
    private static void Slide(HeadlessHost host) => host.RunSeconds(SwitchHandler.SlideSeconds + 0.05f);

    [Theory]
    [InlineData(1, 21.9f, true)]
    [InlineData(0, -21.9f, false)]
    [InlineData(7, -21.9f, false)]
    public void The_statistics_loader_places_the_knob_by_the_stored_consent(int consent, float x, bool on)
    {
        // The knob starts at 5, which is neither target, so both results need a real move. The
        // value 7 shows that only 1 counts as consent.
        var (host, sw, knob, bg) = Rig(5f, s => s.WriteInt(SettingsKeys.StatsPanelValue, consent));
        sw.LoadStateSwitchSendStats();
        Slide(host);
        Assert.Equal(x, knob.Transform.LocalPosition.X, 4);
        Assert.Equal(3f, knob.Transform.LocalPosition.Y);
        Assert.Same(on ? On : Off, bg.Texture);
    }

    [Fact]
    public void Loaders_without_a_stored_value_change_nothing()
    {
        var (host, sw, knob, bg) = Rig(-7f);
        sw.LoadStateSwitchSendStats();
        sw.initSwitch();
        Slide(host);
        Assert.Equal(-7f, knob.Transform.LocalPosition.X);
        Assert.Null(bg.Texture);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    // A click mirrors the knob; the statistics switch stores 1 only for a knob that stood left of the centre.
    [Theory]
    [InlineData(-21.9f, 21.9f, true, 1)]
    [InlineData(21.9f, -21.9f, false, 0)]
    [InlineData(0f, 0f, false, 0)]
    public void A_click_on_the_statistics_switch_flips_it_and_stores_the_consent(float from, float to, bool on, int stored)
    {
        var (host, sw, knob, bg) = Rig(from);
        sw.OnSwitchButtonClickedSendStats();
        // The slide begins after the click has returned.
        Assert.Equal(from, knob.Transform.LocalPosition.X);
        Slide(host);
        Assert.Equal(to, knob.Transform.LocalPosition.X, 4);
        Assert.Same(on ? On : Off, bg.Texture);
        Assert.Equal(stored, host.Engine.Platform.Settings.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Equal(1, ((MemorySettings)host.Engine.Platform.Settings).SaveCount);
    }

    [Fact]
    public void The_sky_switch_stores_where_its_knob_goes_and_its_loader_brings_it_back()
    {
        var (host, sw, knob, bg) = Rig(-30f);
        sw.initSwitchON();
        Slide(host);
        Assert.Equal(30f, knob.Transform.LocalPosition.X, 4);
        Assert.Same(On, bg.Texture);
        Assert.False(host.Engine.Platform.Settings.Has(SettingsKeys.SwitchHandler));

        sw.OnSwitchButtonClicked();
        Slide(host);
        Assert.Equal(-30f, host.Engine.Platform.Settings.ReadFloat(SettingsKeys.SwitchHandler));
        Assert.Same(Off, bg.Texture);

        // Moving the knob by hand to 12 makes sure that the -30 below comes from the stored value.
        knob.Transform.LocalPosition = new Vector3(12, 3, 0);
        sw.initSwitch();
        Slide(host);
        Assert.Equal(-30f, knob.Transform.LocalPosition.X, 4);
        Assert.Same(Off, bg.Texture);
    }

    [Fact]
    public void The_knob_takes_a_fifth_of_a_second_and_a_click_during_the_slide_mirrors_where_it_is()
    {
        var (host, sw, knob, _) = Rig(-21.9f);
        sw.OnSwitchButtonClicked();
        host.RunSeconds(0.05f);
        float midway = knob.Transform.LocalPosition.X;
        // At constant speed, 0.05 s of 0.2 s would give -21.9 + 43.8 / 4 = -10.95, inside this
        // range.
        Assert.InRange(midway, -20f, -10f);

        sw.OnSwitchButtonClicked();
        Assert.Equal(-midway, host.Engine.Platform.Settings.ReadFloat(SettingsKeys.SwitchHandler));
        host.RunSeconds(0.1f);
        // The newer slide has taken over, and runs its whole fifth of a second.
        Assert.NotEqual(-midway, knob.Transform.LocalPosition.X);
        // Together with the 0.1 s above this makes 0.25 s since the second click, enough for its
        // full slide.
        host.RunSeconds(0.15f);
        Assert.Equal(-midway, knob.Transform.LocalPosition.X, 4);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_switch_without_its_background_slides_but_stores_nothing()
    {
        var (host, sw, knob, _) = Rig(-21.9f);
        // From this position a click normally stores 1, so the missing key below is due to the
        // destroyed background alone.
        host.Engine.Destroy(sw.SceneObject.Child(0));
        sw.OnSwitchButtonClickedSendStats();
        Slide(host);
        Assert.Equal(21.9f, knob.Transform.LocalPosition.X, 4);
        Assert.False(host.Engine.Platform.Settings.Has(SettingsKeys.StatsPanelValue));
    }
}
