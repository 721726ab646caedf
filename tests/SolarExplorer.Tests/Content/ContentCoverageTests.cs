/*
 * Reads the packaged Spanish and English texts with the application's own reader and checks that
 * they are complete and agree with each other. Read turns one file into a title, a text and
 * picture paths, and the tests walk the names from the body and feature catalogues through it.
 * Pictures are checked by parsing each path and asking InfoPictures whether it can draw the
 * subject. Numbers are compared through QuotedNumbers, whose own reading of both languages is
 * tested last.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Features;
using SolarExplorer.Looks;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Content;

/// <summary>The real content files: every description the scene can open, in both languages, with its pictures.</summary>
public sealed class ContentCoverageTests
{
    private static readonly PackagedAssets Assets = new(PackagedAssets.DefaultRoot);
    private static readonly string[] Languages = ["es", "en"];

    /// <summary>Every body's and feature's content name, as the selector and the feature bars open them.</summary>
    public static IEnumerable<string> Descriptions => BodyCatalog.ContentKeys.Concat(FeatureCatalog.All.Select(r => r.ContentName));

    /// <summary>
    /// The legal terms and credits need a title and a text like the rest, but the picture test
    /// leaves them out and walks Descriptions alone.
    /// </summary>
    private static IEnumerable<string> Pages => Descriptions.Append(OptionsManager.LegalTermsFile).Append(OptionsManager.CreditsFile);

    private static CargarContenidoFicheros Read(string language, string name)
    {
        var text = Assets.LoadText(CargarContenidoFicheros.FilePath(language, name));
        Assert.True(text != null, $"no {language} file for {name}");
        var reader = new CargarContenidoFicheros();
        // The lines have to be in ListaFrases before the next call, which works on that list to
        // fill titulo, texto and pathImagenes. A new reader per file keeps one page's lines out of
        // the next.
        reader.ListaFrases.AddRange(CargarContenidoFicheros.Lines(text!));
        reader.TratamientoContenidoDelFichero();
        return reader;
    }

    [Fact]
    public void EveryPageExistsInBothLanguagesWithATitleAndAText()
    {
        // Pins the number of different names, so adding or removing a body or feature text means
        // changing this count too.
        Assert.Equal(61, Descriptions.Distinct().Count());
        foreach (var name in Pages)
            foreach (var language in Languages)
            {
                var r = Read(language, name);
                Assert.False(string.IsNullOrWhiteSpace(r.titulo), $"{language}/{name} has no title");
                Assert.False(string.IsNullOrWhiteSpace(r.texto), $"{language}/{name} has no text");
            }
    }

    [Fact]
    public void EveryDescriptionNamesTwoOrThreePicturesThatCanBeDrawn()
    {
        var pictures = new InfoPictures(new ArtOptions().Seed, Assets);
        // Gathered over all files, so that one run reports every picture that cannot be drawn.
        var missing = new List<string>();
        foreach (var name in Descriptions)
            foreach (var language in Languages)
            {
                // Paths may carry surrounding white space from the file, which is trimmed before
                // parsing.
                var paths = Read(language, name).pathImagenes.Select(p => p.Trim()).ToList();
                Assert.InRange(paths.Count, 2, 3);
                foreach (var path in paths)
                    if (InfoPictures.Parse(path) is not { } subject || !pictures.CanDraw(subject)) missing.Add($"{language}/{name}: {path}");
            }
        Assert.Empty(missing);
    }

    [Fact]
    public void BothLanguagesQuoteTheSameNumbers()
    {
        var differ = new List<string>();
        foreach (var name in Pages)
        {
            var es = QuotedNumbers.Of(Read("es", name).texto + Read("es", name).titulo, "es");
            var en = QuotedNumbers.Of(Read("en", name).texto + Read("en", name).titulo, "en");
            // QuotedNumbers returns its numbers in ordinal order, so a number may stand at a
            // different place in the translation.
            if (!es.SequenceEqual(en))
                differ.Add($"{name}: only es [{string.Join(" ", es.Except(en))}], only en [{string.Join(" ", en.Except(es))}]");
        }
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    /// <summary>
    /// In English the comma groups thousands and the point marks decimals; in Spanish the comma
    /// marks decimals and a no-break space may group. Scale words are multiplied out, so "4.5
    /// billion" and "4500 millones" both become 4500000000. The typographic minus becomes a plain
    /// one, and a version such as 7.0.2 stays whole.
    /// </summary>
    public static TheoryData<string, string, string[]> NumberCases => new()
    {
        { "en", "6,371 km and 3,389.5 km, 0.38 of it", ["0.38", "3389.5", "6371"] },
        { "es", "6371 km y 3389,5 km, 0,38 de ella", ["0.38", "3389.5", "6371"] },
        { "en", "69,911 km, 4.5 billion years, 228 million km", ["228000000", "4500000000", "69911"] },
        { "es", "69\u00A0911 km, 4500 millones de años, 228 millones de km", ["228000000", "4500000000", "69911"] },
        { "es", "−63 °C en 1971, y 40\u00A0%", ["1971", "40", "-63"] },
        { "en", "Raylib-cs 7.0.2 and raylib 5.5", ["5.5", "7.0.2"] },
    };

    /// <summary>
    /// The expected numbers are sorted ordinally before comparing, which puts "-63" ahead of
    /// "1971", so the rows may list them in any order.
    /// </summary>
    [Theory]
    [MemberData(nameof(NumberCases))]
    public void NumbersAreReadByEachLanguagesConvention(string language, string text, string[] numbers) =>
        Assert.Equal(numbers.OrderBy(n => n, StringComparer.Ordinal), QuotedNumbers.Of(text, language));
}
