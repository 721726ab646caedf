/*
 * Flips the "opened" flag on one panel's PanelSlide, after clearing that flag on up to two
 * opposite panels.
 */
using SolarExplorer.Platform;

namespace SolarExplorer.Shell;

/// <summary>Toggles one panel of a group; whichever way it goes, the group's other panels close.</summary>
public sealed class PanelManager : Component
{
    public SceneObject? Panel;
    public SceneObject? OppositePanel1;
    public SceneObject? OppositePanel2;

    public void OpenClosePanel()
    {
        if (Panel?.Get<PanelSlide>() is not { } slide) return;
        // Read before the others close, so a panel that is also set as an opposite still toggles
        // from its state at the call.
        bool wasOpen = slide.Flag(PanelController.Opened);
        CloseOppositePanel();
        slide.SetFlag(PanelController.Opened, !wasOpen);
    }

    public void CloseOppositePanel()
    {
        foreach (var p in (ReadOnlySpan<SceneObject?>)[OppositePanel1, OppositePanel2])
            if (p?.Get<PanelSlide>() is { } s && s.Flag(PanelController.Opened)) s.SetFlag(PanelController.Opened, false);
    }
}
