/*
 * Formats the engine's current camera, body change and input as one line, which the run prints
 * after each frame inside the `--trace` span.
 */
using System.Globalization;
using SolarExplorer.Browsing;
using SolarExplorer.Orbit;

namespace SolarExplorer.Monkey;

/// <summary>One line of the view's state after a frame, for replaying a fault.</summary>
public static class MonkeyTrace
{
    public static string Line(Engine engine, int frame)
    {
        var inv = CultureInfo.InvariantCulture;
        var v = engine.Single<Viewer3D>();
        // A missing viewer or camera passes null down to the glide, so its numbers print as
        // nothing and its flag as "off".
        var cam = v?.selectedCamera;
        var glide = cam?.SceneObject.Get<ChangeFOV>();
        var ps = engine.Single<PlanetSelector>();
        var i = engine.Input;
        // The culture governs the appended pieces too, so 7.34 keeps its point under any system
        // locale.
        return string.Create(inv, $"{frame}: fov {cam?.FieldOfView:0.###} glide {(glide?.anim == true ? "on" : "off")} to {glide?.maxFov:0.###}; "
            + $"holder {v?.Transform.Position}; viewer {(v?.activeViewer == true ? "on" : "off")}; change {(ps?.anim == true ? "on" : "off")} {ps?.selectedPlanet?.Name}; "
            + $"touches {i.TouchCount}, mouse {(i.MouseLeftHeld ? "down" : "up")} {i.MousePosition}, keys {string.Join(' ', i.HeldKeys)}; screen {engine.Screen.Width}x{engine.Screen.Height}");
    }
}
