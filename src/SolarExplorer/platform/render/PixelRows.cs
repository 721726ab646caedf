namespace SolarExplorer.Platform.Render;

/// <summary>
/// A picture's rows read a band at a time from where they are kept, so that an upload never holds a whole
/// copy of a large picture beside its GPU copy.
/// </summary>
public abstract class PixelRows : IDisposable
{
    protected PixelRows(int width, int height) { Width = width; Height = height; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Fills <paramref name="into"/> with the next whole rows (at most as many as fit) and says how many;
    /// 0 at the end. Rows cut short by the source end the reading early, so <see cref="Intact"/> stays false.
    /// </summary>
    public abstract int Read(Span<byte> into);

    /// <summary>True once every row has been read and they check out against what was kept.</summary>
    public abstract bool Intact { get; }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
