using System.Globalization;

namespace SolarExplorer.Looks;

/// <summary>
/// The table of figures the descriptions are written from (one tab-separated file per body under
/// "data/figures/"), read for the pictures of the descriptions.
/// </summary>
public sealed class FigureTable
{
    public const string Folder = "data/figures/";
    public const string Header = "item\tpart\tfigure\tvalue\tunit\tsource";

    private readonly List<FigureRow> rows = new();

    public IReadOnlyList<FigureRow> Rows => rows;

    /// <summary>The rows of the files of the given bodies; a missing file adds none.</summary>
    public static FigureTable Load(IAssets assets, IEnumerable<string> bodyKeys)
    {
        var table = new FigureTable();
        foreach (var key in bodyKeys)
            if (assets.LoadText(Folder + key + ".tsv") is { } text) table.Add(text);
        return table;
    }

    /// <summary>Adds the rows of one file; the header and lines without six fields are skipped.</summary>
    public void Add(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line == Header) continue;
            var f = line.Split('\t');
            if (f.Length != 6) continue;
            rows.Add(new FigureRow(f[0], f[1], f[2], f[3], f[4], f[5]));
        }
    }

    public IEnumerable<FigureRow> Of(string item) => rows.Where(r => r.Item == item);

    public FigureRow? Row(string item, string figure, string part = "") =>
        rows.FirstOrDefault(r => r.Item == item && r.Part == part && r.Figure == figure);

    public double? Number(string item, string figure, string part = "") => Row(item, figure, part)?.Number;

    public string? Text(string item, string figure, string part = "") => Row(item, figure, part)?.Value;

    /// <summary>The parts of an item, in the order the table first names them.</summary>
    public IReadOnlyList<string> Parts(string item) =>
        rows.Where(r => r.Item == item && r.Part.Length > 0).Select(r => r.Part).Distinct().ToList();

    /// <summary>Reads an invariant number, as the table writes them.</summary>
    public static double? Parse(string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
}
