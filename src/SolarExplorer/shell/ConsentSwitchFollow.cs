using SolarExplorer.Platform;
using SolarExplorer.Stats;

namespace SolarExplorer.Shell;

/// <summary>
/// Keeps the statistics switch on the stored consent when something else changes it, such as the
/// statistics notice shown over the options; the switch's own clicks are left to their slide.
/// </summary>
public sealed class ConsentSwitchFollow : Component
{
    public SwitchHandler? Switch;
    private int seen = int.MinValue;

    /// <summary>After the switch's own click: the consent it stored is already shown.</summary>
    public void Clicked() => seen = Stored();

    public override void OnFrame()
    {
        int stored = Stored();
        if (stored == seen) return;
        seen = stored;
        Switch?.LoadStateSwitchSendStats();
    }

    private int Stored() =>
        Platform.Settings.Has(SettingsKeys.StatsPanelValue) ? Platform.Settings.ReadInt(SettingsKeys.StatsPanelValue) : int.MinValue;
}
