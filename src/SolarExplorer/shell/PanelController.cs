using SolarExplorer.Content;
using SolarExplorer.Platform;

namespace SolarExplorer.Shell;

/// <summary>
/// Opens and closes the left panel and the lower panels, so that the left panel and a lower panel are never
/// open together and a lower panel clears the info panel away. A panel is open while its "opened" flag is
/// set; the flag is read afresh each time, before any other panel changes.
/// </summary>
public sealed class PanelController : Component
{
    public const string Opened = "opened";

    public SceneObject? LeftPanel;
    public SceneObject? LowerPanel1;
    public AudioManager? AM;
    public InfoIcon? II;

    public override void OnCreated() => AM = Single<AudioManager>();

    public void OpenCloseLeftPanel()
    {
        if (Slide(LeftPanel) is not { } left) return;
        bool wasOpen = left.Flag(Opened);
        if (LowerPanel1 is { Active: true } && Slide(LowerPanel1) is { } lower && lower.Flag(Opened)) lower.SetFlag(Opened, false);
        left.SetFlag(Opened, !wasOpen);
        AM?.SelectAudio(0);
    }

    public void CloseLeftPanel()
    {
        if (Slide(LeftPanel) is not { } left) return;
        left.SetFlag(Opened, false);
        AM?.SelectAudio(0);
    }

    public void OpenCloseLowerPanel(SceneObject LowerPanel)
    {
        if (LowerPanel.Active && Slide(LowerPanel) is { } lower)
        {
            bool wasOpen = lower.Flag(Opened);
            Slide(LeftPanel)?.SetFlag(Opened, false);
            lower.SetFlag(Opened, !wasOpen);
            II?.CloseInfoPanel();
        }
        AM?.SelectAudio(0);
    }

    public void CloseLowerPanel(SceneObject LowerPanel) => Slide(LowerPanel)?.SetFlag(Opened, false);

    private static PanelSlide? Slide(SceneObject? panel) => panel?.Get<PanelSlide>();
}
