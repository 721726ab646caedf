/*
 * Runs the change from one body to another, and the fade of the start cover. changePlanet looks up
 * the requested body by name and hands over to changePlanetAnim, which detaches the old body,
 * tilts the holder, starts the flights and sets anim. The tweens then step by themselves, and
 * OnLateFrame watches their animTotal flags until both bodies have arrived, then hides the old one
 * and clears anim. Between changes lastSelectedPlanet is the shown body; during one it is the
 * leaving body and selectedPlanet the arriving one.
 */
using System.Numerics;
using SolarExplorer.Content;
using SolarExplorer.Features;
using SolarExplorer.Flow;
using SolarExplorer.Orbit;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using SolarExplorer.Stats;

namespace SolarExplorer.Browsing;

/// <summary>Decides which body is shown and plays the body change.</summary>
public sealed class PlanetSelector : Component
{
    /// <summary>
    /// Searched by object name in changePlanet and by layer in selectPlanet; only the start relies
    /// on a position, index 2.
    /// </summary>
    public SceneObject[] planets = [];
    public SceneObject? toggleExtInt;
    public SceneObject? toggleAtmosphere;
    public SceneObject? infoIcon;
    public SceneObject? infoPanel;
    public SceneObject? planetary;
    public RotateGOSimple? RGSMercury, RGSVenus, RGSEarth, RGSMoon, RGSMars, RGSJupiter, RGSSaturn, RGSUranus, RGSNeptune;
    public RotateGOSimple? RGSLastPlanet;
    public RotateGOSimple? RGSSelectedPlanet;
    public SceneObject? selectedPlanet;
    public SceneObject? lastSelectedPlanet;
    public AudioManager? AM;
    public StatsManager? SM;
    /// <summary>
    /// True from the last step of changePlanetAnim to the last step of OnLateFrame; changePlanet
    /// ignores requests meanwhile.
    /// </summary>
    public bool anim;
    public RotateGO? RG;
    public ChangeFOV? CF;
    public PlanetFeatures? PF;
    public SplashScreenController? SPC;
    public SceneObject? buttonsBackgroundAt;
    public SceneObject? buttonsBackgroundNoAt;
    public Image? fadePanel;
    public bool loadingAnim = true;
    /// <summary>
    /// Length of the cover fade in seconds, the divisor that turns elapsed time into t.
    /// </summary>
    public float TIME = 1.5f;
    /// <summary>
    /// Moment the fade counts from, on the Time.NowF clock.
    /// </summary>
    public float timeOr;
    /// <summary>
    /// Worked out once in OnCreated; each body change glides the field of view back to it.
    /// </summary>
    public float fovLevel;
    public float aspectRadio;

    /// <summary>The holder's orientation at the start of a body change, from which it swings back to rest.</summary>
    private static readonly Vector3 ChangeTilt = new(-30f, -150f, 50f);

    /// <summary>Field-of-view level for a screen: 15 when the long side is at least 1.5 times the short one, else 18.</summary>
    public static float FovLevelFor(int width, int height, out float aspect)
    {
        // Sorting the sides first makes orientation irrelevant: 1920×1080 and 1080×1920 both give
        // 1.78 and level 15, while 1024×768 gives 1.33 and level 18.
        float longSide = width > height ? width : height, shortSide = width > height ? height : width;
        aspect = longSide / shortSide;
        return aspect >= 1.5f ? 15f : 18f;
    }

    /// <summary>
    /// Fills in the references, then opens the start view: holder moved left, info panel open,
    /// field of view gliding to its level. Each missing part ends the sequence there, so later
    /// steps depend on the earlier ones.
    /// </summary>
    public override void OnCreated()
    {
        RG = planetary?.Get<RotateGO>();
        CF = Single<ChangeFOV>();
        // Index 2 is Earth in body order, matching the "tierra" panel opened below;
        // lastSelectedPlanet is instead read from the layers by selectPlanet.
        selectedPlanet = planets.Length > 2 ? planets[2] : null;
        AM = Single<AudioManager>();
        SM = Single<StatsManager>();
        fovLevel = FovLevelFor(Screen.Width, Screen.Height, out aspectRadio);
        selectPlanet();
        if (RG is null) return;
        RG.MoveToPosition(HolderPlaces.InfoPanel);
        if (infoPanel?.Get<InfoIcon>() is not { } info) return;
        info.OpenInfoPanel("tierra");
        if (CF is null) return;
        CF.FOVTo(fovLevel);
    }

    /// <summary>The cover fade: once the splash has handed over, the cover clears along 1 − t^7.</summary>
    public override void OnFrame()
    {
        if (!loadingAnim || SPC is null || !SPC.animationSplash) return;
        if (fadePanel is null) return;
        float t = (Time.NowF - timeOr) / TIME;
        // The seventh power keeps the cover nearly opaque for long: at t = 0.5 alpha is still
        // 0.99, at t = 0.9 about 0.52.
        fadePanel.Color = fadePanel.Color.WithAlpha(1f - MathF.Pow(t, 7f));
        if (t >= 1f)
        {
            loadingAnim = false;
            // The last frame usually lands past t = 1, where the curve goes negative, so alpha is
            // set to exactly 0.
            fadePanel.Color = fadePanel.Color.WithAlpha(0f);
            // The start's backdrop is not shown again in this scene: its GPU copy goes (it is made again if asked for).
            if (fadePanel.Texture is { CanRemake: true } backdrop) Platform.ReleaseTexture(backdrop);
            Destroy(fadePanel.SceneObject);
        }
    }

    /// <summary>Completes a body change once both bodies have arrived; runs after every per-frame step.</summary>
    public override void OnLateFrame()
    {
        if (!anim || RGSLastPlanet is null || RGSSelectedPlanet is null) return;
        // animTotal stays true while a tween still has a turn or a move to finish, so the slower
        // of the two flights decides when the change ends.
        if (RGSLastPlanet.animTotal || RGSSelectedPlanet.animTotal) return;
        if (RG is null) return;
        RG.RotateToAngle(Vector3.Zero);
        // Undoes the doubling made in changePlanetAnim; the two factors must stay reciprocal, or
        // the body's speed drifts with each change.
        RGSLastPlanet.speedMov = 0.5f * RGSLastPlanet.speedMov;
        if (lastSelectedPlanet is null || planetary is null) return;
        // Back under the holder, so that a later arrival can again be placed in the holder's own
        // coordinates.
        lastSelectedPlanet.Transform.SetParent(planetary.Transform, true);
        lastSelectedPlanet.Layer = Layers.Invisible;
        SetLayerRecursively(lastSelectedPlanet, Layers.Invisible);
        // Must follow the hiding above, which would otherwise hide the body that has just arrived.
        lastSelectedPlanet = selectedPlanet;
        if (planetary.Get<Viewer3D>() is { } viewer) viewer.activeViewer = true;
        anim = false;
    }

    /// <summary>
    /// Does nothing for the body already shown or while a change is running. The loop ends at the
    /// first match, as selectedPlanet is then no longer null; a name that matches no body leaves it
    /// null.
    /// </summary>
    public void changePlanet(string planet)
    {
        if ((lastSelectedPlanet != null && planet == lastSelectedPlanet.Name) || anim) return;
        if (PF is null) return;
        PF.setDefaultTexture();
        selectedPlanet = null;
        for (int i = 0; i < planets.Length && selectedPlanet is null; i++)
        {
            if (planets[i].Name != planet) continue;
            selectedPlanet = planets[i];
            PF.selectedFeature = -1;
            changePlanetAnim();
            if (SM is null) return;
            SM.ChangeFeature(SM.calculatePlanetName(selectedPlanet.Name), "planet");
        }
    }

    /// <summary>
    /// Passes through changePlanet's guard, so it has no effect when the selected body is already
    /// the shown one.
    /// </summary>
    public void SelectLastPlanet()
    {
        if (selectedPlanet != null) changePlanet(selectedPlanet.Name);
    }

    public void resetToggleAtmosphere()
    {
        if (toggleAtmosphere?.Get<Toggle>() is { } t) t.IsOn = false;
    }

    public void changePlanetAnim()
    {
        if (planetary?.Get<Viewer3D>() is not { } viewer) return;
        viewer.activeViewer = false;
        if (selectedPlanet is null || lastSelectedPlanet is null) return;
        selectedPlanet.Transform.LocalPosition = Vector3.Zero;
        selectedPlanet.Transform.LocalRotation = Quaternion.Identity;
        lastSelectedPlanet.Transform.LocalPosition = Vector3.Zero;
        lastSelectedPlanet.Transform.LocalRotation = Quaternion.Identity;
        // Detached before the holder is tilted, so the tilt and the swing back carry only the
        // arriving body.
        lastSelectedPlanet.Transform.SetParent(null, true);
        planetary.Transform.Rotation = Euler.ToQuaternion(ChangeTilt);
        if (RG is null) return;
        RG.RotateToAngle(Vector3.Zero);
        if (CF is null) return;
        CF.FOVTo(fovLevel);
        if (AM is null) return;
        AM.SelectAudio(2);
        if (toggleExtInt is null) return;
        toggleExtInt.Active = true;
        // A name without a tween keeps the one from before.
        RGSLastPlanet = TweenOf(lastSelectedPlanet.Name) ?? RGSLastPlanet;
        RGSSelectedPlanet = TweenOf(selectedPlanet.Name) ?? RGSSelectedPlanet;
        if (RGSLastPlanet is null || RGSSelectedPlanet is null) return;
        // The leaving body flies at double speed, 80 units per second from the default 40, until
        // OnLateFrame halves it again.
        RGSLastPlanet.speedMov = 2f * RGSLastPlanet.speedMov;
        RGSLastPlanet.MoveToPosition(HolderPlaces.Leaving);
        // Put at its start place before its layers make it visible; from there it has 30 units to
        // fly, 0.75 s at the default speed.
        selectedPlanet.Transform.LocalPosition = HolderPlaces.Arriving;
        resetPlanetLayers(selectedPlanet);
        RGSSelectedPlanet.MoveToPosition(Vector3.Zero);
        RG.MoveToPosition(HolderPlaces.InfoPanel);
        // Set last, once both tweens have been started, so OnLateFrame cannot finish a change that
        // is only half set up.
        anim = true;
    }

    /// <summary>The per-body tween of an object name, from the nine fields in body order; null for other names.</summary>
    private RotateGOSimple? TweenOf(string name)
    {
        // Must keep the order of BodyCatalog.ObjectNames, since the index found there picks the
        // tween here.
        RotateGOSimple?[] tweens = [RGSMercury, RGSVenus, RGSEarth, RGSMoon, RGSMars, RGSJupiter, RGSSaturn, RGSUranus, RGSNeptune];
        int i = BodyCatalog.IndexOf(name);
        return i >= 0 ? tweens[i] : null;
    }

    /// <summary>
    /// Brings the arriving body to the external view: atmosphere controls to suit the body, all its
    /// parts visible, then the exceptions hidden again.
    /// </summary>
    private void resetPlanetLayers(SceneObject? planet)
    {
        if (planet is null) return;
        var atmoToggle = toggleAtmosphere?.Get<Toggle>();
        if (planet.Get<PlanetInfo>() is { hasAtmosphere: true })
        {
            if (buttonsBackgroundAt is null || buttonsBackgroundNoAt is null || toggleAtmosphere is null || atmoToggle is null) return;
            buttonsBackgroundAt.Active = true;
            buttonsBackgroundNoAt.Active = false;
            toggleAtmosphere.Active = true;
            atmoToggle.IsOn = true;
            if (selectedPlanet != null && BodyRig.AtmosphereShell(selectedPlanet) is { } shell) shell.Layer = Layers.Default;
        }
        else
        {
            if (buttonsBackgroundAt is null || buttonsBackgroundNoAt is null || toggleAtmosphere is null || atmoToggle is null) return;
            buttonsBackgroundAt.Active = false;
            buttonsBackgroundNoAt.Active = true;
            toggleAtmosphere.Active = false;
            atmoToggle.IsOn = false;
        }
        planet.Layer = Layers.Default;
        SetLayerRecursively(planet, Layers.Default);
        if (BodyRig.Cutaway(planet) is not { } cutaway) return;
        // Comes after the whole tree was made visible, which included the cutaway; in the other
        // order the inner layers would show.
        cutaway.Layer = Layers.Invisible;
        SetLayerRecursively(cutaway, Layers.Invisible);
        if (PF is null) return;
        PF.setDefaultTexture();
        resetToggleSwitch();
        if (infoIcon?.Get<Button>() is not { } iconButton || infoPanel is null) return;
        iconButton.Usable = false;
        infoPanel.Active = false;
        // The first feature object of these two bodies starts hidden; those of other bodies stay
        // visible from the recursive call above.
        if (planet.Name is "Jupiter" or "Mercury" && BodyRig.FeatureObject(selectedPlanet!, 2) is { } child2)
            child2.Layer = Layers.Invisible;
    }

    private void resetToggleSwitch()
    {
        if (toggleExtInt?.Get<Toggle>() is { } t) t.IsOn = false;
    }

    /// <summary>Puts an object and everything below it into one layer, parents before children.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int newLayer)
    {
        if (obj is null) return;
        obj.Layer = newLayer;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.SceneObject, newLayer);
    }

    /// <summary>The shown body becomes <see cref="lastSelectedPlanet"/>; with none shown it keeps its value.</summary>
    private void selectPlanet()
    {
        if (BodyRig.Shown(planets) is { } shown) lastSelectedPlanet = shown;
    }
}
