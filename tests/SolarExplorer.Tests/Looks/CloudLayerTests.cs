using SolarExplorer.Browsing;
using SolarExplorer.Platform;
using SolarExplorer.Tests.Features;

namespace SolarExplorer.Tests.Looks;

/// <summary>The clouds of Venus and Earth belong to the air: the atmosphere switch shows or hides them with it.</summary>
public class CloudLayerTests
{
    /// <summary>What the camera draws of a body's atmosphere shell and of its surface.</summary>
    private static (bool Clouds, bool Glow, Texture? Ground) Drawn(MainSceneFixture s, int p)
    {
        var camera = s.Host.Engine.MainCamera!;
        var shell = s.Shell(p);
        bool drawn = shell.Live && camera.DrawsLayer(shell.Layer);
        var drawers = shell.Components.OfType<MeshDrawer>().ToList();
        bool clouds = drawn && drawers.Any(d => d.Enabled && d.Material.Shader == ShaderKind.Overlay && d.Material.GetTexture("_MainTex") == TestScenes.Art.Clouds(p));
        bool glow = drawn && drawers.Any(d => d.Enabled && d.Material.Shader == ShaderKind.Atmosphere);
        var surface = BodyRig.Surface(s.Body(p))!;
        var ground = surface.Live && camera.DrawsLayer(surface.Layer) ? surface.Get<MeshDrawer>()!.Material.GetTexture("_MainTex") : null;
        return (clouds, glow, ground);
    }

    [Theory]
    [InlineData(BodyCatalog.Venus)]
    [InlineData(BodyCatalog.Earth)]
    public void With_the_atmosphere_off_the_surface_shows_without_its_clouds(int planet)
    {
        var s = new MainSceneFixture();
        s.GoTo(planet);
        Assert.True(s.AtmosphereSwitch.IsOn);
        Assert.Equal((true, true, TestScenes.Art.Surface(planet)), Drawn(s, planet));

        s.AtmosphereSwitch.IsOn = false;
        s.Host.RunFrames(1);
        Assert.Equal((false, false, TestScenes.Art.Surface(planet)), Drawn(s, planet));
        // Under Venus's clouds lies the radar map of its ground, not a second cloud deck.
        Assert.NotSame(TestScenes.Art.Clouds(planet), TestScenes.Art.Surface(planet));

        s.AtmosphereSwitch.IsOn = true;
        s.Host.RunFrames(1);
        Assert.Equal((true, true, TestScenes.Art.Surface(planet)), Drawn(s, planet));
    }

    [Fact]
    public void Choosing_a_Venus_volcano_takes_the_clouds_away_to_show_it()
    {
        var s = new MainSceneFixture();
        s.GoTo(BodyCatalog.Venus);
        s.Host.FindObject("Feature Bar Venus").Child(2).Get<Button>()!.Click();
        s.Settle();
        Assert.False(s.AtmosphereSwitch.IsOn);
        Assert.False(Drawn(s, BodyCatalog.Venus).Clouds);
    }
}
