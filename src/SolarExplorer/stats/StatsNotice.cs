using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Stats;

/// <summary>
/// Shows the statistics notice: by itself at the first start (no answer stored yet), once the start-up covers
/// have gone, and again whenever <see cref="Show"/> is called. Its close control and Esc go through
/// <see cref="StatsManager.CloseStatsNoticePanel"/>, which stores the toggle's answer.
/// </summary>
public sealed class StatsNotice : Component
{
    /// <summary>The notice itself, hidden in the scene; the same object as the reporter's notice panel.</summary>
    public SceneObject? panel;

    /// <summary>The notice's consent toggle.</summary>
    public Toggle? toggle;

    public StatsManager? SM;

    /// <summary>True once the start-up covers have gone; until then a first-start notice waits.</summary>
    public Func<bool>? startUpDone;

    /// <summary>Raised after the notice has closed and stored its answer.</summary>
    public event Action? Closed;

    private bool showAtStart;

    public bool IsOpen => panel is { Live: true };

    public override void OnCreated()
    {
        // Read before the reporter gives a first start its default consent.
        showAtStart = !Platform.Settings.Has(SettingsKeys.StatsPanelValue);
    }

    public override void OnFrame()
    {
        if (!showAtStart || startUpDone?.Invoke() == false) return;
        showAtStart = false;
        Show();
    }

    /// <summary>Opens the notice with its toggle on the stored consent; an open notice keeps the user's toggle.</summary>
    public void Show()
    {
        if (panel is null || toggle is null || IsOpen) return;
        toggle.IsOn = Platform.Settings.ReadInt(SettingsKeys.StatsPanelValue) == 1;
        panel.Active = true;
    }

    /// <summary>The close control and Esc: stores the answer and hides the notice. False when it was not open.</summary>
    public bool Close()
    {
        if (!IsOpen || SM is null) return false;
        SM.CloseStatsNoticePanel();
        Closed?.Invoke();
        return true;
    }
}
