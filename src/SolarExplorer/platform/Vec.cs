/*
 * Limits a float to a range; NaN fails both comparisons and passes through.
 */
using System.Numerics;

namespace SolarExplorer.Platform;

public static class Vec
{
    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
