namespace SolarExplorer.Looks;

/// <summary>One figure of the table of figures: what it is about, its value and unit, and where it comes from.</summary>
public sealed record FigureRow(string Item, string Part, string Figure, string Value, string Unit, string Source)
{
    /// <summary>The value as a number, or null for a text figure.</summary>
    public double? Number => FigureTable.Parse(Value);

    /// <summary>The decimals the table writes the value with, at most two.</summary>
    public int Decimals => Value.IndexOf('.') is var dot and >= 0 ? Math.Min(2, Value.Length - dot - 1) : 0;

    /// <summary>A place the table only chose to face, not where something is.</summary>
    public bool IsViewingChoice => Source.StartsWith("viewing choice", StringComparison.OrdinalIgnoreCase);
}
