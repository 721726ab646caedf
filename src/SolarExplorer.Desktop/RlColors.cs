/*
 * Turns an engine colour's float channels into raylib bytes, scaled by 255 and clamped, fractions
 * dropped: 0.5 gives 127, 1.2 gives 255.
 */
using PColor = SolarExplorer.Platform.Color;
using RColor = Raylib_cs.Color;

namespace SolarExplorer.Desktop;

/// <summary>The engine's colours in raylib's bytes.</summary>
internal static class RlColors
{
    public static RColor ToRl(PColor c) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));
}
