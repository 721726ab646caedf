using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>Where a feature's texture goes: nowhere, the body's feature overlay, or Saturn's ring overlay.</summary>
public enum OverlayTarget { None, Feature, Ring }
