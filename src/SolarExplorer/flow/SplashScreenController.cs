using SolarExplorer.Platform;

namespace SolarExplorer.Flow;

/// <summary>The splash screen's timed loading sequence and fade.</summary>
public sealed class SplashScreenController : Component
{
    // Placeholder until start-up lands: the body selector only reads this flag.
    public bool animationSplash;
}
