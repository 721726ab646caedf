using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>How an element is shown and hidden: by activation, or by the layers "Default" and "Invisible".</summary>
public enum ShowBy { Activate, Layer }
