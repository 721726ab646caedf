namespace SolarExplorer.Desktop;

/// <summary>Counts of the costly kinds of work a frame can do, and the window's size.</summary>
internal readonly record struct FrameWork(int SkyRedraws, int InterfaceRepaints, int InterfacePartRepaints, int TextureUploads, int Meshes, int FontSizes, int Width, int Height)
{
    /// <summary>The window's size and what happened between two counts, in words.</summary>
    public static string Between(FrameWork a, FrameWork b)
    {
        var parts = new List<string>();
        parts.Add(b.Width != a.Width || b.Height != a.Height ? $"window {b.Width}x{b.Height} (new size)" : $"window {b.Width}x{b.Height}");
        if (b.SkyRedraws > a.SkyRedraws) parts.Add("sky drawn");
        if (b.InterfaceRepaints > a.InterfaceRepaints)
            parts.Add(b.InterfacePartRepaints > a.InterfacePartRepaints ? "interface painted where it changed" : "interface painted");
        if (b.TextureUploads > a.TextureUploads) parts.Add($"{b.TextureUploads - a.TextureUploads} textures uploaded");
        if (b.Meshes > a.Meshes) parts.Add($"{b.Meshes - a.Meshes} meshes uploaded");
        if (b.FontSizes > a.FontSizes) parts.Add($"{b.FontSizes - a.FontSizes} font sizes rasterised");
        return string.Join(", ", parts);
    }
}
