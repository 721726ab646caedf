using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using SolarExplorer.Stats;
using SolarExplorer.StatsListener;

namespace SolarExplorer.Tests.Stats;

/// <summary>The statistics notice in the main scene: when it shows, what it says, how it closes and what it keeps.</summary>
public class StatsNoticeTests
{
    private sealed class NoticeScene
    {
        public NoticeScene(ISettingsStore settings, string language = "en", RecordListener? listener = null, IHttpPoster? poster = null)
        {
            Platform = new PlatformServices { Settings = settings, DeviceLanguage = language, Http = poster, StatsBaseUrl = listener?.BaseUrl };
            Host = TestScenes.MainScene(platform: Platform);
            Selector = Host.Find<PlanetSelector>();
            Notice = Host.Find<StatsNotice>();
            Assert.True(Host.RunUntil(() => !Selector.loadingAnim, 5000), "the loading cover never cleared");
            Host.RunFrames(2);
        }

        public PlatformServices Platform { get; }
        public HeadlessHost Host { get; }
        public PlanetSelector Selector { get; }
        public StatsNotice Notice { get; }
        public SceneObject Panel => Host.FindObject("Notice");
        public Toggle Consent => Host.FindObject("Toggle Statistics").Get<Toggle>()!;
        public string Text(string name) => Host.FindObject(name).Get<Label>()!.Text;

        public void Click(SceneObject o)
        {
            var r = o.Get<UiRect>()!.ScreenRect;
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            Host.Frame(i => { i.MousePosition = centre; i.MouseLeftHeld = true; i.MouseLeftPressed = true; });
            Host.Frame(i => { i.MouseLeftHeld = false; i.MouseLeftReleased = true; });
        }
    }

    [Theory]
    [InlineData("en", "Usage statistics", "No statistics address has been set, so nothing is sent.")]
    [InlineData("es", "Estadísticas de uso", "No hay ninguna dirección de estadísticas configurada, así que no se envía nada.")]
    public void AFirstStartShowsTheNoticeInItsLanguageAndItsClosingKeepsTheAnswer(string language, string title, string addressLine)
    {
        var settings = new MemorySettings();
        var s = new NoticeScene(settings, language);
        Assert.True(s.Notice.IsOpen);
        Assert.Equal(title, s.Text("Notice Title"));
        Assert.Equal(addressLine, s.Text("Address Line"));
        // The consent in effect: a first start gives 1, and the switch shows it.
        Assert.True(s.Consent.IsOn);

        // The backdrop keeps the pointer off the interface below.
        s.Click(s.Host.FindObject("Button Mars"));
        Assert.False(s.Selector.anim);

        s.Click(s.Consent.SceneObject);
        Assert.False(s.Consent.IsOn);
        int saves = settings.SaveCount;
        s.Click(s.Host.FindObject("Close Notice"));
        Assert.False(s.Notice.IsOpen);
        Assert.Equal(0, settings.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Equal(saves + 1, settings.SaveCount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void AnAnsweredNoticeStaysClosedAndShowsTheStoredConsentWhenAskedFor(int stored, bool on)
    {
        var settings = new MemorySettings();
        settings.WriteInt(SettingsKeys.StatsPanelValue, stored);
        var s = new NoticeScene(settings);
        Assert.False(s.Notice.IsOpen);
        Assert.False(s.Panel.Active);

        bool closed = false;
        s.Notice.Closed += () => closed = true;
        s.Notice.Show();
        Assert.True(s.Notice.IsOpen);
        Assert.Equal(on, s.Consent.IsOn);
        s.Notice.Close();
        Assert.True(closed);
        Assert.Equal(on ? 1 : 0, settings.ReadInt(SettingsKeys.StatsPanelValue));
    }

    [Fact]
    public void EscClosesTheNoticeBeforeTheInfoPanel()
    {
        var settings = new MemorySettings();
        var s = new NoticeScene(settings);
        var info = s.Host.FindObject("Info Panel");
        Assert.True(info.Active);
        Assert.True(s.Notice.IsOpen);

        s.Host.Frame(i => i.Press(Key.Escape));
        Assert.False(s.Notice.IsOpen);
        Assert.True(info.Active);
        Assert.Equal(1, settings.ReadInt(SettingsKeys.StatsPanelValue));
        s.Host.Frame(i => i.Press(Key.Escape));
        Assert.False(info.Active);
    }

    [Fact]
    public void ARefusalSurvivesARestartOfTheSceneAndNothingIsSent()
    {
        using var listener = new RecordListener();
        using var poster = new HttpPoster();
        var settings = new MemorySettings();
        var first = new NoticeScene(settings, listener: listener, poster: poster);
        Assert.Equal(listener.BaseUrl, first.Text("Address"));
        first.Consent.IsOn = false;
        first.Notice.Close();

        var again = new NoticeScene(settings, listener: listener, poster: poster);
        Assert.False(again.Notice.IsOpen);
        Assert.Equal(0, settings.ReadInt(SettingsKeys.StatsPanelValue));
        again.Selector.changePlanet("Mars");
        Assert.True(again.Selector.anim);
        again.Host.RunFrames(30);
        Assert.Equal(0, listener.Connections);
    }
}
