/*
 * Loads the Spanish and English tables once, as static lists that the scene text tests read too,
 * and checks that they can be used as a pair. A translation is found by taking the index of a
 * Spanish line and reading the English line at that index. The tests therefore check equal length,
 * known pairs, and that no line is empty, padded or hidden behind an earlier equal one.
 */
using SolarExplorer.Platform;
using L = SolarExplorer.Content.Languages;

namespace SolarExplorer.Tests.Content;

/// <summary>The packaged tables: aligned line for line, and usable for every line they hold.</summary>
public sealed class TranslationTablesTests
{
    /// <summary>
    /// Has to stay above the two lists: static initializers run in textual order, and both lists
    /// read from it.
    /// </summary>
    internal static readonly PackagedAssets Packaged = new(PackagedAssets.DefaultRoot);
    internal static readonly List<string> Es = L.SplitLines(Packaged.LoadText(L.SpanishTablePath) ?? "");
    internal static readonly List<string> En = L.SplitLines(Packaged.LoadText(L.EnglishTablePath) ?? "");

    [Fact]
    public void Both_tables_have_the_same_number_of_lines()
    {
        // Two empty tables would also be equal in length, and a null from LoadText becomes empty
        // text, so a minimum size is checked first.
        Assert.True(Es.Count > 60, $"Spanish table has {Es.Count} lines");
        Assert.Equal(Es.Count, En.Count);
    }

    [Theory]
    [InlineData("Cargando planetas...", "Loading planets...")]
    [InlineData("Cargando características...", "Loading features...")]
    [InlineData("Creando universo...", "Creating the universe...")]
    [InlineData("OPCIONES", "OPTIONS")]
    [InlineData("TÉRMINOS LEGALES", "LEGAL TERMS")]
    [InlineData("CRÉDITOS", "CREDITS")]
    [InlineData("Explorador del sistema solar", "Solar system explorer")]
    [InlineData("Mercurio", "Mercury")]
    [InlineData("Júpiter", "Jupiter")]
    [InlineData("Neptuno", "Neptune")]
    [InlineData("Cuenca Caloris", "Caloris Basin")]
    [InlineData("Invernaderos de Almería", "Greenhouses of Almería")]
    [InlineData("Anillos", "Rings")]
    [InlineData("Satélites pastores", "Shepherd moons")]
    [InlineData("Ojo del Mago", "Wizard's Eye")]
    public void Known_texts_sit_opposite_their_translation(string es, string en)
    {
        int k = Es.IndexOf(es);
        Assert.True(k >= 0, $"\"{es}\" is not in the Spanish table");
        Assert.Equal(en, En[k]);
    }

    [Fact]
    public void Every_line_can_be_matched_and_none_is_shadowed()
    {
        var problems = new List<string>();
        for (int k = 0; k < Es.Count; k++)
        {
            // An empty line is accepted only at the very end, where a closing line break can leave
            // one.
            bool last = k == Es.Count - 1;
            foreach (var (table, line) in new[] { ("es", Es[k]), ("en", En[k]) })
            {
                if (line.Length == 0 && !last) problems.Add($"{table} line {k + 1} is empty");
                if (line != line.Trim()) problems.Add($"{table} line {k + 1} has spaces at an end: \"{line}\"");
            }
            // Only the first of equal Spanish lines is ever used; a different English form further down is lost.
            int first = Es.IndexOf(Es[k]);
            if (first != k && En[first] != En[k])
                problems.Add($"line {k + 1} repeats \"{Es[k]}\" of line {first + 1} with another English form");
        }
        Assert.Empty(problems);
    }
}
