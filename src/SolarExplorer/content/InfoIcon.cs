using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Content;

/// <summary>Drives the info panel: opens it with a description, reopens it, closes it.</summary>
public sealed class InfoIcon : Component
{
    public SceneObject? infoIcon;
    public SceneObject? infoPanel;
    public SceneObject? planetary;

    // Placeholder until the info panel lands: opens and closes the panel and makes room for it.
    public void OpenInfoPanel(string fileName)
    {
        if (planetary?.Get<RotateGO>() is { } rg && planetary.Transform.Position.X >= HolderPlaces.InfoPanel.X)
            rg.MoveToPosition(HolderPlaces.InfoPanel);
        if (infoIcon?.Get<Button>() is { } b) b.Usable = false;
        infoPanel?.Active = true;
    }

    public void CloseInfoPanel()
    {
        if (infoIcon?.Get<Button>() is { } b) b.Usable = true;
        infoPanel?.Active = false;
        planetary?.Get<RotateGO>()?.MoveToPosition(HolderPlaces.Rest);
    }
}
