namespace SolarExplorer.Platform;

/// <summary>Screen size in pixels, set by the host.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
}
