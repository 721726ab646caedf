/*
 * Tests the Languages component, which translates a scene written in Spanish by looking up whole
 * texts in two tables, where a line in one stands opposite the same line in the other. Fixture
 * builds a scene with labels, rich labels and a dropdown, and loading it already runs the
 * translation, so results can be read right after construction. The stored code decides the
 * language; when none is stored, the device language is used and saved. Further tests call
 * translateSentence, TranslateAll and the static WindowTitle directly, to check single lookups,
 * the way back to Spanish and missing tables.
 */
using SolarExplorer.Content;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using L = SolarExplorer.Content.Languages;

namespace SolarExplorer.Tests.Content;

public sealed class LanguagesTests
{
    // Spanish lines 1 and 2 share one English line; line 4 is empty; "Robots" is listed twice with two
    // English forms, the first one equal to the Spanish.
    private static readonly string[] Es =
        ["Hola", "Adiós", "Adios", "OPCIONES", "", "Venus", "Cargando planetas...", "Marte", "Robots", "Robots"];
    /// <summary>
    /// Paired with the Spanish lines by index: "OPCIONES" at index 3 stands opposite "OPTIONS". A
    /// line added to only one of the arrays would shift all the pairs after it.
    /// </summary>
    private static readonly string[] En =
        ["Hello", "Goodbye", "Goodbye", "OPTIONS", "(nothing)", "Venus", "Loading planets...", "Mars", "Robots", "Robotic explorers"];

    /// <summary>A small authored-in-Spanish scene: labels of every kind, some on a hidden panel.</summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public readonly MemorySettings Settings = new();
        public Label Greeting = null!, TrailingSpace = null!, Empty = null!, TwoLines = null!, Unknown = null!, Hidden = null!;
        public RichLabel HiddenRich = null!, Caption = null!;
        public Dropdown Dropdown = null!;
        public L Languages = null!;

        /// <summary>
        /// A null stored value leaves the setting absent, as on a first run, and only then does the
        /// device language count.
        /// </summary>
        public Fixture(IAssets assets, string? stored = null, string device = "en", bool onlyShowTexts = false)
        {
            if (stored != null) Settings.WriteText(SettingsKeys.Language, stored);
            var platform = new PlatformServices { Assets = assets, Settings = Settings, DeviceLanguage = device };
            var scenes = new SceneRegistry();
            scenes.Register("T", _ =>
            {
                var s = new Scene("T");
                // The component is added before any label exists, yet the labels are translated
                // once Load returns. Gathering them therefore happens after the factory has built
                // the scene.
                Languages = s.Create("Languages").Add(new L { onlyShowTexts = onlyShowTexts });
                var ui = s.Create("Canvas");
                ui.Add<Canvas>();
                // Makes an object with a plain label. The six calls account for the six entries
                // expected in Languages.texts.
                Label Add(string text, SceneObject parent) => new SceneObject(text, parent).Add(new Label { Text = text });
                Greeting = Add("Hola", ui);
                TrailingSpace = Add("Hola ", ui);
                Empty = Add("", ui);
                TwoLines = Add("Hola\nAdiós", ui);
                Unknown = Add("Nada", ui);
                var panel = new SceneObject("Panel", ui);
                // The panel is switched off before it gets its labels, so they are found only if
                // the search includes inactive objects.
                panel.Active = false;
                Hidden = Add("Adiós", panel);
                HiddenRich = new SceneObject("Rich", panel).Add(new RichLabel { Text = "OPCIONES" });
                var dd = new SceneObject("Dropdown", ui);
                Caption = new SceneObject("Caption", dd).Add(new RichLabel { Text = "Hola" });
                Dropdown = dd.Add(new Dropdown { Caption = Caption });
                Dropdown.Options.AddRange([new("Hola"), new("Marte"), new("Nada")]);
                return s;
            });
            Host = new HeadlessHost(scenes, platform);
            Host.Load("T");
        }

        /// <summary>
        /// The order matters, because tests compare this array position by position: eight single
        /// texts, then the three dropdown options. A new label has to be added to Authored and to
        /// the expected arrays at the same place.
        /// </summary>
        public string[] Shown => [Greeting.Text, TrailingSpace.Text, Empty.Text, TwoLines.Text, Unknown.Text, Hidden.Text, HiddenRich.Text, Caption.Text,
            .. Dropdown.Options.Select(o => o.Text)];
    }

    /// <summary>
    /// What Shown returns when nothing has been translated.
    /// </summary>
    private static readonly string[] Authored = ["Hola", "Hola ", "", "Hola\nAdiós", "Nada", "Adiós", "OPCIONES", "Hola", "Hola", "Marte", "Nada"];

    [Theory]
    [InlineData("es", "es", "Hola")]
    [InlineData("en", "en", "Hello")]
    [InlineData("fr", "en", "Hello")]
    public void First_run_stores_the_device_language_and_shows_the_scene_in_it(string device, string stored, string greeting)
    {
        // Nothing is stored here, so the device language decides. "fr" has no table of its own and
        // is stored as "en".
        var f = new Fixture(FixtureAssets.Tables(Es, En), device: device);

        Assert.Equal(stored, f.Settings.ReadText(SettingsKeys.Language));
        Assert.Equal(1, f.Settings.SaveCount);
        Assert.Equal(greeting, f.Greeting.Text);
        Assert.Equal(stored, f.Languages.getLanguage());
        Assert.Equal(1, f.Settings.SaveCount); // later calls read the stored code without saving again
    }

    [Fact]
    public void With_English_stored_every_kind_of_text_is_translated_at_creation_and_exact_matches_only()
    {
        var f = new Fixture(FixtureAssets.Tables(Es, En), stored: "en");

        string[] expected =
        [
            "Hello",        // plain label
            "Hola ",        // a trailing space matches no line
            "(nothing)",    // the empty text matches the first empty line
            "Hola\nAdiós",  // a text with a line feed matches no line
            "Nada",         // not in the table
            "Goodbye",      // label on a hidden panel
            "OPTIONS",      // rich-text label on a hidden panel
            "Hello",        // dropdown caption
            "Hello", "Mars", "Nada", // dropdown options
        ];
        Assert.Equal(expected, f.Shown);
        // Texts are gathered whether or not a translation was found, so labels that kept their
        // wording count too. The two rich labels are the one on the hidden panel and the
        // dropdown's caption.
        Assert.Equal(6, f.Languages.texts.Count);
        Assert.Equal(2, f.Languages.richTexts.Count);
        Assert.Single(f.Languages.dropdowns);
    }

    [Fact]
    public void With_Spanish_stored_or_only_show_texts_set_nothing_changes()
    {
        // Spanish is the language the scene is written in, so this stored code leaves all texts
        // alone.
        Assert.Equal(Authored, new Fixture(FixtureAssets.Tables(Es, En), stored: "es").Shown);

        var only = new Fixture(FixtureAssets.Tables(Es, En), stored: "en", onlyShowTexts: true);
        Assert.Equal(Authored, only.Shown);
        // onlyShowTexts stops the translation but not the gathering: the six labels are still
        // listed.
        Assert.Equal(6, only.Languages.texts.Count);
    }

    [Fact]
    public void Back_to_Spanish_two_lines_sharing_an_English_line_both_take_the_first()
    {
        var f = new Fixture(FixtureAssets.Tables(Es, En), stored: "en");
        // Added after the scene was loaded, so it was not there when the labels were first
        // gathered. TranslateAll still reaches it, which means that it gathers them afresh.
        var second = f.Host.FindObject("Canvas").Add(new Label { Text = "Adios" });
        f.Languages.TranslateAll("es", "en");
        Assert.Equal("Goodbye", second.Text);

        // "Goodbye" stands at index 1 and 2 of the English table, and the walk back takes the
        // first, which gives "Adiós". The label that began as "Adios" does not get its own
        // spelling back.
        f.Languages.TranslateAll("en", "es");

        Assert.Equal("Adiós", second.Text);
        Assert.Equal("Adiós", f.Hidden.Text);
        Assert.Equal("Hola", f.Greeting.Text);
        Assert.Equal("OPCIONES", f.HiddenRich.Text);
        Assert.Equal("Hola", f.Caption.Text);
    }

    /// <summary>
    /// The columns are the stored code, the sentence, the code it is in, the code wanted and the
    /// result. An empty code stands for the stored one: with "es" stored, "Goodbye" from "en" to an
    /// empty code gives "Adiós".
    /// </summary>
    [Theory]
    [InlineData("en", "OPCIONES", "es", "", "OPTIONS")]
    [InlineData("es", "OPCIONES", "es", "", "OPCIONES")]
    [InlineData("en", "Cargando planetas...", "es", "", "Loading planets...")]
    [InlineData("en", "Nada", "es", "", "Nada")]
    [InlineData("es", "Goodbye", "en", "", "Adiós")]
    [InlineData("en", "OPCIONES ", "es", "", "OPCIONES ")]
    // A found line whose translation is the same text lets the walk go on to a later equal line.
    [InlineData("en", "Robots", "es", "", "Robotic explorers")]
    // Every code but "es" reads the English table, so "fr" to "en" changes nothing.
    [InlineData("fr", "Hola", "es", "", "Hello")]
    [InlineData("fr", "Hello", "", "en", "Hello")]
    public void Sentences_are_translated_by_the_tables_of_the_two_codes(string stored, string sentence, string from, string to, string expected)
    {
        var f = new Fixture(FixtureAssets.Tables(Es, En), stored: stored);
        Assert.Equal(expected, f.Languages.translateSentence(sentence, from, to));
    }

    [Fact]
    public void A_stored_code_other_than_es_or_en_shows_English_and_is_kept()
    {
        var f = new Fixture(FixtureAssets.Tables(Es, En), stored: "pt");
        Assert.Equal("Hello", f.Greeting.Text);
        Assert.Equal("pt", f.Settings.ReadText(SettingsKeys.Language));
        // Writing a value and saving the settings are separate steps: the fixture wrote "pt"
        // without a save, and the component added none.
        Assert.Equal(0, f.Settings.SaveCount);
    }

    [Fact]
    public void Carriage_returns_are_removed_so_either_line_ending_reads_the_same()
    {
        var f = new Fixture(FixtureAssets.Tables(Es, En, "\r\n"), stored: "en");
        Assert.Equal("Hello", f.Greeting.Text);
        Assert.Equal("Loading planets...", f.Languages.translateSentence("Cargando planetas...", "es", ""));
        Assert.DoesNotContain(f.Languages.languagesSES, l => l.Contains('\r'));
        // The ten Spanish lines and the empty one make eleven.
        Assert.Equal(Es.Length + 1, f.Languages.languagesSES.Count); // the final line feed yields an empty last line
    }

    [Fact]
    public void A_missing_table_or_a_shorter_one_leaves_the_texts_as_authored()
    {
        var missing = new FixtureAssets();
        // Only the Spanish table is supplied. The English list stays empty, so a Spanish match has
        // nothing to be replaced with and the text is kept.
        missing.Texts["languages/es"] = string.Join("\n", Es);
        var f = new Fixture(missing, stored: "en");
        Assert.Equal(Authored, f.Shown);
        Assert.Equal("OPCIONES", f.Languages.translateSentence("OPCIONES", "es", ""));
        Assert.Empty(f.Languages.languagesS);

        // Only the first two English lines: later Spanish matches have no line opposite them.
        var shorter = new Fixture(FixtureAssets.Tables(Es, En[..2]), stored: "en");
        // Two English lines and the empty one after the final line feed fill index 0 to 2. "Hola"
        // at 0 and "Adiós" at 1 are translated, while "OPCIONES" at 3 and "Marte" at 7 lie past
        // the end and stay Spanish.
        Assert.Equal("Hello", shorter.Greeting.Text);
        Assert.Equal("Goodbye", shorter.Hidden.Text);
        Assert.Equal("OPCIONES", shorter.HiddenRich.Text);
        Assert.Equal("Marte", shorter.Dropdown.Options[1].Text);
        Assert.Equal("Marte", shorter.Languages.translateSentence("Marte", "es", ""));
    }

    [Fact]
    public void The_window_title_follows_the_language()
    {
        // WindowTitle needs no scene, only a code and the assets, so one-line tables are enough.
        // The Spanish sentence is the key, which is why it remains in the title when "en" is asked
        // for and no tables exist.
        var assets = FixtureAssets.Tables(["Explorador del sistema solar"], ["Solar system explorer"]);
        Assert.Equal("SolarExplorer · Explorador del sistema solar", L.WindowTitle("es", assets));
        Assert.Equal("SolarExplorer · Solar system explorer", L.WindowTitle("en", assets));
        Assert.Equal("SolarExplorer · Explorador del sistema solar", L.WindowTitle("en", new FixtureAssets()));
    }
}
