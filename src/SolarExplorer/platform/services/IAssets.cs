namespace SolarExplorer.Platform.Services;

/// <summary>Packaged text and images by path.</summary>
public interface IAssets
{
    /// <summary>The text asset at <paramref name="path"/>, or null when there is none.</summary>
    string? LoadText(string path);
    /// <summary>The image at <paramref name="path"/>, or null when there is none.</summary>
    Texture? LoadImage(string path);
}
