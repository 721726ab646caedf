using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>Shows or hides the selected body's atmosphere, in the external and in the internal view.</summary>
public sealed class ToggleAtmosphere : Component
{
    public SceneObject[] planets = [];
    public PlanetSelector? PS;
    public SceneObject? selectedPlanet;

    public void toggleAtmosphere(bool toggle)
    {
        if (PS is null) return;
        // Found anew on every change, so a stale body is never touched.
        selectedPlanet = null;
        if (PS.selectedPlanet is { } shown)
            foreach (var p in planets)
                if (p != null && p.Name == shown.Name) selectedPlanet = p;
        if (selectedPlanet?.Get<PlanetInfo>() is not { hasAtmosphere: true }) return;
        var shell = BodyRig.AtmosphereShell(selectedPlanet);
        if (BodyRig.Cutaway(selectedPlanet) is not { } cutaway) return;
        if (toggle)
        {
            if (cutaway.Layer == Layers.Default)
            {
                if (cutaway.Get<MeshDrawer>() is not { } r) return;
                r.Enabled = true;
            }
            else if (shell != null) shell.Layer = Layers.Default;
            return;
        }
        if (shell != null) shell.Layer = Layers.Invisible;
        if (cutaway.Get<MeshDrawer>() is { } renderer) renderer.Enabled = false;
    }
}
