using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>A text label that allows markup; the interface treats it as a separate kind.</summary>
public sealed class RichLabel : Label
{
}
