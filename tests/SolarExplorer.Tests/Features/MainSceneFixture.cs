using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using SolarExplorer.Stats;

namespace SolarExplorer.Tests.Features;

/// <summary>The real main scene on the headless host, with handles on what the feature tests look at.</summary>
public sealed class MainSceneFixture
{
    public MainSceneFixture(int width = 1280, int height = 720, string deviceLanguage = "en")
    {
        var platform = new PlatformServices { DeviceLanguage = deviceLanguage };
        // The statistics notice has been answered: a first start's notice would lie over the interface.
        platform.Settings.WriteInt(SettingsKeys.StatsPanelValue, 1);
        Host = TestScenes.MainScene(width, height, platform);
        PF = Host.Find<PlanetFeatures>();
        PS = Host.Find<PlanetSelector>();
        Holder = Host.Find<RotateGO>();
        Fov = Host.Find<ChangeFOV>();
        Stats = Host.Find<StatsManager>();
        AtmosphereSwitch = Host.FindObject("Toggle Atmosphere").Get<Toggle>()!;
        InternalSwitch = Host.FindObject("Toggle Internal View").Get<Toggle>()!;
        // The rig gives every body with an atmosphere a renderer on its cutaway; stand in where the art has none yet.
        for (int p = 0; p < BodyCatalog.Count; p++)
            if (BodyCatalog.HasAtmosphere[p]) CutawayRenderer(p);
        Host.RunFrames(1);
        Settle();
    }

    public HeadlessHost Host { get; }
    public PlanetFeatures PF { get; }
    public PlanetSelector PS { get; }
    public RotateGO Holder { get; }
    public ChangeFOV Fov { get; }
    public StatsManager Stats { get; }
    public Toggle AtmosphereSwitch { get; }
    public Toggle InternalSwitch { get; }

    public SceneObject Body(int p) => PF.planets[p];
    public SceneObject Shell(int p) => BodyRig.AtmosphereShell(Body(p))!;
    public SceneObject Cutaway(int p) => BodyRig.Cutaway(Body(p))!;
    public SceneObject FeatureObject(int p, int k) => BodyRig.FeatureObject(Body(p), k)!;
    public Light CutawayLight(int p) => BodyRig.CutawayLight(Body(p))!;
    public Texture? FeatureOverlay(int p) => PF.externalView[p]!.Get<MeshDrawer>()!.Material.GetTexture("_MainTex");
    public Texture? RingOverlay => PF.externalView[BodyCatalog.Count]!.Get<MeshDrawer>()!.Material.GetTexture("_MainTex");

    /// <summary>The cutaway's own renderer (its atmosphere), added where the art does not provide one yet.</summary>
    public MeshDrawer CutawayRenderer(int p) =>
        Cutaway(p).Get<MeshDrawer>() ?? Cutaway(p).Add(new MeshDrawer { Material = new Material(ShaderKind.Atmosphere) });

    /// <summary>Runs frames until every tween has stopped.</summary>
    public void Settle() =>
        Assert.True(Host.RunUntil(() => !PS.anim && !Holder.animTotal && !Fov.anim, 5000), "the scene never came to rest");

    /// <summary>Runs until the splash and the loading cover have gone, so that the pointer reaches the interface.</summary>
    public void WaitOutSplash() =>
        Assert.True(Host.RunUntil(() => !PS.loadingAnim, 5000), "the loading cover never cleared");

    /// <summary>Changes to a body the way a body button does and waits for the change to finish.</summary>
    public void GoTo(int p)
    {
        if (PS.selectedPlanet == Body(p)) return;
        PS.changePlanet(BodyCatalog.ObjectNames[p]);
        Assert.True(PS.anim, $"the change to {BodyCatalog.ObjectNames[p]} did not start");
        Settle();
    }

    /// <summary>Layers of an object and all below it, in tree order.</summary>
    public static int[] LayersBelow(SceneObject o) => o.SelfAndDescendants().Select(d => d.Layer).ToArray();

    /// <summary>Turns a body-local direction on the surface of a body into the world.</summary>
    public Vector3 SurfaceToWorld(int p, Vector3 localDir)
    {
        var surface = BodyRig.Surface(Body(p))!;
        return Vector3.Normalize(Vector3.Transform(localDir, surface.Transform.Rotation));
    }
}
