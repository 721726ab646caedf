/*
 * Vertical placement choices for a Label's text, Middle by default.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Ui;

public enum TextVAlign { Top, Middle, Bottom }
