using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>Where the pointer was at a time (seconds on the host's input clock).</summary>
public readonly record struct PointerSample(double Time, Vector2 Position);
