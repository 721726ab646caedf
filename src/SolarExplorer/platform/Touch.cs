using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>One touch contact: screen position in pixels and its motion since the previous frame.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition);
