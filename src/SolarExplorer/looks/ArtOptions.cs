using System.Diagnostics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

public sealed record ArtOptions(int Seed = 1234, int SurfaceWidth = 2048);
