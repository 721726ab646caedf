namespace SolarExplorer.Platform;

/// <summary>Engine clock and frame duration, driven by the host.</summary>
public sealed class Time
{
    /// <summary>Duration of the current frame in seconds.</summary>
    public float FrameTime { get; internal set; }

    /// <summary>Engine clock in seconds since the engine began.</summary>
    public double Now { get; internal set; }

    public float NowF => (float)Now;

    public long FrameCount { get; internal set; }
}
