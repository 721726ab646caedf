using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Stats;

/// <summary>The stored consent: the first start's default, the user's answer kept, the notice's toggle.</summary>
public sealed class StatsConsentTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("se-consent-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void OnlyAFirstStartIsGivenConsentAndNothingIsSavedForIt(int? stored, int after)
    {
        var settings = new MemorySettings();
        if (stored is { } v) settings.WriteInt(SettingsKeys.StatsPanelValue, v);
        using var rig = new ReporterRig(settings);
        rig.Host.Frame();
        Assert.Equal(after, settings.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Equal(0, settings.SaveCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ClosingTheNoticeHidesItAndSavesTheToggle(bool on, int stored)
    {
        using var rig = new ReporterRig();
        rig.Host.Frame();
        rig.NoticeToggle!.IsOn = on;
        rig.Manager.CloseStatsNoticePanel();
        Assert.False(rig.Notice.Active);
        Assert.Equal(stored, rig.Platform.Settings.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Equal(1, ((MemorySettings)rig.Platform.Settings).SaveCount);
    }

    [Fact]
    public void ANoticeWithoutItsToggleIsHiddenAndStoresNothing()
    {
        var settings = new MemorySettings();
        using var rig = new ReporterRig(settings, withToggle: false);
        rig.Manager.CloseStatsNoticePanel();
        Assert.False(rig.Notice.Active);
        Assert.False(settings.Has(SettingsKeys.StatsPanelValue));
        Assert.Equal(0, settings.SaveCount);
    }

    [Fact]
    public void ARefusalSurvivesARestartAndSendsNothing()
    {
        var path = Path.Combine(dir, "settings.json");
        using (var first = new ReporterRig(new JsonSettingsStore(path)))
        {
            first.Host.Frame();
            first.NoticeToggle!.IsOn = false;
            first.Manager.CloseStatsNoticePanel();
        }

        var store = new JsonSettingsStore(path);
        using var second = new ReporterRig(store);
        second.Host.RunFrames(2);
        Assert.Equal(0, store.ReadInt(SettingsKeys.StatsPanelValue));
        second.Manager.ChangeFeature("marte", "planet");
        Assert.Empty(second.Started.Requests);
        Assert.Equal(0, new JsonSettingsStore(path).ReadInt(SettingsKeys.StatsPanelValue));
    }
}
