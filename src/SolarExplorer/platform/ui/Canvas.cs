using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Root of an interface tree, laid out on a 1920×1080 reference scaled to the screen.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;
    private int drawOrder;

    public int DrawOrder { get => drawOrder; set => SetStructural(ref drawOrder, value); }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale => MathF.Max(0.01f, MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight));

    /// <summary>The canvas in reference units: the whole screen.</summary>
    public Rect ReferenceRect => new(0, 0, Screen.Width / Scale, Screen.Height / Scale);
}
