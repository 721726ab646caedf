using Raylib_cs;

namespace SolarExplorer.Desktop;

/// <summary>TrueType faces at a few sizes, so text stays crisp at every scale.</summary>
internal sealed unsafe class FontSet
{
    private static readonly int[] Sizes = [18, 26, 36, 52, 76];
    private readonly List<(int Size, Font Font)> regular = new();
    private readonly List<(int Size, Font Font)> bold = new();
    private Font builtIn;

    public bool UsingBuiltIn { get; private set; }

    public void Load(string? regularPath, string? boldPath, int[] codepoints)
    {
        builtIn = Raylib.GetFontDefault();
        if (regularPath is null || !File.Exists(regularPath))
        {
            UsingBuiltIn = true;
            Console.Error.WriteLine("warning: no TrueType font found; using the built-in font (accented letters may not show)");
            return;
        }
        foreach (int s in Sizes)
        {
            regular.Add((s, LoadOne(regularPath, s, codepoints)));
            bold.Add((s, LoadOne(boldPath is not null && File.Exists(boldPath) ? boldPath : regularPath, s, codepoints)));
        }
    }

    private static Font LoadOne(string path, int size, int[] codepoints)
    {
        var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>The face that best fits a pixel size.</summary>
    public Font Get(float pixelSize, bool isBold)
    {
        if (UsingBuiltIn) return builtIn;
        var list = isBold ? bold : regular;
        foreach (var (s, f) in list)
            if (s >= pixelSize * 0.95f) return f;
        return list[^1].Font;
    }

    public float Measure(string text, float pixelSize, bool isBold) =>
        Raylib.MeasureTextEx(Get(pixelSize, isBold), NativeText.Get(text), pixelSize, Spacing(pixelSize)).X;

    public static float Spacing(float pixelSize) => pixelSize * 0.01f;
}
