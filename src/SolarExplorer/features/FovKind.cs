using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>Which field-of-view target a feature heads for.</summary>
public enum FovKind { Default, Close, Rings, Fixed }
