using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Content;

/// <summary>
/// The two line-aligned translation tables and the current language. The scenes are authored in Spanish;
/// at creation every text of the scene is shown in the current language.
/// </summary>
public sealed class Languages : Component
{
    public const string Spanish = "es", English = "en";
    public const string SpanishTablePath = "languages/es", EnglishTablePath = "languages/en";
    public const string AppName = "SolarExplorer";
    public const string SubtitleEs = "Explorador del sistema solar";

    /// <summary>When set, creation collects the scene's texts but translates nothing.</summary>
    public bool onlyShowTexts;

    /// <summary>The English table as loaded.</summary>
    public string languages = "";
    /// <summary>The Spanish table as loaded.</summary>
    public string languagesES = "";
    /// <summary>The English lines, carriage returns removed.</summary>
    public List<string> languagesS = new();
    /// <summary>The Spanish lines, carriage returns removed.</summary>
    public List<string> languagesSES = new();

    // What the last whole-scene pass found, inactive elements included.
    public List<Label> texts = new();
    public List<RichLabel> richTexts = new();
    public List<Dropdown> dropdowns = new();

    private bool loaded;

    public override void OnCreated()
    {
        LoadTables();
        if (!onlyShowTexts) TranslateAll(Spanish, "");
        else CollectSceneTexts();
    }

    // Also reached from a translation asked for before this component's creation handler has run.
    private void LoadTables()
    {
        if (loaded) return;
        loaded = true;
        languagesES = Platform.Assets.LoadText(SpanishTablePath) ?? "";
        languagesSES = SplitLines(languagesES);
        languages = Platform.Assets.LoadText(EnglishTablePath) ?? "";
        languagesS = SplitLines(languages);
    }

    /// <summary>
    /// Lines split at every line feed, carriage returns removed. A missing table has no lines at all, so
    /// nothing matches it and the authored texts stay as they are.
    /// </summary>
    public static List<string> SplitLines(string table)
    {
        if (table.Length == 0) return new();
        var lines = table.Split('\n');
        var result = new List<string>(lines.Length);
        foreach (var l in lines) result.Add(l.Replace("\r", "", StringComparison.Ordinal));
        return result;
    }

    /// <summary>The current language code; on the first run, the device's language is chosen and stored.</summary>
    public string getLanguage()
    {
        var settings = Platform.Settings;
        var lang = settings.ReadText(SettingsKeys.Language, "");
        if (lang.Length > 0) return lang;
        lang = DefaultLanguage(Platform.DeviceLanguage);
        settings.WriteText(SettingsKeys.Language, lang);
        settings.Save();
        return lang;
    }

    /// <summary>"es" for a Spanish system language, "en" for every other.</summary>
    public static string DefaultLanguage(string deviceLanguage) => deviceLanguage == Spanish ? Spanish : English;

    /// <summary>The language the interface will show: the stored code, else the first-run default (not stored).</summary>
    public static string LanguageOf(ISettingsStore settings, string deviceLanguage) =>
        settings.ReadText(SettingsKeys.Language, "") is { Length: > 0 } stored ? stored : DefaultLanguage(deviceLanguage);

    private List<string> TableOf(string code) => code == Spanish ? languagesSES : languagesS;

    /// <summary>Translates one sentence; an empty language argument means the current language.</summary>
    public string translateSentence(string sentence, string languageOr, string languageDest)
    {
        LoadTables();
        if (languageOr.Length == 0) languageOr = getLanguage();
        if (languageDest.Length == 0) languageDest = getLanguage();
        var source = TableOf(languageOr);
        var dest = TableOf(languageDest);
        if (languageOr == languageDest) return sentence;

        // A match whose translation is the same text lets a later equal line still supply a different one.
        var result = sentence;
        for (int k = 0; k < source.Count; k++)
        {
            if (result != sentence) break;
            if (source[k] == sentence && k < dest.Count) result = dest[k];
        }
        return result;
    }

    /// <summary>Translates every label, rich-text label and dropdown option of the scene, hidden ones too.</summary>
    public void TranslateAll(string languageOr, string languageDest)
    {
        LoadTables();
        CollectSceneTexts();
        if (languageOr.Length == 0) languageOr = getLanguage();
        if (languageDest.Length == 0) languageDest = getLanguage();
        var source = TableOf(languageOr);
        var dest = TableOf(languageDest);
        if (languageOr == languageDest) return;

        foreach (var label in texts) label.Text = Lookup(label.Text, source, dest);
        foreach (var label in richTexts) label.Text = Lookup(label.Text, source, dest);
        foreach (var dropdown in dropdowns)
            foreach (var option in dropdown.Options) option.Text = Lookup(option.Text, source, dest);
    }

    /// <summary>The destination line at the first exact match; the text itself when there is none.</summary>
    private static string Lookup(string text, List<string> source, List<string> dest)
    {
        int k = source.IndexOf(text);
        // Tables of different length: a match without a line opposite it leaves the text as it is.
        return k >= 0 && k < dest.Count ? dest[k] : text;
    }

    private void CollectSceneTexts()
    {
        texts.Clear();
        richTexts.Clear();
        dropdowns.Clear();
        foreach (var label in Engine.All<Label>(true))
        {
            if (label is RichLabel rich) richTexts.Add(rich);
            else if (label.GetType() == typeof(Label)) texts.Add(label);
        }
        foreach (var d in Engine.All<Dropdown>(true)) dropdowns.Add(d);
    }

    /// <summary>The window title in a language, its subtitle taken from the tables.</summary>
    public static string WindowTitle(string lang, IAssets assets)
    {
        var subtitle = SubtitleEs;
        if (lang != Spanish)
        {
            var es = SplitLines(assets.LoadText(SpanishTablePath) ?? "");
            var en = SplitLines(assets.LoadText(EnglishTablePath) ?? "");
            subtitle = Lookup(SubtitleEs, es, en);
        }
        return $"{AppName} · {subtitle}";
    }

    /// <summary>The window title in the current language.</summary>
    public string CurrentWindowTitle() => $"{AppName} · {translateSentence(SubtitleEs, Spanish, "")}";
}
