using SolarExplorer.Content;
using SolarExplorer.Platform;
using SolarExplorer.Stats;

namespace SolarExplorer.Shell;

/// <summary>
/// The options screen: music volume, language and sky, and the footer that shows the options, the legal
/// terms or the credits. Every choice is stored and saved at once; the screen starts from the store.
/// </summary>
public sealed class OptionsManager : Component
{
    public const string LegalTermsFile = "terminos-legales", CreditsFile = "creditos";

    /// <summary>The header sentence of each footer entry, in Spanish: options, legal terms, credits.</summary>
    public static readonly string[] FooterHeaders = ["OPCIONES", "TÉRMINOS LEGALES", "CRÉDITOS"];

    public SceneObject? optionManager;
    public RichLabel[] footerOptions = [];
    public SceneObject[] optionContainer = [];
    public string selectedFont = "bold", normalFont = "regular";
    public SceneObject? legacyContent, creditContent;
    public Camera? skyCamera;
    public Camera? mainCamera;
    public SwitchHandler? SH;
    public Slider? sliderMusic;
    public RichLabel? header;
    public Dropdown? languageDropdown;
    public Languages? L;
    public InfoIcon? II;

    /// <summary>Shows the statistics notice again; filled by the scene once there is one.</summary>
    public Action? showStatsNotice;

    /// <summary>The button that calls <see cref="showStatsNotice"/>: hidden while there is nothing to call.</summary>
    public SceneObject? statsNoticeButton;

    public override void OnCreated()
    {
        L ??= Single<Languages>();
        II ??= Single<InfoIcon>();
    }

    public override void OnFirstFrame()
    {
        SetStartupLanguage();
        if (SH is null) return;
        SH.initSwitchON();
        initializeSoundValues();
        var settings = Platform.Settings;
        if (settings.Has(SettingsKeys.SwitchHandler) && settings.ReadFloat(SettingsKeys.SwitchHandler) < 0 && skyCamera != null)
            skyCamera.Background = CameraBackground.FlatColor;
        if (optionManager?.Get<LoadLegacyCredits>() is not { } pages) return;
        if (!pages.LoadLegacyText(LegalTermsFile)) return;
        if (!pages.LoadCreditsText(CreditsFile)) return;
        ScrollToTop(legacyContent);
        ScrollToTop(creditContent);
    }

    public override void OnFrame()
    {
        bool offered = showStatsNotice != null;
        if (statsNoticeButton != null && statsNoticeButton.Active != offered) statsNoticeButton.Active = offered;
    }

    public void SetStartupLanguage()
    {
        var settings = Platform.Settings;
        string language;
        if (settings.Has(SettingsKeys.Language)) language = settings.ReadText(SettingsKeys.Language);
        else
        {
            language = Languages.DefaultLanguage(Platform.DeviceLanguage);
            settings.WriteText(SettingsKeys.Language, language);
            settings.Save();
        }
        // Quietly: the list shows the stored language, which is kept as it is, whatever its code.
        languageDropdown?.SetQuietly(language == Languages.Spanish ? 0 : 1);
    }

    /// <summary>
    /// The music slider starts at the stored volume, else at the music's own. Setting it runs its change
    /// action as a drag does, so the stored volume reaches the music.
    /// </summary>
    public void initializeSoundValues()
    {
        var settings = Platform.Settings;
        if (sliderMusic != null)
        {
            if (settings.Has(SettingsKeys.MusicVolume)) sliderMusic.Value = settings.ReadFloat(SettingsKeys.MusicVolume);
            else if (Music is { } music) sliderMusic.Value = music.Volume;
        }
        if (header != null && L != null) header.Text = L.translateSentence(FooterHeaders[0], Languages.Spanish, "");
    }

    public void ChangeMusicVolume()
    {
        if (Music is not { } music || sliderMusic is null) return;
        music.Volume = sliderMusic.Value;
        Platform.Settings.WriteFloat(SettingsKeys.MusicVolume, sliderMusic.Value);
        Platform.Settings.Save();
    }

    /// <summary>
    /// Stores the chosen language and shows every text and the body's description in it. The legal terms and
    /// the credits keep the language they were loaded in.
    /// </summary>
    public void ChangeLanguage()
    {
        var settings = Platform.Settings;
        var previous = settings.ReadText(SettingsKeys.Language);
        var chosen = languageDropdown?.Value == 0 ? Languages.Spanish : Languages.English;
        settings.WriteText(SettingsKeys.Language, chosen);
        settings.Save();
        if (L is null) return;
        L.TranslateAll(previous, chosen);
        ReloadInfoPanel();
    }

    public void ToggleSky()
    {
        if (skyCamera is null) return;
        skyCamera.Background = skyCamera.Background == CameraBackground.Skybox ? CameraBackground.FlatColor : CameraBackground.Skybox;
    }

    /// <summary>Shows page <paramref name="index"/> (0 options, 1 legal terms, 2 credits) with its entry marked; other indexes do nothing.</summary>
    public void ChangeFooterOption(int index)
    {
        if (index is < 0 or > 2) return;
        for (int i = 0; i < 3; i++)
        {
            bool chosen = i == index;
            if (i < footerOptions.Length)
            {
                footerOptions[i].Font = chosen ? selectedFont : normalFont;
                footerOptions[i].Underline = chosen;
            }
            if (i < optionContainer.Length) optionContainer[i].Active = chosen;
        }
        if (header != null && L != null) header.Text = L.translateSentence(FooterHeaders[index], Languages.Spanish, "");
    }

    /// <summary>The statistics row's button: the notice again, when the scene has one.</summary>
    public void ShowStatsNotice() => showStatsNotice?.Invoke();

    private AudioSource? Music => mainCamera?.SceneObject.Get<AudioSource>();

    /// <summary>The info panel now holds the selected body's description in the new language.</summary>
    private void ReloadInfoPanel() => II?.LoadInfoPlanet();

    /// <summary>A page's text starts at its first line.</summary>
    private static void ScrollToTop(SceneObject? content)
    {
        if (content?.Get<UiRect>() is not { } rect) return;
        rect.Position = rect.Position with { Y = 0 };
    }
}
