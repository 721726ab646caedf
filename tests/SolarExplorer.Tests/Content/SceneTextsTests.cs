/*
 * Checks the texts of the main scene against the two translation tables that
 * TranslationTablesTests loads. A Spanish line and its English counterpart share an index, so both
 * tests look up the authored text in the Spanish table and read the English one at the same
 * position. The first test builds the scene without loading it and asks whether each word has a
 * line and a translation. The second loads the scene in English and compares what each object then
 * shows with what was authored there.
 */
using SolarExplorer.Looks;
using SolarExplorer.Platform;
using SolarExplorer.Scenes;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Content;

/// <summary>Every text authored in the main scene has its line in both tables, so none stays untranslated.</summary>
public sealed class SceneTextsTests
{
    private static Lazy<Art> SharedArt => TestScenes.SharedArtLazy;

    // Proper names and words spelt the same in both languages.
    private static readonly HashSet<string> SameInBoth = new(StringComparer.Ordinal)
    {
        "SolarExplorer", "Venus", "Sapas Mons", "Maat Mons", "Ushas Mons", "Idunn Mons", "Mauna Kea",
        "Olympus Mons", "Tharsis Montes", "Cydonia", "Valles Marineris", "Hellas Planitia", "Robots", "Auroras", "Scooter", "Interior",
        "Asia", "MESSENGER", "Cassini", "Pandora", "Atlas", "Pan", "Vega 1", "Vega 2", "Venera 7", "Venera 9", "Venera 13", "Curiosity", "InSight", "Opportunity", "Perseverance", "Sojourner", "Spirit", "Viking 1", "Viking 2", "Zhurong",
        "Venera 8", "Venera 10", "Venera 11", "Venera 12", "Venera 14", "Mars Pathfinder", "Phoenix",
        // Each language is named in itself in the language list.
        "Español", "English",
    };

    /// <summary>Signs and single characters (a close cross, an info "i") are not words to translate.</summary>
    private static bool IsWord(string text) => text.Length > 1 && text.Any(char.IsLetter);

    /// <summary>
    /// Yields in the scene's object order, then component order, then option order. The English
    /// test pairs two such lists by position, so this order must be the same for each build of the
    /// scene.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> AuthoredTexts(Scene scene)
    {
        foreach (var o in scene.AllObjects())
            foreach (var c in o.Components)
            {
                if (c is Label l) yield return (Path(o), l.Text);
                if (c is Dropdown d)
                    foreach (var option in d.Options) yield return (Path(o) + " option", option.Text);
            }
    }

    private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

    /// <summary>
    /// With null nothing is written to the settings, which leaves only the device language, here
    /// Spanish, to go by.
    /// </summary>
    private static Engine NewEngine(string? language)
    {
        var platform = new PlatformServices { DeviceLanguage = "es" };
        if (language != null) platform.Settings.WriteText(SettingsKeys.Language, language);
        return new Engine(platform, SolarScenes.CreateRegistry(SharedArt.Value));
    }

    [Fact]
    public void Every_authored_text_is_a_line_of_the_Spanish_table_with_its_own_English_line()
    {
        // Built but not loaded: the texts exactly as authored, before any code has set one.
        var engine = NewEngine("es");
        var scene = SistemaSolarScene.Build(engine, SharedArt.Value);
        var es = TranslationTablesTests.Es;
        var en = TranslationTablesTests.En;

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var untranslated = new SortedSet<string>(StringComparer.Ordinal);
        int words = 0;
        foreach (var (where, text) in AuthoredTexts(scene))
        {
            if (!IsWord(text)) continue;
            words++;
            // IndexOf compares whole strings exactly, so a difference in case or a trailing space
            // already counts as missing. The bound on en.Count keeps a shorter English table from
            // throwing here; the line count test reports that case.
            int k = es.IndexOf(text);
            if (k < 0) missing.Add($"\"{text}\" ({where})");
            else if (k < en.Count && en[k] == text && !SameInBoth.Contains(text)) untranslated.Add($"\"{text}\" ({where})");
        }

        // Without this floor a walk that found no texts would leave both sets empty and the test
        // would pass.
        Assert.True(words > 10, $"only {words} texts found");
        Assert.True(missing.Count == 0, "not in the Spanish table: " + string.Join(", ", missing));
        Assert.True(untranslated.Count == 0, "English line equals the Spanish one: " + string.Join(", ", untranslated));
    }

    [Fact]
    public void Loaded_in_English_every_translatable_text_shows_its_English_line_hidden_panels_included()
    {
        var authored = SistemaSolarScene.Build(NewEngine("es"), SharedArt.Value);
        var before = AuthoredTexts(authored).ToList();

        // Only the device language is given here and no setting is written, so the stored "en"
        // asserted below has to come from starting the host and loading the scene.
        var host = new HeadlessHost(SolarScenes.CreateRegistry(SharedArt.Value), new PlatformServices { DeviceLanguage = "en" });
        var scene = host.Load(SistemaSolarScene.SceneName);
        var after = AuthoredTexts(scene).ToList();

        Assert.Equal("en", host.Engine.Platform.Settings.ReadText(SettingsKeys.Language));
        Assert.Equal(before.Count, after.Count);
        var es = TranslationTablesTests.Es;
        var en = TranslationTablesTests.En;
        var wrong = new List<string>();
        for (int i = 0; i < before.Count; i++)
        {
            int k = es.IndexOf(before[i].Text);
            // Texts without a Spanish line are the other test's concern; skipping them also keeps
            // -1 from being used as an index into the English table.
            if (k < 0 || !IsWord(before[i].Text)) continue;
            if (after[i].Text != en[k]) wrong.Add($"{before[i].Where}: \"{after[i].Text}\" instead of \"{en[k]}\"");
        }
        Assert.Empty(wrong);
    }
}
