using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using SolarExplorer.StatsListener;

namespace SolarExplorer.Tests.Stats;

/// <summary>The main scene reporting body and feature choices to a real listener.</summary>
public class StatsJourneyTests
{
    [Fact]
    public void MarsThenOlympusMonsThenFeatureFiveGoOutWithTheirKeysAndSeconds()
    {
        using var listener = new RecordListener();
        using var poster = new HttpPoster();
        var now = new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Local);
        var platform = new PlatformServices { Http = poster, StatsBaseUrl = listener.BaseUrl, LocalNow = () => now };
        var host = TestScenes.MainScene(platform: platform);
        var ps = host.Find<PlanetSelector>();
        var pf = host.Find<PlanetFeatures>();
        host.RunFrames(2);
        Assert.Equal(1, platform.Settings.ReadInt(SettingsKeys.StatsPanelValue));

        now = now.AddSeconds(12.6);
        ps.changePlanet("Mars");
        Assert.True(host.RunUntil(() => !ps.anim, 5000));
        now = now.AddSeconds(30.5);
        pf.selectFeature(1);
        now = now.AddSeconds(4);
        pf.selectFeature(5);

        Assert.True(listener.WaitFor(6, TimeSpan.FromSeconds(30)));
        string[] expected =
        [
            """{"key":"tierra","time":13}""",
            """{"key":"marte"}""",
            """{"key":"marte","time":30}""",
            """{"key":"marte-olympus-mons"}""",
            """{"key":"marte-olympus-mons","time":4}""",
            """{"key":""}""",
        ];
        Assert.Equal(expected.Order(StringComparer.Ordinal), listener.Requests.Select(r => r.BodyText).Order(StringComparer.Ordinal));
        Assert.All(listener.Requests, r => Assert.Equal(r.BodyText.Contains("time") ? "/rest/SendStatsTime.php" : "/rest/SendStatsClick.php", r.Target));
    }
}
