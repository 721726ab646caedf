using System.Collections;

namespace SolarExplorer.Platform;

/// <summary>Yielded by a routine: resume after this many seconds of engine clock.</summary>
public sealed class Delay(float seconds)
{
    public float Seconds { get; } = seconds;
}
