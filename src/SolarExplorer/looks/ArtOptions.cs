using System.Diagnostics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <param name="CacheRoot">Where finished pieces are kept between runs (see <see cref="ArtCache"/>); null keeps none.</param>
public sealed record ArtOptions(int Seed = 1234, int SurfaceWidth = 2048, string? CacheRoot = null);
