using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Content;

/// <summary>Packaged texts and pictures from memory, for small translation tables and content files made in a test.</summary>
public sealed class FixtureAssets : IAssets
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>Pictures by path; every load is counted.</summary>
    public Dictionary<string, Texture> Images { get; } = new(StringComparer.Ordinal);
    public List<string> ImageLoads { get; } = new();

    public string? LoadText(string path) => Texts.GetValueOrDefault(path);

    public Texture? LoadImage(string path)
    {
        ImageLoads.Add(path);
        return Images.GetValueOrDefault(path);
    }

    public static FixtureAssets Tables(string[] es, string[] en, string newline = "\n")
    {
        var a = new FixtureAssets();
        a.Texts["languages/es"] = string.Join(newline, es) + newline;
        a.Texts["languages/en"] = string.Join(newline, en) + newline;
        return a;
    }
}
