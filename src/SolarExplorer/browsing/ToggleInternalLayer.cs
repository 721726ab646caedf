/*
 * Swaps the selected body between surface and cutaway by changing layers. toggleInternalLayer
 * finds the body by the name of PlanetSelector's selection and hands it to ShowView, which hides
 * one branch of the rig, shows the other and sets the cutaway light. In the same pass it puts out
 * the lights of hidden bodies. setExternalView is the direct way back, using the Toggle on this
 * component's own object.
 */
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>Switches the selected body between its surface (external view) and its cutaway model (internal view).</summary>
public sealed class ToggleInternalLayer : Component
{
    public SceneObject[] planets = [];
    public SceneObject? selectedPlanet;
    public int selectedPlanetIndex;
    public PlanetSelector? PS;
    public SceneObject? toggleAtmosphere;
    public PlanetFeatures? PF;

    public void toggleInternalLayer(bool toggle)
    {
        if (toggleAtmosphere?.Get<Toggle>() is not { } atmosphereSwitch || PS is null) return;
        bool atmosphereOn = atmosphereSwitch.IsOn;
        string? shownName = PS.selectedPlanet?.Name;
        for (int i = 0; i < planets.Length; i++)
        {
            var body = planets[i];
            if (body is null) continue;
            if (body.Name == shownName)
            {
                selectedPlanet = body;
                selectedPlanetIndex = i;
                // False means a needed part was missing; the loop then ends and later bodies are
                // not visited.
                if (!ShowView(body, toggle, atmosphereOn)) return;
            }
            else if (body.Layer == Layers.Invisible)
            {
                // A hidden body must not keep lighting the scene from an earlier internal view.
                if (BodyRig.CutawayLight(body) is not { } light) return;
                light.Enabled = false;
            }
        }
    }

    /// <summary>Turns the internal-view switch off and shows the external view with the atmosphere as its switch says.</summary>
    public void setExternalView()
    {
        if (SceneObject.Get<Toggle>() is not { } own) return;
        own.IsOn = false;
        if (PS?.selectedPlanet is not { } body) return;
        var shell = BodyRig.AtmosphereShell(body);
        // The recursive pass makes the shell, props and surface visible together; the atmosphere
        // is then hidden, if its switch is off, through the shell's own layer alone, so the
        // surface below keeps its layer.
        PlanetSelector.SetLayerRecursively(shell, Layers.Default);
        if (shell is null || body.Get<PlanetInfo>() is not { hasAtmosphere: true }) return;
        if (toggleAtmosphere?.Get<Toggle>() is not { } atmosphereSwitch) return;
        if (!atmosphereSwitch.IsOn) shell.Layer = Layers.Invisible;
    }

    /// <summary>
    /// Returns false as soon as a needed part is missing, leaving the steps already taken in place.
    /// </summary>
    private bool ShowView(SceneObject body, bool internalView, bool atmosphereOn)
    {
        var shell = BodyRig.AtmosphereShell(body);
        bool hasAtmosphere = body.Get<PlanetInfo>() is { hasAtmosphere: true };
        if (internalView)
        {
            // Feature textures and objects never show in the cutaway.
            if (PF is null) return false;
            PF.setDefaultTexture();
            // The surface is a child of the shell, so this hides the surface along with the
            // atmosphere.
            PlanetSelector.SetLayerRecursively(shell, Layers.Invisible);
            if (BodyRig.Cutaway(body) is not { } cutaway) return false;
            PlanetSelector.SetLayerRecursively(cutaway, Layers.Default);
            if (BodyRig.CutawayLight(body) is not { } light) return false;
            light.Enabled = true;
            if (!hasAtmosphere) return true;
            if (cutaway.Get<MeshDrawer>() is not { } r) return false;
            // In the cutaway the atmosphere switch drives the cutaway's own MeshDrawer, not the
            // shell's layer.
            r.Enabled = atmosphereOn;
            return true;
        }
        PlanetSelector.SetLayerRecursively(shell, Layers.Default);
        if (BodyRig.Cutaway(body) is not { } cut) return false;
        PlanetSelector.SetLayerRecursively(cut, Layers.Invisible);
        if (BodyRig.CutawayLight(body) is not { } off) return false;
        off.Enabled = false;
        // Must follow the recursive call above, which has just put the shell in Default whatever
        // the switch says.
        if (hasAtmosphere && shell != null) shell.Layer = atmosphereOn ? Layers.Default : Layers.Invisible;
        return true;
    }
}
