using System.Collections;
using System.Globalization;
using System.Text;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Stats;

/// <summary>
/// Tells the statistics server which item (a body or a feature) is on screen and for how long, while the
/// stored consent reads 1. A record carries an item key and, for time records, whole seconds: nothing else.
/// </summary>
public sealed class StatsManager : Component
{
    public const string TimeRecordPath = "rest/SendStatsTime.php";
    public const string ClickRecordPath = "rest/SendStatsClick.php";
    public const string ContentType = "application/json";

    /// <summary>The statistics notice.</summary>
    public SceneObject? statsNoticePanel;

    /// <summary>The object that carries the notice's consent toggle.</summary>
    public SceneObject? toggleStatsPanel;

    /// <summary>Item key of what has been on screen since <see cref="lastFeatureTime"/>; the scene starts on Earth.</summary>
    public string lastFeature = "tierra";

    /// <summary>Local clock reading when <see cref="lastFeature"/> came on screen.</summary>
    public DateTime lastFeatureTime;

    public override void OnCreated() => lastFeatureTime = Platform.LocalNow();

    public override void OnFirstFrame()
    {
        // Only a first start gets the default: a stored answer, a refusal included, is the user's.
        var settings = Platform.Settings;
        if (!settings.Has(SettingsKeys.StatsPanelValue)) settings.WriteInt(SettingsKeys.StatsPanelValue, 1);
    }

    /// <summary>The item on screen is now <paramref name="newFeature"/>; <paramref name="clickType"/> enters no record.</summary>
    public void ChangeFeature(string newFeature, string clickType)
    {
        double elapsed = (Platform.LocalNow() - lastFeatureTime).TotalSeconds;
        StartRoutine(sendStatsTime(lastFeature, WholeSeconds(elapsed)));
        lastFeature = newFeature;
        lastFeatureTime = Platform.LocalNow();
        StartRoutine(sendStatsClick(newFeature));
    }

    /// <summary>Seconds rounded to a whole number, halves to the even one, as plain decimal digits.</summary>
    public static string WholeSeconds(double seconds) =>
        ((long)Math.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    public string calculatePlanetName(string _planetName) => BodyCatalog.ContentKeyOf(_planetName);

    public string calculateFeatureName(string selectedPlanet, int selectedFeature) =>
        FeatureCatalog.calculateFeatureName(selectedPlanet, selectedFeature);

    /// <summary>The sending routine of a time record: item <paramref name="key"/> stayed <paramref name="time"/> seconds.</summary>
    public IEnumerator sendStatsTime(string key, string time) => Send(TimeRecordPath, key, time);

    /// <summary>The sending routine of a click record for item <paramref name="key"/>.</summary>
    public IEnumerator sendStatsClick(string key) => Send(ClickRecordPath, key, null);

    /// <summary>
    /// The record's text: no white space, the key as it is (every key is a fixed text without quotation marks
    /// or backslashes), the seconds as a bare number.
    /// </summary>
    public static string RecordBody(string key, string? time) =>
        time is null ? "{\"key\":\"" + key + "\"}" : "{\"key\":\"" + key + "\",\"time\":" + time + "}";

    private IEnumerator Send(string path, string key, string? time)
    {
        if (Platform.Settings.ReadInt(SettingsKeys.StatsPanelValue) != 1) yield break;
        // Without an address, or a client to reach it, no request is even built.
        if (Platform.StatsBaseUrl is not { } baseUrl || Platform.Http is not { } http) yield break;
        var body = Encoding.UTF8.GetBytes(RecordBody(key, time));
        var engine = Engine;
        bool done = false;
        // The transfer runs off the main thread; its end comes back through the frame loop.
        http.PostAsync(baseUrl + path, body, ContentType)
            .ContinueWith(_ => engine.Post(() => done = true), TaskScheduler.Default);
        yield return new Until(() => done);
    }

    /// <summary>The notice's close control: hides the notice and stores the toggle's answer.</summary>
    public void CloseStatsNoticePanel()
    {
        if (statsNoticePanel is null) return;
        statsNoticePanel.Active = false;
        if (toggleStatsPanel?.Get<Toggle>() is not { } toggle) return;
        Platform.Settings.WriteInt(SettingsKeys.StatsPanelValue, toggle.IsOn ? 1 : 0);
        Platform.Settings.Save();
    }
}
