/*
 * Runs the main scene on a headless host and follows a change of body from request to arrival.
 * PlanetSelector.changePlanet starts the change at once, and frames then carry the leaving and
 * arriving bodies and swing the holder back from its tilt. The flag ps.anim is up while the bodies
 * travel and makes the selector drop further requests, so tests wait for it to fall before
 * choosing again. Other tests check what follows from the shown body or the screen: the atmosphere
 * switch, the field of view, the holder's target angles, the info panel and the opening cover.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Orbit;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Browsing;

public class BodyChangeTests
{
    /// <summary>
    /// Single makes a missing or doubled body name fail here rather than in a later assertion.
    /// </summary>
    private static SceneObject Body(HeadlessHost host, string name) => host.Find<PlanetSelector>().planets.Single(p => p.Name == name);

    /// <summary>
    /// Looks at the body's own layer only; descendants may be on another one.
    /// </summary>
    private static bool Drawn(SceneObject o) => o.Layer == Layers.Default;

    [Fact]
    public void EarthIsShownAtStartAndTheHolderGoesToThePanelPlace()
    {
        var host = TestScenes.MainScene();
        var ps = host.Find<PlanetSelector>();
        Assert.Equal("Earth", ps.selectedPlanet!.Name);
        Assert.Equal("Earth", ps.lastSelectedPlanet!.Name);
        Assert.All(ps.planets, p => Assert.Equal(p.Name == "Earth", Drawn(p)));
        host.RunSeconds(1f);
        // This is the holder's place while the info panel is open; with the panel closed it rests
        // at zero.
        Assert.Equal(new Vector3(-5.3f, 0, 0), ps.planetary!.Transform.LocalPosition);
    }

    [Fact]
    public void AJourneyFromEarthToMars()
    {
        var host = TestScenes.MainScene();
        // Lets the holder's opening move end, so that the change starts from rest.
        host.RunSeconds(1f);
        var ps = host.Find<PlanetSelector>();
        var viewer = ps.planetary!.Get<Viewer3D>()!;
        var earth = Body(host, "Earth");
        var mars = Body(host, "Mars");
        var earthTween = earth.Get<RotateGOSimple>()!;
        // Kept before the change, because the leaving body's speed is doubled for the journey and
        // must return to this value.
        float earthSpeed = earthTween.speedMov;
        var played = (SilentAudio)host.Engine.Platform.Audio;

        ps.changePlanet("Mars");
        Assert.True(ps.anim);
        Assert.False(viewer.activeViewer);
        // Without a parent the leaving body is not carried along by the holder's swing.
        Assert.Null(earth.Parent);
        Assert.Equal(2 * earthSpeed, earthTween.speedMov);
        Assert.Equal(new Vector3(30, 0, 0), mars.Transform.LocalPosition);
        Assert.Single(played.Played);

        host.Frame();
        Assert.True(Drawn(earth) && Drawn(mars));
        // The leaving body moves at twice its speed.
        var before = earth.Transform.Position;
        host.Frame();
        Assert.Equal(2 * earthSpeed * host.Step, Vector3.Distance(before, earth.Transform.Position), 3);

        // A request during a change is dropped: the target stays Mars and no second sound is
        // played.
        ps.changePlanet("Jupiter");
        Assert.Equal("Mars", ps.selectedPlanet!.Name);
        Assert.Single(played.Played);

        var rg = ps.planetary.Get<RotateGO>()!;
        Assert.True(host.RunUntil(() => !ps.anim, 120));
        // Completion does not wait for the holder's swing.
        Assert.True(rg.anim);
        // The clock includes the opening second, so the journey itself took less than one.
        Assert.True(host.Engine.Time.Now < 2.0);

        // The leaving body is put back under the holder and hidden with its whole subtree, ready
        // to be chosen again.
        Assert.Same(ps.planetary.Transform, earth.Transform.Parent);
        Assert.All(earth.SelfAndDescendants(), o => Assert.Equal(Layers.Invisible, o.Layer));
        Assert.True(Drawn(mars));
        Assert.Equal(earthSpeed, earthTween.speedMov);
        Assert.True(viewer.activeViewer);
        Assert.Equal("Mars", ps.lastSelectedPlanet!.Name);

        // Mars is now both the selected and the last body, so neither call starts a change or
        // plays a sound.
        ps.changePlanet("Mars");
        Assert.False(ps.anim);
        ps.SelectLastPlanet();
        Assert.False(ps.anim);
        Assert.Single(played.Played);
    }

    [Fact]
    public void TheHolderSwingsBackFromTheTiltInAboutSevenTenths()
    {
        var host = TestScenes.MainScene();
        var ps = host.Find<PlanetSelector>();
        var rg = ps.planetary!.Get<RotateGO>()!;
        ps.changePlanet("Venus");
        // The tilt is set inside changePlanet, before any frame runs.
        Assert.Equal(141.2f, Euler.Angle(ps.planetary.Transform.LocalRotation, Quaternion.Identity), 1);
        host.Step = 0.01f;
        // 69 frames of 0.01 s leave the swing still running at 0.69 s, and three more end it by
        // 0.72 s. For 141.2 degrees that is an average of about 200 degrees per second.
        host.RunFrames(69);
        Assert.True(rg.anim);
        host.RunFrames(3);
        Assert.False(rg.anim);
    }

    [Theory]
    [InlineData("Moon", false)]
    [InlineData("Mercury", false)]
    [InlineData("Saturn", true)]
    public void TheAtmosphereSwitchFollowsTheArrivingBody(string name, bool hasAtmosphere)
    {
        var host = TestScenes.MainScene();
        var ps = host.Find<PlanetSelector>();
        ps.changePlanet(name);
        host.RunUntil(() => !ps.anim, 200);
        // The switch object, its toggle and the two button backgrounds follow the arriving body
        // together: exactly one background is active, and a body without an atmosphere has the
        // switch hidden and off.
        var atmo = ps.toggleAtmosphere!;
        Assert.Equal(hasAtmosphere, atmo.Active);
        Assert.Equal(hasAtmosphere, atmo.Get<Toggle>()!.IsOn);
        Assert.Equal(hasAtmosphere, ps.buttonsBackgroundAt!.Active);
        Assert.Equal(!hasAtmosphere, ps.buttonsBackgroundNoAt!.Active);
        Assert.False(ps.toggleExtInt!.Get<Toggle>()!.IsOn);
        Assert.Equal(Layers.Invisible, BodyRig.Cutaway(ps.selectedPlanet!)!.Layer);
    }

    [Theory]
    [InlineData("Jupiter")]
    [InlineData("Mercury")]
    public void JupiterAndMercuryHideChildTwoOnEveryChange(string name)
    {
        var host = TestScenes.MainScene();
        var ps = host.Find<PlanetSelector>();
        ps.changePlanet(name);
        // Read straight after changePlanet with no frame in between, so the child must be hidden
        // within the call itself.
        var child2 = BodyRig.FeatureObject(ps.selectedPlanet!, 2)!;
        Assert.Equal(Layers.Invisible, child2.Layer);
    }

    /// <summary>
    /// The level depends on the ratio of the longer to the shorter side, whichever way the screen
    /// is turned. Ratios of 1.78 and 1.5 give 15, while 1.33 and 1 give the wider 18.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 15f)]
    [InlineData(1080, 1920, 15f)]
    [InlineData(1024, 768, 18f)]
    [InlineData(960, 640, 15f)]
    [InlineData(640, 960, 15f)]
    [InlineData(800, 800, 18f)]
    public void FieldOfViewLevelFollowsTheScreenShape(int w, int h, float level)
    {
        var host = TestScenes.MainScene(w, h);
        var ps = host.Find<PlanetSelector>();
        Assert.Equal(level, ps.fovLevel);
        // The level is known at once, but the camera needs time to reach it.
        host.RunSeconds(1f);
        Assert.Equal(level, host.Engine.MainCamera!.FieldOfView);
    }

    [Fact]
    public void TheShownBodyDuringAChangeIsTheOneWithTheHigherIndex()
    {
        var host = TestScenes.MainScene();
        var ps = host.Find<PlanetSelector>();
        var rg = ps.planetary!.Get<RotateGO>()!;
        ps.changePlanet("Moon");
        host.Frame();
        // Earth (2) is leaving and the Moon (3) arriving, and both are drawn at this point.
        Assert.Equal(3, rg.selectedPlanetIndex);
        // The internal-view switch has to be on first, or RotateToAngleInternalView does nothing.
        ps.toggleExtInt!.Get<Toggle>()!.IsOn = true;
        rg.RotateToAngleInternalView();
        Assert.Equal(Euler.ToQuaternion(rg.coordinatesInternalViewList[3]), rg.maxRot);
    }

    [Fact]
    public void HolderTurnsByGlobalFeatureNumber()
    {
        var host = TestScenes.MainScene();
        var rg = host.Find<RotateGO>();
        // The turn looks its angle up by number in the derived table; the authored one is kept as it was.
        rg.RotateToAngle(25);
        Assert.Equal(Euler.ToQuaternion(ViewingAngles.FeatureAngles[25]), rg.maxRot);
        Assert.Equal(new Vector3(322, 167, 360), ViewingAngles.AuthoredFeatureAngles[25]);
        Assert.Equal(Vector3.Zero, ViewingAngles.AuthoredFeatureAngles[3]);
        rg.RotateToAngle(0);
        host.RunSeconds(2f);
        // Exact equality holds because a finished turn ends on the target rotation itself.
        Assert.Equal(Euler.ToQuaternion(ViewingAngles.FeatureAngles[0]), rg.Transform.LocalRotation);
        // With the internal-view switch off nothing happens.
        rg.RotateToAngleInternalView();
        Assert.False(rg.anim);
    }

    [Fact]
    public void TheBodyButtonsAndKeysChooseBodies()
    {
        var host = TestScenes.MainScene();
        var ps = host.Find<PlanetSelector>();
        host.Frame(i => i.Press(Key.Digit5));
        Assert.True(ps.anim);
        Assert.Equal("Mars", ps.selectedPlanet!.Name);
        // The button would be ignored while the change to Mars is still running.
        host.RunUntil(() => !ps.anim, 200);
        var saturnButton = host.FindObject("Button Saturn").Get<Button>()!;
        saturnButton.Click();
        Assert.Equal("Saturn", ps.selectedPlanet!.Name);
    }

    [Fact]
    public void EscapeClosesTheInfoPanelAndTheHolderComesBack()
    {
        var host = TestScenes.MainScene();
        host.RunSeconds(1f);
        var ps = host.Find<PlanetSelector>();
        Assert.True(ps.infoPanel!.Active);
        host.Frame(i => i.Press(Key.Escape));
        Assert.False(ps.infoPanel.Active);
        // The panel closes in the frame of the key press; the holder needs further frames to
        // travel back to zero.
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, ps.planetary!.Transform.LocalPosition);
        Assert.True(ps.infoIcon!.Get<Button>()!.Usable);
    }

    [Fact]
    public void TheCoverWaitsForTheSplashThenClearsAlongItsCurve()
    {
        var host = TestScenes.MainScene();
        var ps = host.Find<PlanetSelector>();
        var spc = ps.SPC!;
        var cover = ps.fadePanel!;
        // The cover stays fully opaque until the splash reports its end through this flag.
        host.RunUntil(() => spc.animationSplash, 1000);
        // The step below is the distance from the present time to the fade's start (timeOr) plus
        // 0.9 of its length (TIME), so the frame lands exactly at that point.
        Assert.Equal(1f, cover.Color.A);
        // A frame that lands at t = 0.9 of the fade, then one long frame well past its end.
        host.Frame(step: ps.timeOr + 0.9f * ps.TIME - host.Engine.Time.NowF);
        // A straight fade would leave 0.1 here; the curve still holds about half the opacity and
        // drops late.
        Assert.Equal(0.52f, cover.Color.A, 2);
        // Overshooting the end must give exactly zero, not a negative alpha, and remove the cover.
        host.Frame(step: 0.5f);
        Assert.Equal(0f, cover.Color.A);
        Assert.True(cover.SceneObject.Destroyed);
        Assert.False(ps.loadingAnim);
    }
}
