using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Features;
using SolarExplorer.Looks;
using SolarExplorer.Orbit;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using SolarExplorer.Stats;

namespace SolarExplorer.Scenes;

/// <summary>The main scene: nine bodies under the holder, the cameras, the light and the interface.</summary>
public sealed partial class SistemaSolarScene
{
    public const string SceneName = "SistemaSolar";

    private readonly Engine engine;
    private readonly Art art;
    private readonly Scene scene;
    private SceneObject uiRoot = null!;
    private PlanetSelector planetSelector = null!;
    private PlanetFeatures planetFeatures = null!;
    private RotateGO holderTween = null!;
    private SceneObject holder = null!;
    private Platform.Render.Camera mainCamera = null!;
    private readonly SceneObject[] bodies = new SceneObject[BodyCatalog.Count];
    private readonly Button[] bodyButtons = new Button[BodyCatalog.Count];
    private Toggle atmosphereSwitch = null!;
    private Toggle internalSwitch = null!;
    private InfoIcon infoIcon = null!;
    private SceneObject infoPanel = null!;
    private SceneObject lowerArea = null!;

    /// <summary>The nine feature overlays in body order, then Saturn's ring overlay.</summary>
    private readonly SceneObject[] externalView = new SceneObject[BodyCatalog.Count + 1];

    /// <summary>The music loop is synthesised once per run.</summary>
    private static readonly Lazy<AudioClip> Music = new(Sounds.MusicLoop);

    private SistemaSolarScene(Engine engine, Art art)
    {
        this.engine = engine;
        this.art = art;
        scene = new Scene(SceneName);
    }

    public static Scene Build(Engine engine, Art art)
    {
        var b = new SistemaSolarScene(engine, art);
        b.BuildWorld();
        b.BuildInterface();
        b.BuildSelector();
        b.BuildFeatureUi();
        b.BuildOrbitWiring();
        b.BuildSplash();
        return b.scene;
    }

    partial void BuildFeatureUi();
    partial void BuildOrbitWiring();
    partial void BuildSplash();

    private void BuildWorld()
    {
        var sky = scene.Create("Sky");
        var skyCamera = sky.Add(new Platform.Render.Camera { FieldOfView = 45f, Background = CameraBackground.Skybox, Depth = -1, Sky = art.Sky, SkyPoints = art.StarField.Value, SkyPointSprites = art.StarSprites });
        skyCamera.DrawnLayers.Clear();

        var cam = scene.Create("Camera");
        cam.Transform.Position = FeaturePlaces.CameraPosition;
        mainCamera = cam.Add(new Platform.Render.Camera { FieldOfView = 20f, Background = CameraBackground.Overlay, IsMain = true, Near = 1f, Far = 200f });
        cam.Add(new ChangeFOV());
        cam.Add(new AudioSource { Volume = 0.5f, Loop = true, PlaysAtStart = true, Clip = Music.Value });

        var sun = scene.Create("Sun");
        sun.Transform.LookAt(Vector3.Normalize(new Vector3(0.9f, -0.35f, 0.75f)));
        sun.Add(new Light { Role = LightRole.Sun, Intensity = 1.15f, Color = new Color(1f, 0.97f, 0.92f) });

        holder = scene.Create("Planets");
        holderTween = holder.Add(new RotateGO());
        holder.Add(new Viewer3D());

        for (int p = 0; p < BodyCatalog.Count; p++) bodies[p] = BuildBody(p);
        holderTween.planets = bodies;

        // Only Earth is drawn at start.
        for (int p = 0; p < BodyCatalog.Count; p++)
            if (p != BodyCatalog.EarthIndex) PlanetSelector.SetLayerRecursively(bodies[p], Layers.Invisible);
        foreach (var body in bodies) PlanetSelector.SetLayerRecursively(PlanetSelector.Cutaway(body), Layers.Invisible);
        ApplyDefaultState();
    }

    /// <summary>Number of feature objects (children 2 and up of the model root) per body.</summary>
    private static readonly int[] FeatureObjectCounts = [1, 0, 0, 0, 0, 5, 5, 8, 1];

    private SceneObject BuildBody(int p)
    {
        const float r = BodyCatalog.BodyRadius;
        string name = BodyCatalog.ObjectNames[p];
        var body = new SceneObject(name, holder);
        body.Add(new PlanetInfo { hasAtmosphere = BodyCatalog.HasAtmosphere[p] });
        body.Add(new RotateGOSimple());
        var pivot = new SceneObject($"{name} Pivot", body);
        pivot.Transform.LocalAngles = BodyCatalog.PivotTilts[p];
        var model = new SceneObject($"{name} Model", pivot);

        var cutaway = new SceneObject("Cutaway", model);
        var layers = new SceneObject("Layers", cutaway);
        var cutLight = new SceneObject("Cutaway Light", cutaway);
        cutLight.Transform.LookAt(cutLight.Transform.Position + new Vector3(-0.3f, -0.2f, 1f));
        cutLight.Add(new Light { Role = LightRole.Cutaway, Enabled = false, Intensity = 0.9f, Color = new Color(1f, 0.95f, 0.9f) });
        BodyLooks.BuildCutaway(art, p, cutaway, layers, r);

        var shell = new SceneObject("Atmosphere", model);
        BodyLooks.BuildAtmosphere(art, p, shell, r);
        for (int k = 0; k < 3; k++) BodyLooks.BuildProp(art, p, k, new SceneObject($"Prop {k}", shell), r);
        var surface = new SceneObject("Surface", shell);
        BodyLooks.BuildSurface(art, p, surface, r);
        var overlay = new SceneObject("Feature Overlay", surface);
        BodyLooks.BuildFeatureOverlay(art, overlay);
        externalView[p] = overlay;

        for (int k = 2; k < 2 + FeatureObjectCounts[p]; k++)
        {
            var obj = new SceneObject($"Object {k}", model);
            if (p == 6 && k == 2)
            {
                BodyLooks.BuildSaturnRings(art, obj, r);
                externalView[BodyCatalog.Count] = obj;
            }
            else BodyLooks.BuildFeatureObject(art, p, k, obj, r);
        }
        return body;
    }

    /// <summary>What each body shows with no feature selected, as the feature catalogue lists it.</summary>
    private void ApplyDefaultState()
    {
        for (int p = 0; p < BodyCatalog.Count; p++)
            foreach (var e in FeatureCatalog.DefaultState[p])
            {
                var parent = e.Part == RigPart.Prop ? PlanetSelector.AtmosphereShell(bodies[p]) : PlanetSelector.ModelRoot(bodies[p]);
                var o = parent!.Child(e.Child);
                if (e.By == ShowBy.Activate) o.Active = false;
                else o.Layer = Layers.Invisible;
            }
    }

    private void BuildInterface()
    {
        uiRoot = UiKit.Canvas(scene, "Interface", 0);

        // The switches near the top left; the wider background holds both, the narrower only the cutaway switch.
        var bgAt = UiKit.Panel(uiRoot, "Buttons Background At", UiRect.At(Vector2.Zero, Vector2.Zero, new(32, 32), new(560, 78)), radius: 39);
        var bgNoAt = UiKit.Panel(uiRoot, "Buttons Background No At", UiRect.At(Vector2.Zero, Vector2.Zero, new(32, 32), new(290, 78)), radius: 39);
        bgNoAt.Active = false;
        atmosphereSwitch = UiKit.Switch(uiRoot, "Toggle Atmosphere", UiRect.At(Vector2.Zero, Vector2.Zero, new(300, 44), new(250, 54)), "Atmósfera", true);
        internalSwitch = UiKit.Switch(uiRoot, "Toggle Internal View", UiRect.At(Vector2.Zero, Vector2.Zero, new(52, 44), new(240, 54)), "Interior", false);
        holderTween.toggleInternalView = internalSwitch.SceneObject;

        // The info panel on the right, with the icon that reopens it.
        var iconButton = UiKit.Button(uiRoot, "Info Icon", UiRect.At(new(1, 0), new(1, 0), new(-690, 36), new(70, 70)), "i", null, 40f, radius: 35);
        iconButton.SceneObject.FindBelow<Label>()!.Bold = true;
        infoPanel = UiKit.Panel(uiRoot, "Info Panel", new UiRect { AnchorMin = new(1, 0), AnchorMax = new(1, 1), Pivot = new(1, 0), Position = new(-30, 30), Size = new(640, -60) });
        infoIcon = infoPanel.Add(new InfoIcon { infoIcon = iconButton.SceneObject, infoPanel = infoPanel, planetary = holder });
        iconButton.Listen(() => infoIcon.OpenInfoPanel(BodyCatalog.ContentKeyOf(planetSelector.selectedPlanet?.Name ?? "Earth")));
        UiKit.Button(infoPanel, "Close", UiRect.At(new(1, 0), new(1, 0), new(-18, 18), new(56, 56)), "×", () => infoIcon.CloseInfoPanel(), 36f, radius: 28);

        // The body bar along the bottom left.
        lowerArea = UiKit.Node(uiRoot, "Lower Area", new UiRect { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(0, 1), Position = new(32, -24), Size = new(1180, 360) });
        var bar = UiKit.Panel(lowerArea, "Body Bar", new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0, 1), Size = new(0, 168) }, radius: 24);
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            int index = p;
            var rect = UiRect.At(new(0, 0.5f), new(0, 0.5f), new(14 + p * 129, 0), new(122, 152));
            var b = UiKit.Button(bar, $"Button {BodyCatalog.ObjectNames[p]}", rect, "", null, radius: 16, color: new Color(1, 1, 1, 0.0f));
            var thumb = UiKit.Node(b.SceneObject, "Thumbnail", UiRect.At(new(0.5f, 0), new(0.5f, 0), new(0, 10), new(96, 96)));
            thumb.Add(new Image { Texture = art.Thumbnail(p), CatchesPointer = false, KeepAspect = true });
            UiKit.Label(b.SceneObject, "Name", BodyCatalog.SpanishNames[p], UiRect.At(new(0.5f, 1), new(0.5f, 1), new(0, -6), new(122, 34)), 22f, TextAlign.Center);
            b.HoverColor = new Color(1, 1, 1, 0.08f);
            b.PressedColor = new Color(1, 1, 1, 0.14f);
            b.Listen(() => ChooseBody(index));
            bodyButtons[p] = b;
        }
        uiRoot.Add(new ShortcutKeys { Buttons = bodyButtons, CloseTopmost = CloseTopmostPanel });

        // Scene-wide singletons.
        var audio = scene.Create("Audio");
        var am = audio.Add(new AudioManager());
        audio.Add(new AudioSource { Volume = 0.8f });
        am.audios.AddRange(Sounds.Effects());
        scene.Create("Stats").Add(new StatsManager());
        planetFeatures = scene.Create("Planet Features").Add(new PlanetFeatures());

        buttonsBackgroundAt = bgAt;
        buttonsBackgroundNoAt = bgNoAt;
    }

    private SceneObject buttonsBackgroundAt = null!, buttonsBackgroundNoAt = null!;

    /// <summary>A body button: change to the body, then show its description.</summary>
    private void ChooseBody(int planetIndex)
    {
        planetSelector.changePlanet(BodyCatalog.ObjectNames[planetIndex]);
        if (planetSelector.anim && planetSelector.selectedPlanet == bodies[planetIndex])
            infoIcon.OpenInfoPanel(BodyCatalog.ContentKeys[planetIndex]);
        ShowFeatureBarFor(planetIndex);
    }

    partial void ShowFeatureBarFor(int planetIndex);

    /// <summary>Closes the panel on top; false when none is open.</summary>
    private bool CloseTopmostPanel()
    {
        bool closed = false;
        CloseOverlayPanels(ref closed);
        if (closed) return true;
        if (!infoPanel.Active) return false;
        infoIcon.CloseInfoPanel();
        return true;
    }

    /// <summary>Panels above the info panel (options, notices) close first.</summary>
    partial void CloseOverlayPanels(ref bool closed);

    private void BuildSelector()
    {
        var o = scene.Create("Planet Selector");
        planetSelector = o.Add(new PlanetSelector
        {
            planets = bodies,
            toggleExtInt = internalSwitch.SceneObject,
            toggleAtmosphere = atmosphereSwitch.SceneObject,
            infoIcon = infoIcon.infoIcon,
            infoPanel = infoPanel,
            planetary = holder,
            RGSMercury = Tween(0), RGSVenus = Tween(1), RGSEarth = Tween(2), RGSMoon = Tween(3), RGSMars = Tween(4),
            RGSJupiter = Tween(5), RGSSaturn = Tween(6), RGSUranus = Tween(7), RGSNeptune = Tween(8),
            PF = planetFeatures,
            buttonsBackgroundAt = buttonsBackgroundAt,
            buttonsBackgroundNoAt = buttonsBackgroundNoAt,
        });
        RotateGOSimple Tween(int p) => bodies[p].Get<RotateGOSimple>()!;
    }
}

/// <summary>Keys 1–9 do what the body buttons do; Esc closes the topmost panel.</summary>
public sealed class ShortcutKeys : Component
{
    public Button[] Buttons = [];
    public Func<bool>? CloseTopmost;
    private static readonly Key[] Digits =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    public override void OnFrame()
    {
        for (int i = 0; i < Digits.Length && i < Buttons.Length; i++)
            if (Input.WentDown(Digits[i]) && Buttons[i].Usable && Buttons[i].SceneObject.Live) Buttons[i].Click();
        if (Input.WentDown(Key.Escape)) CloseTopmost?.Invoke();
    }
}
