using SolarExplorer.Platform;

namespace SolarExplorer.Shell;

/// <summary>
/// Dims what lies behind a sliding panel as far as the panel is open, and takes the pointer there while it
/// shows, so the view behind cannot be turned under an open panel.
/// </summary>
public sealed class PanelShade : Component
{
    public PanelSlide? Slide;
    public Image? Shade;
    public float MaxAlpha = 0.4f;

    public override void OnFrame()
    {
        if (Slide is null || Shade is null) return;
        float a = Slide.Openness;
        bool shown = a > 0 || Slide.Flag(PanelController.Opened);
        if (Shade.SceneObject.Active != shown) Shade.SceneObject.Active = shown;
        Shade.Color = Shade.Color.WithAlpha(MaxAlpha * a * a * (3f - 2f * a));
    }
}
