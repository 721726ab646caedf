using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>Per-body facts the scene sets.</summary>
public sealed class PlanetInfo : Component
{
    public bool hasAtmosphere;
}
