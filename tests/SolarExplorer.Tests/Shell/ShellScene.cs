using SolarExplorer.Browsing;
using SolarExplorer.Platform;
using SolarExplorer.Scenes.Main;
using SolarExplorer.Shell;
using SolarExplorer.Stats;

namespace SolarExplorer.Tests.Shell;

/// <summary>The real main scene on the headless host, with handles on the options screen and the panels.</summary>
public sealed class ShellScene
{
    /// <param name="stored">Values in the store before the start; unless it says otherwise, the statistics
    /// notice counts as answered (consent given), so that it keeps out of the way.</param>
    public ShellScene(string device = "en", ISettingsStore? settings = null, Action<ISettingsStore>? stored = null)
    {
        Platform = new PlatformServices { DeviceLanguage = device, Settings = settings ?? new MemorySettings() };
        if (!Platform.Settings.Has(SettingsKeys.StatsPanelValue)) Platform.Settings.WriteInt(SettingsKeys.StatsPanelValue, 1);
        stored?.Invoke(Platform.Settings);
        Host = TestScenes.MainScene(1280, 720, Platform);
        Options = Host.Find<OptionsManager>();
        Audio = Host.Find<AudioManager>();
        Panels = Host.Find<PanelController>();
        Selector = Host.Find<PlanetSelector>();
        Host.Frame();
    }

    public PlatformServices Platform { get; }
    public HeadlessHost Host { get; }
    public OptionsManager Options { get; }
    public AudioManager Audio { get; }
    public PanelController Panels { get; }
    public PlanetSelector Selector { get; }
    public ISettingsStore Settings => Platform.Settings;
    public SilentAudio Sound => (SilentAudio)Platform.Audio;

    public PanelSlide LeftPanel => Panels.LeftPanel!.Get<PanelSlide>()!;
    public PanelSlide LowerPanel => Panels.LowerPanel1!.Get<PanelSlide>()!;
    public SceneObject InfoPanel => Host.FindObject("Info Panel");
    public Button OptionsButton => Button("Options Button");
    public SwitchHandler SkySwitch => Options.SH!;
    public SwitchHandler StatsSwitch => Host.FindObject("Estadísticas de uso Switch").Get<SwitchHandler>()!;
    public Slider SoundSlider => Audio.sliderSound!;
    public Camera SkyCamera => Options.skyCamera!;
    public AudioSource Music => Options.mainCamera!.SceneObject.Get<AudioSource>()!;

    public Button Button(string name) => Host.FindObject(name).Get<Button>()!;

    public Label LabelOf(string objectName) => Host.FindObject(objectName).Get<Label>()!;

    public void WaitOutSplash() => Assert.True(Host.RunUntil(() => !Selector.loadingAnim, 5000), "the loading cover never cleared");

    /// <summary>Runs until no panel slides and no body change plays.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => !Selector.anim && Host.Engine.All<PanelSlide>().All(s => s.Openness == (s.Flag(PanelController.Opened) ? 1 : 0)), 3000));

    /// <summary>The sound effects played since the last call, by their index in the sound list.</summary>
    public List<int> EffectsPlayed()
    {
        var played = Sound.Played.Select(p => Audio.audios.IndexOf(p.Clip)).ToList();
        Sound.Played.Clear();
        return played;
    }
}
