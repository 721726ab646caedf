/*
 * Checks how CargarContenidoFicheros picks a content file by language and splits it into a title,
 * a text and image paths. The nested Reader puts one such component in a scene on a headless host,
 * with files and settings held in memory; With adds a file, and Read loads and then parses it.
 * That order matters: LeerFicheroTxt fills ListaFrases with lines, and
 * TratamientoContenidoDelFichero works through those lines. Each test builds its own Reader, so no
 * files or settings pass between tests.
 */
using SolarExplorer.Content;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Content;

public sealed class ContentReaderTests
{
    /// <summary>A reader alone in a scene, with content files from memory.</summary>
    private sealed class Reader
    {
        public readonly FixtureAssets Assets = new();
        public readonly MemorySettings Settings = new();
        public readonly CargarContenidoFicheros CCF;

        /// <summary>
        /// A null stored value leaves the setting absent, which lets the device language decide. An
        /// empty string is written to the settings, so it is a separate case.
        /// </summary>
        public Reader(string? stored = "es", string device = "en")
        {
            if (stored != null) Settings.WriteText(SettingsKeys.Language, stored);
            var scenes = new SceneRegistry();
            // The component is made inside the scene factory, and this local carries it out. The
            // factory runs during host.Load, so CCF can only be set after that call.
            CargarContenidoFicheros? made = null;
            scenes.Register("T", _ =>
            {
                var s = new Scene("T");
                made = s.Create("Reader").Add(new CargarContenidoFicheros());
                return s;
            });
            var host = new HeadlessHost(scenes, new PlatformServices { Assets = Assets, Settings = Settings, DeviceLanguage = device });
            host.Load("T");
            CCF = made!;
        }

        /// <summary>
        /// The key has the same form as the path the reader asks for, so "es" and "f" give
        /// "Text/es/f". A second call with the same language and name replaces the text.
        /// </summary>
        public Reader With(string language, string name, string text)
        {
            Assets.Texts[$"Text/{language}/{name}"] = text;
            return this;
        }

        /// <summary>
        /// Stops at the assert when the file is missing, so a wrong name does not show up later as
        /// an empty title. The paths are copied to an array, which a later parse cannot change.
        /// </summary>
        public (string Title, string Text, string[] Paths) Read(string name)
        {
            Assert.True(CCF.LeerFicheroTxt(name), $"{name} was not found");
            CCF.TratamientoContenidoDelFichero();
            return (CCF.ObtenerTitulo(), CCF.ObtenerDescripcion(), CCF.ObtenerPathImagenes().ToArray());
        }
    }

    /// <summary>
    /// The columns are the reason, the file, then the expected title, text and paths. Expected
    /// values end in a line feed because the reader keeps one on each line, and paths gain a folder
    /// in front: "marte/view" becomes "Images/marte/view\n".
    /// </summary>
    public static TheoryData<string, string, string, string, string[]> Grammar => new()
    {
        {
            "well formed",
            "#TITULO\nOlympus Mons\n--\n#TEXTO\nA volcano.\nThe largest.\n--\n#IMAGENES\nmarte/view\nmarte/map\n--\n",
            "Olympus Mons\n", "A volcano.\nThe largest.\n", ["Images/marte/view\n", "Images/marte/map\n"]
        },
        {
            "markers in any case, with spaces and tabs around them",
            " #titulo\t\nT\n  --  \n  #texto  \nbody\n\t--\n #Imagenes \np\n -- \n",
            "T\n", "body\n", ["Images/p\n"]
        },
        { "a two-line title keeps its last line", "#TITULO\nfirst\nsecond\n--\n", "second\n", "", [] },
        { "a text marker inside an open title is a title line", "#TITULO\nT\n#TEXTO\n--\n", "#TEXTO\n", "", [] },
        { "so the text never opens, and the last line is the title", "#TITULO\nT\n#TEXTO\nbody\n--\n", "body\n", "", [] },
        { "a blank line in the text stays an empty line", "#TEXTO\none\n\ntwo\n--\n", "", "one\n\ntwo\n", [] },
        {
            "carriage returns: markers still found, lines keep theirs",
            "#TITULO\r\nT\r\n--\r\n#TEXTO\r\na\r\nb\r\n--\r\n#IMAGENES\r\np\r\n--\r\n",
            "T\r\n", "a\r\nb\r\n", ["Images/p\r\n"]
        },
        { "an image marker inside open text is text", "#TEXTO\na\n#IMAGENES\np\n--\n", "", "a\n#IMAGENES\np\n", [] },
        { "a title marker inside open text takes the lines up to the end marker", "#TEXTO\na\n#TITULO\nT\n--\nafter\n", "T\n", "a\n", [] },
        { "a text marker after image lines takes the lines up to the end marker", "#IMAGENES\np1\n#TEXTO\nt\n--\np2\n", "", "t\n", ["Images/p1\n"] },
        { "lines outside the sections are ignored", "note\n#TEXTO\nt\n--\nstray\n  leading\n", "", "t\n", [] },
        { "image lines keep their spaces", "#IMAGENES\n  spaced/view  \n--\n", "", "", ["Images/  spaced/view  \n"] },
        { "no markers at all", "just words\nand more\n", "", "", [] },
    };

    [Theory]
    [MemberData(nameof(Grammar))]
    public void TheGrammarSplitsTitleTextAndImages(string why, string file, string title, string text, string[] paths)
    {
        // The file goes under "es" because that is the stored language when Reader is built
        // without arguments.
        var got = new Reader().With("es", "f", file).Read("f");
        Assert.True(title == got.Title, $"{why}: title {Show(got.Title)}");
        Assert.True(text == got.Text, $"{why}: text {Show(got.Text)}");
        Assert.Equal(paths, got.Paths);
    }

    /// <summary>
    /// Makes line ends readable in a failure message, where "T\r\n" and "T\n" would look alike.
    /// </summary>
    private static string Show(string s) => s.Replace("\r", "\\r").Replace("\n", "\\n");

    [Fact]
    public void ParsingTwiceAfterOneReadDoublesTheTextAndThePathsButNotTheTitle()
    {
        var r = new Reader().With("es", "f", "#TITULO\nT\n--\n#TEXTO\nt\n--\n#IMAGENES\np\n--\n");
        r.Read("f");
        // Read has already parsed once, and this goes over the same ListaFrases again. The title
        // is replaced while text and paths are appended to, so "t\n" becomes "t\nt\n".
        r.CCF.TratamientoContenidoDelFichero();
        Assert.Equal("T\n", r.CCF.titulo);
        Assert.Equal("t\nt\n", r.CCF.texto);
        Assert.Equal(["Images/p\n", "Images/p\n"], r.CCF.pathImagenes);
    }

    [Fact]
    public void EveryPieceBetweenLineFeedsIsALineFollowedByALineFeed()
    {
        // Splitting at the two line feeds gives "a", an empty piece and "b". The last piece gets a
        // line feed too, although the file does not end with one.
        var r = new Reader().With("es", "f", "a\n\nb");
        Assert.True(r.CCF.LeerFicheroTxt("f"));
        Assert.Equal(["a\n", "\n", "b\n"], r.CCF.ListaFrases);
    }

    /// <summary>
    /// The columns are the stored code, the device language and the folder expected to be read.
    /// </summary>
    public static TheoryData<string?, string, string> LanguageFolders => new()
    {
        { null, "es", "es" },        // the device's default, not stored
        { null, "de", "en" },
        { "en", "es", "en" },        // the stored value wins
        { "", "es", "es" },          // an empty stored value counts as none
    };

    [Theory]
    [MemberData(nameof(LanguageFolders))]
    public void TheFileComesFromTheFolderOfTheLanguage(string? stored, string device, string folder)
    {
        // Both folders hold a file of the same name, so the text that comes back tells which
        // folder was used.
        var r = new Reader(stored, device).With("es", "f", "#TEXTO\nhola\n--\n").With("en", "f", "#TEXTO\nhello\n--\n");
        var text = r.Read("f").Text;
        Assert.Equal(folder == "es" ? "hola\n" : "hello\n", text);
        // Reading content falls back to the device language without writing it. Storing the
        // language on a first run is left to the Languages component.
        if (stored is null) Assert.False(r.Settings.Has(SettingsKeys.Language), "the default language was stored");
    }

    [Fact]
    public void AStoredCodeIsUsedUnchangedEvenWithoutAFolder()
    {
        // The only file is in the English folder, so a false result proves that a stored code gets
        // no fallback. This differs from an absent setting, where the device language "de" leads
        // to "en".
        var r = new Reader("fr").With("en", "f", "#TEXTO\nhello\n--\n");
        Assert.False(r.CCF.LeerFicheroTxt("f"));
    }

    [Fact]
    public void AMissingFileEmptiesTheFieldsAndReportsIt()
    {
        var r = new Reader().With("es", "f", "#TITULO\nT\n--\n#TEXTO\nt\n--\n#IMAGENES\np\n--\n");
        // A successful read comes first so that the title, text, paths and lines hold something
        // for the failed load to clear.
        r.Read("f");
        Assert.False(r.CCF.CargarContenidoSitioPlaneta("nowhere"));
        Assert.Equal("", r.CCF.titulo);
        Assert.Equal("", r.CCF.texto);
        Assert.Empty(r.CCF.pathImagenes);
        Assert.Empty(r.CCF.ListaFrases);
    }
}
