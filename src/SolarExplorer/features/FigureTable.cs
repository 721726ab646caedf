namespace SolarExplorer.Features;

/// <summary>
/// A body's table of figures (assets/data/figures/&lt;content key&gt;.tsv): tab-separated lines of item, part,
/// figure, value, unit and source under a fixed header. The places the looks and the views use are read here.
/// </summary>
public sealed class FigureTable
{
    public const string Header = "item\tpart\tfigure\tvalue\tunit\tsource";

    private readonly FigureRow[] rows;

    private FigureTable(string name, FigureRow[] rows) { Name = name; this.rows = rows; }

    /// <summary>The file's name (the body's content key) for messages.</summary>
    public string Name { get; }

    public IReadOnlyList<FigureRow> Rows => rows;

    /// <summary>
    /// Reads a table. A wrong header, a line without six fields or a place that is not a number is refused
    /// with the line it is on, rather than read as a wrong place.
    /// </summary>
    public static FigureTable Parse(string text, string name)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines.Length == 0 || lines[0].TrimStart('\uFEFF') != Header)
            throw new InvalidDataException($"{name}: the first line is not the header \"{Header.Replace("\t", "\\t")}\".");
        var rows = new List<FigureRow>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var f = lines[i].Split('\t');
            if (f.Length != 6) throw new InvalidDataException($"{name}, line {i + 1}: {f.Length} fields instead of 6.");
            var row = new FigureRow(f[0], f[1], f[2], f[3], f[4], f[5], i + 1);
            if (row.Item.Length == 0 || row.Figure.Length == 0)
                throw new InvalidDataException($"{name}, line {i + 1}: no item or no figure.");
            if (row.Figure is "lat" or "lon" && row.Number is not { } deg)
                throw new InvalidDataException($"{name}, line {i + 1}: {row.Figure} \"{row.Value}\" is not a number.");
            if (row.Figure == "lat" && Math.Abs(row.Number!.Value) > 90 || row.Figure == "lon" && Math.Abs(row.Number!.Value) > 180)
                throw new InvalidDataException($"{name}, line {i + 1}: {row.Figure} {row.Value} is out of range.");
            rows.Add(row);
        }
        return new FigureTable(name, rows.ToArray());
    }

    public static FigureTable Load(string path) =>
        Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>The first row of a figure of an item (part empty for the item itself), or null.</summary>
    public FigureRow? Row(string item, string figure, string part = "")
    {
        foreach (var r in rows)
            if (r.Item == item && r.Part == part && r.Figure == figure) return r;
        return null;
    }

    /// <summary>A number of the table, or null when the row is missing or is text.</summary>
    public double? Number(string item, string figure, string part = "") => Row(item, figure, part)?.Number;

    /// <summary>The names of an item's parts, in the order they first appear.</summary>
    public IReadOnlyList<string> Parts(string item)
    {
        var parts = new List<string>();
        foreach (var r in rows)
            if (r.Item == item && r.Part.Length > 0 && !parts.Contains(r.Part)) parts.Add(r.Part);
        return parts;
    }
}
