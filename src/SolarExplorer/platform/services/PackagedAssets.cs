namespace SolarExplorer.Platform.Services;

/// <summary>Text files from a folder; images from makers registered by path.</summary>
public sealed class PackagedAssets : IAssets
{
    private readonly string root;
    private readonly Dictionary<string, Func<Texture>> imageMakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> images = new(StringComparer.Ordinal);

    public PackagedAssets(string root) => this.root = root;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public string? LoadText(string path)
    {
        if (!IsSafeRelative(path)) return null;
        var full = Path.Combine(root, path);
        if (File.Exists(full)) return File.ReadAllText(full);
        if (File.Exists(full + ".txt")) return File.ReadAllText(full + ".txt");
        return null;
    }

    /// <summary>Asset paths stay inside the asset folder.</summary>
    private static bool IsSafeRelative(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    public void RegisterImage(string path, Func<Texture> make) => imageMakers[path] = make;

    public void RegisterImage(string path, Texture texture) => images[path] = texture;

    public Texture? LoadImage(string path)
    {
        if (images.TryGetValue(path, out var t)) return t;
        if (!imageMakers.TryGetValue(path, out var make)) return null;
        t = make();
        images[path] = t;
        return t;
    }
}
