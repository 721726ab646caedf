namespace SolarExplorer.Looks;

/// <summary>Where a label's plate goes, or that it is hidden; a plate set away from its point gets a leader line.</summary>
public readonly record struct LabelSpot(bool Shown, Rect Plate, bool Leader);
