/*
 * Resets a body and then layers one catalogue row on top: overlay texture, field of view, rig
 * elements and, for some rows, a move of the holder. Each frame the selector's choice is matched
 * by name against the planets array, which sets the selectedPlanet and indexSelected that the
 * reset and the apply both read. A row only adds to the default state, so selectFeature runs
 * ResetBody before Apply. Both stop at the first missing rig part, overlay or texture and return
 * false, leaving the steps already done in place.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Platform;
using SolarExplorer.Stats;

namespace SolarExplorer.Features;

/// <summary>Shows a feature of the selected body and returns the body to its default state.</summary>
public sealed class PlanetFeatures : Component
{
    public const string TransparentImage = "planet transparent";
    private const string MainTex = "_MainTex";

    /// <summary>
    /// Shares its order with externalView: the position found here, indexSelected, picks the body's
    /// overlay there.
    /// </summary>
    public SceneObject[] planets = [];
    public SceneObject? selectedPlanet;
    public int indexSelected;
    public List<Texture> mercuryF = new(), venusF = new(), earthF = new(), moonF = new(), marsF = new(),
        jupiterF = new(), saturnF = new(), uranusF = new(), neptuneF = new();
    /// <summary>
    /// Indexed like externalView; ResetBody reads it at the ring overlay's entry.
    /// </summary>
    public List<Texture> defaultTextures = new();
    public SceneObject?[] externalView = new SceneObject?[BodyCatalog.Count + 1];
    public PlanetSelector? PS;
    public StatsManager? SM;
    public ChangeFOV? CF;
    public int selectedFeature = -1;
    public readonly float FOVvalue = 7.338941f;
    public readonly float FOVringsValue = 24f;
    public float fovLevel;

    public override void OnFirstFrame()
    {
        fovLevel = PlanetSelector.FovLevelFor(Screen.Width, Screen.Height, out _);
        selectPlanet();
        SM = Single<StatsManager>();
        CF = Single<ChangeFOV>();
    }

    public override void OnFrame() => selectPlanet();

    /// <summary>The feature texture list of a body, by planet index, from the nine lists in body order.</summary>
    public List<Texture>? TextureList(int planetIndex)
    {
        List<Texture>[] lists = [mercuryF, venusF, earthF, moonF, marsF, jupiterF, saturnF, uranusF, neptuneF];
        // Index 0 gives mercuryF and 8 gives neptuneF; -1 or 9 gives null, which Apply treats as a
        // missing texture.
        return planetIndex >= 0 && planetIndex < lists.Length ? lists[planetIndex] : null;
    }

    public void selectFeature(int indexFeature)
    {
        selectedFeature = indexFeature;
        // Until CF is set, a call only records the index.
        if (CF is null) return;
        // Asked for before the row is applied, because a row of kind Default has no case in Apply
        // and so keeps this target; the other kinds replace it.
        CF.FOVTo(fovLevel);
        if (PS is null) return;
        PS.resetToggleAtmosphere();
        if (selectedPlanet is null) return;
        int p = BodyCatalog.IndexOf(selectedPlanet.Name);
        if (p >= 0)
        {
            if (!ResetBody()) return;
            // A feature without a row is no failure: the body stays in its default state and the
            // statistics still change. A row that fails to apply leaves them as they were.
            if (FeatureCatalog.Row(p, indexFeature) is { } row && !Apply(row)) return;
        }
        if (SM is null) return;
        SM.ChangeFeature(SM.calculateFeatureName(selectedPlanet.Name, indexFeature), "feature");
    }

    /// <summary>Returns the body selected in the selector to its default state.</summary>
    public void setDefaultTexture()
    {
        // Matches again first, as the selector may have changed since the last frame.
        selectPlanet();
        ResetBody();
    }

    /// <summary>Applies one catalogue row on top of the default state; false where the rig or a texture is missing.</summary>
    private bool Apply(FeatureRow row)
    {
        switch (row.Overlay)
        {
            case OverlayTarget.Feature:
                if (TextureList(row.Planet) is not { } list || row.TextureEntry >= list.Count) return false;
                if (!SetMainTexture(OverlayOf(indexSelected), list[row.TextureEntry])) return false;
                break;
            case OverlayTarget.Ring:
                if (TextureList(row.Planet) is not { } rings || row.TextureEntry >= rings.Count) return false;
                if (!SetMainTexture(OverlayOf(FeatureCatalog.RingOverlayEntry), rings[row.TextureEntry])) return false;
                break;
        }
        // CF and selectedPlanet cannot be null here, since selectFeature, the only caller, checks
        // both.
        switch (row.Fov.Kind)
        {
            case FovKind.Close: CF!.FOVTo(FOVvalue); break;
            case FovKind.Rings: CF!.FOVTo(FOVringsValue); break;
            case FovKind.Fixed: CF!.FOVTo(row.Fov.Degrees); break;
        }
        foreach (var element in row.Shows)
        {
            if (element.In(selectedPlanet!) is not { } obj) return false;
            element.Show(obj, true);
        }
        if (row.RingViewMove)
        {
            if (Single<RotateGO>() is not { } holder) return false;
            holder.MoveToPosition(HolderPlaces.RingView);
        }
        return true;
    }

    /// <summary>The feature reset of <see cref="selectedPlanet"/>; false where it had to stop early.</summary>
    private bool ResetBody()
    {
        if (selectedPlanet is null) return false;
        if (Platform.Assets.LoadImage(TransparentImage) is not { } transparent) return false;
        if (!SetMainTexture(OverlayOf(indexSelected), transparent)) return false;
        int p = BodyCatalog.IndexOf(selectedPlanet.Name);
        // A body outside the catalogue has no default elements to hide, so clearing its overlay
        // counts as a full reset.
        if (p < 0) return true;
        foreach (var element in FeatureCatalog.DefaultState[p])
        {
            if (element.In(selectedPlanet) is not { } obj) return false;
            element.Show(obj, false);
        }
        // The ring overlay gets its default texture back rather than the transparent one.
        if (!FeatureCatalog.ResetsRingOverlay(p)) return true;
        int ring = FeatureCatalog.RingOverlayEntry;
        return ring < defaultTextures.Count && SetMainTexture(OverlayOf(ring), defaultTextures[ring]);
    }

    private SceneObject? OverlayOf(int entry) => entry >= 0 && entry < externalView.Length ? externalView[entry] : null;

    private static bool SetMainTexture(SceneObject? overlay, Texture texture)
    {
        if (overlay?.Get<MeshDrawer>()?.Material is not { } material) return false;
        material.SetTexture(MainTex, texture);
        return true;
    }

    private void selectPlanet()
    {
        // With nothing selected, or no name that matches, the previous body and index stay.
        if (PS?.selectedPlanet is not { } shown) return;
        for (int i = 0; i < planets.Length; i++)
        {
            if (planets[i] is null || planets[i].Name != shown.Name) continue;
            selectedPlanet = planets[i];
            indexSelected = i;
        }
    }
}
