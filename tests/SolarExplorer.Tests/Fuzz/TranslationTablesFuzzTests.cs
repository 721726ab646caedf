using CsCheck;
using SolarExplorer.Shell;
using SolarExplorer.Tests.Content;
using L = SolarExplorer.Content.Languages;

namespace SolarExplorer.Tests.Fuzz;

/// <summary>
/// Translation tables of any shape (missing, empty, of different lengths, with carriage returns anywhere, lines
/// repeated) and scenes of labels, rich labels and dropdowns: creating the scene and translating it back and
/// forth never throws, and every text ends either as it was or as a line of the table it was translated into.
/// </summary>
public sealed class TranslationTablesFuzzTests
{
    private static readonly string[] Words = ["Hola", "Hello", "Marte", "Mars", "", " ", "Hola ", "OPCIONES", "OPTIONS", "ñandú", "Tierra"];

    private static readonly Gen<string> Line = Gen.Frequency(
        (3, Gen.OneOf(Words)),
        (1, Gen.Char["ab \r\t\u00f1\u0301"].Array[0, 5].Select(c => new string(c))));

    /// <summary>A table file: lines joined by line feeds, some with a carriage return; or no file at all.</summary>
    private static readonly Gen<string?> Table = Gen.Frequency(
        (1, Gen.Const((string?)null)),
        (1, Gen.Const((string?)"")),
        (8, Gen.Select(Line.Array[0, 10], Gen.Bool, Gen.Bool,
            (lines, crlf, trailing) => (string?)(string.Join(crlf ? "\r\n" : "\n", lines) + (trailing ? "\n" : "")))));

    /// <summary>A text shown by a label: a table word, something else, or two lines.</summary>
    private static readonly Gen<string> Shown = Gen.Frequency((4, Line), (1, Gen.Const("Hola\nMarte")));

    private static readonly Gen<string?> Stored = Gen.OneOf<string?>("es", "en", "", "zz", null);

    private sealed class Scene
    {
        public readonly List<Label> Labels = new();
        public readonly List<RichLabel> Rich = new();
        public readonly List<Dropdown> Dropdowns = new();
        public L Languages = null!;
        public readonly HeadlessHost Host;
        public readonly MemorySettings Settings = new();

        public Scene(string? es, string? en, string? stored, string device, string[] labels, string[] rich, string[] options)
        {
            var assets = new FixtureAssets();
            if (es != null) assets.Texts[L.SpanishTablePath] = es;
            if (en != null) assets.Texts[L.EnglishTablePath] = en;
            if (stored != null) Settings.WriteText(SettingsKeys.Language, stored);
            var scenes = new SceneRegistry();
            scenes.Register("T", _ =>
            {
                var s = new SolarExplorer.Platform.Scene("T");
                Languages = s.Create("Languages").Add(new L());
                var ui = s.Create("Canvas");
                ui.Add<Canvas>();
                var hidden = new SceneObject("Hidden", ui) { Active = false };
                for (int i = 0; i < labels.Length; i++)
                    Labels.Add(new SceneObject("L" + i, i % 2 == 0 ? ui : hidden).Add(new Label { Text = labels[i] }));
                for (int i = 0; i < rich.Length; i++)
                    Rich.Add(new SceneObject("R" + i, ui).Add(new RichLabel { Text = rich[i] }));
                var dd = new SceneObject("Dropdown", ui).Add(new Dropdown());
                dd.Options.AddRange(options.Select(o => new Dropdown.Option(o)));
                Dropdowns.Add(dd);
                return s;
            });
            Host = new HeadlessHost(scenes, new PlatformServices { Assets = assets, Settings = Settings, DeviceLanguage = device });
            Host.Load("T");
        }

        public IEnumerable<string> Texts =>
            Labels.Select(l => l.Text).Concat(Rich.Select(r => r.Text)).Concat(Dropdowns.SelectMany(d => d.Options.Select(o => o.Text)));
    }

    private static List<string> LinesOf(string? table) =>
        string.IsNullOrEmpty(table) ? new() : table.Split('\n').Select(l => l.Replace("\r", "")).ToList();

    /// <summary>What a text becomes: the line opposite its first match, or itself without a match or a line opposite.</summary>
    private static string Expected(string text, List<string> from, List<string> to)
    {
        int k = from.IndexOf(text);
        return k >= 0 && k < to.Count ? to[k] : text;
    }

    [Fact]
    public void Any_tables_and_labels_translate_without_a_fault()
    {
        Gen.Select(Gen.Select(Table, Table, Stored, Gen.OneOf("es", "en")),
                   Gen.Select(Shown.Array[0, 6], Shown.Array[0, 3], Shown.Array[0, 4]),
                   Gen.Select(Line, Gen.OneOf("es", "en", "", "zz"), Gen.OneOf("es", "en", "", "zz")))
            .Sample((world, authored, asks) =>
            {
                var (es, en, stored, device) = world;
                var (labels, rich, options) = authored;
                var scene = new Scene(es, en, stored, device, labels, rich, options);
                var esLines = LinesOf(es);
                var enLines = LinesOf(en);
                string current = stored is { Length: > 0 } ? stored : device;
                List<string> Of(string code) => code == "es" ? esLines : enLines;

                // Creation shows the Spanish-authored scene in the current language, and stores the first-run choice.
                var expected = labels.Concat(rich).Concat(options)
                    .Select(t => current == "es" ? t : Expected(t, esLines, Of(current))).ToArray();
                Assert.Equal(expected, scene.Texts.ToArray());
                Assert.Equal(current, scene.Settings.ReadText(SettingsKeys.Language));

                // Back and forth between any two codes: every text is as it was or a line of the destination.
                var (sentence, from, to) = asks;
                var before = scene.Texts.ToArray();
                scene.Languages.TranslateAll(from, to);
                string f = from.Length == 0 ? current : from, t = to.Length == 0 ? current : to;
                var after = scene.Texts.ToArray();
                for (int i = 0; i < before.Length; i++)
                    Assert.Equal(f == t ? before[i] : Expected(before[i], Of(f), Of(t)), after[i]);

                var translated = scene.Languages.translateSentence(sentence, from, to);
                Assert.True(translated == sentence || Of(t).Contains(translated), $"\"{translated}\" for \"{sentence}\"");
                scene.Host.RunFrames(2);
            }, iter: FuzzCases.Count(), seed: FuzzCases.Seed);
    }
}
