using SolarExplorer.Looks;

namespace SolarExplorer.Tests.Looks;

/// <summary>Small art made once for the texture tests.</summary>
public sealed class SmallArt
{
    public Art Art { get; } = Art.Create(new ArtOptions(Seed: 77, SurfaceWidth: 256));
}
