using System.Globalization;

namespace SolarExplorer.Features;

/// <summary>One line of a body's table of figures: a figure of an item (or of one of its parts), its unit and source.</summary>
public sealed record FigureRow(string Item, string Part, string Figure, string Value, string Unit, string Source, int Line)
{
    /// <summary>The value read as an invariant number, or null for a text figure.</summary>
    public double? Number =>
        double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : null;

    /// <summary>A latitude given as planetographic (cloud features of the giants) rather than planetocentric.</summary>
    public bool Planetographic => Unit == "deg_pg";
}
