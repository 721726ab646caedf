using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>A feature prop (child of the atmosphere shell) or a feature object (child of the model root).</summary>
public enum RigPart { Prop, Object }
