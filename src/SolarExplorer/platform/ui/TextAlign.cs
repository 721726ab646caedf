/*
 * Horizontal placement choices for a Label's text, Left by default.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Ui;

public enum TextAlign { Left, Center, Right }
