using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Looks;
using SolarExplorer.Orbit;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The 3D part of the main scene: the sky, the main camera with its field-of-view tween and the music,
/// the sun, and the body holder with the nine bodies, Earth alone drawn and every feature hidden.
/// </summary>
public sealed record World(
    SceneObject Holder,
    RotateGO HolderTween,
    Camera MainCamera,
    SceneObject[] Bodies,
    SceneObject[] ExternalView)
{
    /// <summary>The music loop is synthesised once per run, on a worker thread: the start does not wait for it.</summary>
    private static readonly Lazy<AudioClip> Music = new(() => AudioClip.InBackground("music", Sounds.SampleRate, () => Sounds.MusicLoop().Samples));

    public static World Build(Scene scene, Art art)
    {
        var sky = scene.Create("Sky");
        var skyCamera = sky.Add(new Camera { FieldOfView = 45f, Background = CameraBackground.Skybox, Depth = -1, Sky = art.Sky, SkyPoints = art.StarField.Value, SkyPointSprites = art.StarSprites });
        skyCamera.DrawnLayers.Clear();

        var cam = scene.Create("Camera");
        cam.Transform.Position = HolderPlaces.Camera;
        var mainCamera = cam.Add(new Camera { FieldOfView = 20f, Background = CameraBackground.Overlay, IsMain = true, Near = 1f, Far = 200f });
        cam.Add(new ChangeFOV());
        cam.Add(new AudioSource { Volume = 0.5f, Loop = true, PlaysAtStart = true, Clip = Music.Value });

        var sun = scene.Create("Sun");
        sun.Transform.LookAt(Vector3.Normalize(new Vector3(0.9f, -0.35f, 0.75f)));
        sun.Add(new Light { Role = LightRole.Sun, Intensity = 1.15f, Color = new Color(1f, 0.97f, 0.92f) });

        var holder = scene.Create("Planets");
        var holderTween = holder.Add(new RotateGO());
        // Zoomed out the body keeps a third of the free height; panned, it stays in the free area.
        holder.Add(new Viewer3D { limitZoomValues = [10f, 30f], limitUpperLeftValues = [-9f, -1.2f], limitBottomRightValues = [0f, 1.2f] });

        // The nine feature overlays in body order, then Saturn's ring overlay.
        var externalView = new SceneObject[BodyCatalog.Count + 1];
        var bodies = new SceneObject[BodyCatalog.Count];
        for (int p = 0; p < BodyCatalog.Count; p++) bodies[p] = BuildBody(art, holder, p, externalView);
        holderTween.planets = bodies;

        // Only Earth is drawn at start.
        for (int p = 0; p < BodyCatalog.Count; p++)
            if (p != BodyCatalog.Earth) PlanetSelector.SetLayerRecursively(bodies[p], Layers.Invisible);
        foreach (var body in bodies) PlanetSelector.SetLayerRecursively(BodyRig.Cutaway(body), Layers.Invisible);
        HideEveryFeature(bodies);

        // The labels on the bodies face the main camera.
        foreach (var o in holder.SelfAndDescendants())
            if (o.Get<TextToFront>() is { } t) t.mainCamera ??= mainCamera;

        // A piece of art that could not be made shows grey; the reason goes to the log.
        scene.Create("Art Warnings").Add(new ArtWarnings { Art = art });

        return new World(holder, holderTween, mainCamera, bodies, externalView);
    }

    private static SceneObject BuildBody(Art art, SceneObject holder, int p, SceneObject[] externalView)
    {
        const float r = BodyCatalog.BodyRadius;
        var rig = BodyRig.Create(holder, BodyCatalog.ObjectNames[p], BodyCatalog.FeatureObjectCounts[p]);
        var body = rig.Root;
        body.Add(new PlanetInfo { hasAtmosphere = BodyCatalog.HasAtmosphere[p] });
        body.Add(new RotateGOSimple());
        rig.Pivot.Transform.LocalAngles = BodyCatalog.PivotTilts[p];

        var cutLight = rig.CutawayLight;
        cutLight.Transform.LookAt(cutLight.Transform.Position + new Vector3(-0.3f, -0.2f, 1f));
        cutLight.Add(new Light { Role = LightRole.Cutaway, Enabled = false, Intensity = 0.9f, Color = new Color(1f, 0.95f, 0.9f) });
        BodyLooks.Dress(art, p, rig, r);

        externalView[p] = rig.Overlay;
        if (p == BodyCatalog.Saturn) externalView[FeatureCatalog.RingOverlayEntry] = BodyRig.FeatureObject(body, FeatureCatalog.RingOverlayObject)!;
        return body;
    }

    /// <summary>What each body shows with no feature selected, as the feature catalogue lists it.</summary>
    private static void HideEveryFeature(SceneObject[] bodies)
    {
        for (int p = 0; p < BodyCatalog.Count; p++)
            foreach (var e in FeatureCatalog.DefaultState[p])
                e.Show(e.In(bodies[p])!, false);
    }
}
