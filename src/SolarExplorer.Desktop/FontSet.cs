using Raylib_cs;

namespace SolarExplorer.Desktop;

/// <summary>
/// TrueType faces at a few sizes, so text stays crisp at every scale. A size is rasterised the first time
/// text asks for it: a window uses two or three of them, and each atlas costs memory.
/// </summary>
internal sealed unsafe class FontSet
{
    private static readonly int[] Sizes = [18, 26, 36, 52, 76];
    private readonly Font?[] regular = new Font?[Sizes.Length], bold = new Font?[Sizes.Length];
    private Font builtIn;
    private string? regularPath, boldPath;
    private int[] codepoints = [];

    public bool UsingBuiltIn { get; private set; }

    /// <summary>Sizes rasterised so far, for the bench.</summary>
    public int Loaded { get; private set; }

    public void Load(string? regularFile, string? boldFile, int[] letters)
    {
        builtIn = Raylib.GetFontDefault();
        if (regularFile is null || !File.Exists(regularFile))
        {
            UsingBuiltIn = true;
            Console.Error.WriteLine("warning: no TrueType font found; using the built-in font (accented letters may not show)");
            return;
        }
        regularPath = regularFile;
        boldPath = boldFile is not null && File.Exists(boldFile) ? boldFile : regularFile;
        codepoints = letters;
    }

    private Font LoadOne(string path, int size)
    {
        var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        // The letters are drawn from the atlas alone; their single pictures are not needed.
        for (int i = 0; i < f.GlyphCount; i++)
            if (f.Glyphs[i].Image.Data != null)
            {
                Raylib.UnloadImage(f.Glyphs[i].Image);
                f.Glyphs[i].Image = default;
            }
        Loaded++;
        return f;
    }

    /// <summary>The index of the rasterised size that best fits a pixel size.</summary>
    private static int SizeIndex(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.95f) return i;
        return Sizes.Length - 1;
    }

    /// <summary>The rasterised size that best fits a pixel size.</summary>
    public static int SizeFor(float pixelSize) => Sizes[SizeIndex(pixelSize)];

    /// <summary>The file of a face, null when the built-in font is used.</summary>
    public string? PathOf(bool isBold) => UsingBuiltIn ? null : isBold ? boldPath : regularPath;

    public IReadOnlyList<int> Codepoints => codepoints;

    /// <summary>The window library's own font, made with the window.</summary>
    public Font BuiltIn => builtIn;

    /// <summary>The face that best fits a pixel size; on the window's thread only, as it makes a GPU atlas.</summary>
    public Font Get(float pixelSize, bool isBold)
    {
        if (UsingBuiltIn) return builtIn;
        int k = SizeIndex(pixelSize);
        var faces = isBold ? bold : regular;
        return faces[k] ??= LoadOne(isBold ? boldPath! : regularPath!, Sizes[k]);
    }

    public float Measure(string text, float pixelSize, bool isBold) =>
        Raylib.MeasureTextEx(Get(pixelSize, isBold), NativeText.Get(text), pixelSize, Spacing(pixelSize)).X;

    public static float Spacing(float pixelSize) => pixelSize * 0.01f;
}
