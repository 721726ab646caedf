using SolarExplorer.Browsing;
using SolarExplorer.Features;

namespace SolarExplorer.Looks;

public sealed partial class InfoPictures
{
    /// <summary>The figures of any item, from the table of the body whose content key begins its name.</summary>
    private sealed class BodyFigures
    {
        private static FigureTable? TableOf(string item) =>
            Array.IndexOf(BodyCatalog.ContentKeys, BodyKeyOf(item)) is var p and >= 0 ? Features.Figures.Of(p) : null;

        public FigureRow? Row(string item, string figure, string part = "") => TableOf(item)?.Row(item, figure, part);

        public double? Number(string item, string figure, string part = "") => Row(item, figure, part)?.Number;

        public string? Text(string item, string figure, string part = "") => Row(item, figure, part)?.Value;

        public IReadOnlyList<string> Parts(string item) => TableOf(item)?.Parts(item) ?? [];

        public IEnumerable<FigureRow> Of(string item) => TableOf(item)?.Rows.Where(r => r.Item == item) ?? [];
    }

    /// <summary>The decimals the table writes a value with, at most two.</summary>
    private static int Decimals(FigureRow row) => row.Value.IndexOf('.') is var dot and >= 0 ? Math.Min(2, row.Value.Length - dot - 1) : 0;

    /// <summary>A place the table only chose to face, not where something is.</summary>
    private static bool IsViewingChoice(FigureRow row) => row.Source.StartsWith("viewing choice", StringComparison.OrdinalIgnoreCase);
}
