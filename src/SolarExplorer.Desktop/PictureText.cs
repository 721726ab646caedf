using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using PColor = SolarExplorer.Platform.Color;

namespace SolarExplorer.Desktop;

/// <summary>
/// Draws text into the pixels of the pictures the program makes, in the interface's own typefaces, on the
/// CPU. The pictures are made on worker threads, where no GPU atlas can be made: the faces here are the
/// glyphs' own pictures only, read from the font files at the interface's sizes the first time each is
/// needed. Calls are taken one at a time, and the texts are turned into UTF-8 here rather than through the
/// drawing loop's shared cache.
/// </summary>
internal sealed unsafe class PictureText(FontSet fonts)
{
    private readonly object gate = new();
    private readonly Dictionary<(int Size, bool Bold), Font> faces = new();

    /// <summary>A face with its glyphs' pictures and no atlas, which is all drawing into pixels needs.</summary>
    private Font Face(float pixelSize, bool bold)
    {
        if (fonts.PathOf(bold) is not { } path) return fonts.BuiltIn;
        int size = FontSet.SizeFor(pixelSize);
        if (faces.TryGetValue((size, bold), out var face)) return face;
        var data = File.ReadAllBytes(path);
        var letters = fonts.Codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data) fixed (int* c = letters)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, letters.Length, FontType.Default);
        if (glyphs == null) return faces[(size, bold)] = fonts.BuiltIn;
        var boxes = (Rectangle*)Raylib.MemAlloc((uint)(letters.Length * sizeof(Rectangle)));
        for (int i = 0; i < letters.Length; i++) boxes[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
        // Measuring and drawing into pixels read the glyphs' pictures only, but with a window open they take a
        // face without an atlas for an unloaded one and draw nothing: it names the built-in font's atlas,
        // which nothing here draws from.
        face = new Font { BaseSize = size, GlyphCount = letters.Length, GlyphPadding = 0, Glyphs = glyphs, Recs = boxes, Texture = fonts.BuiltIn.Texture };
        faces[(size, bold)] = face;
        return face;
    }

    public Vector2 Paint(byte[]? rgba, int width, int height, string text, Vector2 topLeft, float pixelSize, bool bold, PColor color)
    {
        if (text.Length == 0 || pixelSize <= 0) return Vector2.Zero;
        text = NativeText.Drawable(text);
        int n = Encoding.UTF8.GetByteCount(text);
        var utf8 = (byte*)NativeMemory.Alloc((nuint)n + 1);
        try
        {
            fixed (char* c = text) Encoding.UTF8.GetBytes(c, text.Length, utf8, n);
            utf8[n] = 0;
            lock (gate)
            {
                // A face drawn larger than asked and scaled down keeps the glyphs sharp.
                var font = Face(pixelSize * 1.5f, bold);
                float spacing = FontSet.Spacing(pixelSize);
                var size = Raylib.MeasureTextEx(font, (sbyte*)utf8, pixelSize, spacing);
                if (rgba is null || rgba.Length < width * height * 4) return size;
                fixed (byte* p = rgba)
                {
                    var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    Raylib.ImageDrawTextEx(&image, font, (sbyte*)utf8, topLeft, pixelSize, spacing, RlColors.ToRl(color));
                }
                return size;
            }
        }
        finally { NativeMemory.Free(utf8); }
    }
}
