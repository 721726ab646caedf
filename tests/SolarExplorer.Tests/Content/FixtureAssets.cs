using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Content;

/// <summary>Packaged texts from memory, for small translation tables made in a test.</summary>
public sealed class FixtureAssets : IAssets
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public string? LoadText(string path) => Texts.GetValueOrDefault(path);

    public Texture? LoadImage(string path) => null;

    public static FixtureAssets Tables(string[] es, string[] en, string newline = "\n")
    {
        var a = new FixtureAssets();
        a.Texts["languages/es"] = string.Join(newline, es) + newline;
        a.Texts["languages/en"] = string.Join(newline, en) + newline;
        return a;
    }
}
