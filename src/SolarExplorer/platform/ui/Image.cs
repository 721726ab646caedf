using System.Numerics;

namespace SolarExplorer.Platform.Ui;

public sealed class Image : UiGraphic
{
    public Texture? Texture { get; set; }
    public bool KeepAspect { get; set; }
    /// <summary>Corner radius in reference units, for rounded panels and buttons.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Draws as a circle inside its rectangle.</summary>
    public bool Round { get; set; }
    public Color? Outline { get; set; }
}
