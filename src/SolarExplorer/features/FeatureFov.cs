using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>The field-of-view target of a feature; <see cref="Degrees"/> only for fixed values.</summary>
public readonly record struct FeatureFov(FovKind Kind, float Degrees = 0f)
{
    public static readonly FeatureFov Default = new(FovKind.Default);
    public static readonly FeatureFov Close = new(FovKind.Close);
    public static readonly FeatureFov Rings = new(FovKind.Rings);
    public static FeatureFov Fixed(float degrees) => new(FovKind.Fixed, degrees);

    /// <summary>The catalogue's close view, degrees (the feature component's close value).</summary>
    public const float CloseDegrees = 7.338941f;
}
