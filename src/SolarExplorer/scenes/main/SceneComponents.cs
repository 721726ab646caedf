/*
 * Creates one scene object each for audio, statistics, features and body selection, and wires them
 * to the world and the interface. The selector and the feature component refer to each other, so
 * Build makes the features first, hands them to the selector, and lets WireFeatures set the link
 * back and fill the texture lists. Both work on the same world.Bodies, indexed by the BodyCatalog
 * constants.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Looks;
using SolarExplorer.Shell;
using SolarExplorer.Stats;

namespace SolarExplorer.Scenes.Main;

/// <summary>The scene-wide components: sound effects, statistics, the feature component and the body selector.</summary>
public sealed record SceneComponents(AudioManager Audio, StatsManager Stats, PlanetFeatures Features, PlanetSelector Selector)
{
    public static SceneComponents Build(Engine engine, Scene scene, Art art, World world, Interface ui)
    {
        var audioObject = scene.Create("Audio");
        var audio = audioObject.Add(new AudioManager());
        // The source shares the manager's object because the options screen looks for it there:
        // without a controlAudio, its sound slider starts at this 0.8.
        audioObject.Add(new AudioSource { Volume = 0.8f });
        audio.audios.AddRange(Sounds.Effects());
        var stats = scene.Create("Stats").Add(new StatsManager());
        var features = scene.Create("Planet Features").Add(new PlanetFeatures());

        var bodies = world.Bodies;
        var selector = scene.Create("Planet Selector").Add(new PlanetSelector
        {
            planets = bodies,
            toggleExtInt = ui.Switches.InternalView.SceneObject,
            toggleAtmosphere = ui.Switches.Atmosphere.SceneObject,
            infoIcon = ui.Info.InfoIcon.infoIcon,
            infoPanel = ui.Info.Panel,
            planetary = world.Holder,
            RGSMercury = Tween(BodyCatalog.Mercury), RGSVenus = Tween(BodyCatalog.Venus), RGSEarth = Tween(BodyCatalog.Earth),
            RGSMoon = Tween(BodyCatalog.Moon), RGSMars = Tween(BodyCatalog.Mars), RGSJupiter = Tween(BodyCatalog.Jupiter),
            RGSSaturn = Tween(BodyCatalog.Saturn), RGSUranus = Tween(BodyCatalog.Uranus), RGSNeptune = Tween(BodyCatalog.Neptune),
            PF = features,
            buttonsBackgroundAt = ui.Switches.BackgroundAt,
            buttonsBackgroundNoAt = ui.Switches.BackgroundNoAt,
        });
        // Relies on world.Bodies being in BodyCatalog order; another order would give a body's
        // field the rotation of a different one.
        RotateGOSimple Tween(int p) => bodies[p].Get<RotateGOSimple>()!;

        WireFeatures(engine, art, world, features, selector);
        return new SceneComponents(audio, stats, features, selector);
    }

    /// <summary>The feature component's bodies, overlays and textures.</summary>
    private static void WireFeatures(Engine engine, Art art, World world, PlanetFeatures features, PlanetSelector selector)
    {
        // Only PackagedAssets can register an image under a name; with another asset source this
        // step is skipped.
        if (engine.Platform.Assets is PackagedAssets pa) pa.RegisterImage(PlanetFeatures.TransparentImage, art.PlanetTransparent);
        features.planets = world.Bodies;
        features.PS = selector;
        features.externalView = world.ExternalView;
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            var list = features.TextureList(p)!;
            // Emptied first, so that entry i is exactly feature texture i of body p.
            list.Clear();
            for (int i = 0; i < FeatureCatalog.TextureListLengths[p]; i++) list.Add(art.FeatureTexture(p, i));
        }
        // Comes after the loop, so the filling above cannot clear or overwrite the annotated ring;
        // entry 1 must already exist.
        features.saturnF[1] = art.RingAnnotated;
        features.defaultTextures.Clear();
        for (int p = 0; p < BodyCatalog.Count; p++) features.defaultTextures.Add(art.PlanetTransparent);
        // Added last, the plain ring lands at index BodyCatalog.Count, just past the bodies'
        // transparent entries.
        features.defaultTextures.Add(art.RingPlain);
    }
}
