using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Root of an interface tree, laid out on a 1920×1080 reference scaled to the screen.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;
    private int drawOrder;

    public int DrawOrder { get => drawOrder; set => SetStructural(ref drawOrder, value); }

    /// <summary>
    /// The smallest scale: the smallest text of the interface, 22 reference units, still draws at 12 pixels.
    /// A smaller window gets a larger canvas in reference units, and its layout makes room.
    /// </summary>
    public const float MinScale = 12f / 22f;

    /// <summary>Screen pixels per reference unit: the reference fitted into the screen, never below <see cref="MinScale"/>.</summary>
    public float Scale => ScaleFor(Screen.Width, Screen.Height);

    public static float ScaleFor(int width, int height) =>
        MathF.Max(MinScale, MathF.Min(width / ReferenceWidth, height / ReferenceHeight));

    /// <summary>The canvas in reference units: the whole screen.</summary>
    public Rect ReferenceRect => new(0, 0, Screen.Width / Scale, Screen.Height / Scale);
}
