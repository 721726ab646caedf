namespace SolarExplorer.Platform.Services;

/// <summary>Text files from a folder; images from makers registered by path.</summary>
public sealed class PackagedAssets : IAssets
{
    private readonly string root;
    private readonly Dictionary<string, Func<Texture>> imageMakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> images = new(StringComparer.Ordinal);

    private readonly List<(string Prefix, Func<string, Texture?> Resolve)> folders = new();

    public PackagedAssets(string root) => this.root = root;

    /// <summary>The folder the texts are read from.</summary>
    public string Root => root;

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

    /// <summary>
    /// Images whose path starts with <paramref name="prefix"/>, asked of <paramref name="resolve"/> on every
    /// load: it keeps its own pictures (they may differ by language).
    /// </summary>
    public void RegisterImageFolder(string prefix, Func<string, Texture?> resolve)
    {
        folders.RemoveAll(f => f.Prefix == prefix);
        folders.Add((prefix, resolve));
    }

    public Texture? LoadImage(string path)
    {
        if (images.TryGetValue(path, out var t)) return t;
        foreach (var (prefix, resolve) in folders)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return resolve(path);
        if (!imageMakers.TryGetValue(path, out var make)) return null;
        t = make();
        images[path] = t;
        return t;
    }
}
