namespace SolarExplorer.Desktop;

/// <summary>
/// Hands the memory of large buffers let go (pictures, surfaces, level chains, a scene's building) back to
/// the system once they add up to a few megabytes. They live among the large objects, which only a full
/// collection frees, and the collector would otherwise let them pile up for seconds at a time.
/// </summary>
internal sealed class HeapTrim
{
    /// <summary>Growth of the managed heap since the last full collection that starts the next one.</summary>
    public const long Growth = 4L << 20;

    private long after = GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>Called once a frame, after it is shown: a collection then delays no picture.</summary>
    public void EndFrame()
    {
        long now = GC.GetTotalMemory(forceFullCollection: false);
        if (now < after) after = now;
        if (now - after < Growth) return;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        after = GC.GetTotalMemory(forceFullCollection: false);
    }
}
