using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>
/// Draws a text into RGBA pixels (8 bits each, rows from the top) with its top-left corner at a pixel
/// point, and returns the size it takes in pixels; given no pixels, it only measures.
/// </summary>
public delegate Vector2 TextPainter(byte[]? rgba, int width, int height, string text, Vector2 topLeft, float pixelSize, bool bold, Color color);
