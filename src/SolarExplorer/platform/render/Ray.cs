/*
 * Pairs an origin with a direction, compared by value and stored without normalising.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Render;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
