using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>The nine packaged tables of figures, read once, by planet index.</summary>
public static class Figures
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "data", "figures");

    private static readonly Lazy<FigureTable[]> Tables = new(() =>
        BodyCatalog.ContentKeys.Select(k => FigureTable.Load(Path.Combine(DefaultFolder, k + ".tsv"))).ToArray());

    /// <summary>The table of a body (planet index 0 to 8).</summary>
    public static FigureTable Of(int planet) => Tables.Value[planet];

    /// <summary>A number of a body's table, or null.</summary>
    public static double? Number(int planet, string item, string figure, string part = "") => Of(planet).Number(item, figure, part);
}
