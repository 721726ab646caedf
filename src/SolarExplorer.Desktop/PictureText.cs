using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using PColor = SolarExplorer.Platform.Color;

namespace SolarExplorer.Desktop;

/// <summary>
/// Draws text into the pixels of the pictures the program makes, with the interface's own faces, on the
/// CPU. The pictures are made on worker threads: calls are taken one at a time, and the texts are turned
/// into UTF-8 here rather than through the drawing loop's shared cache.
/// </summary>
internal sealed unsafe class PictureText(FontSet fonts)
{
    private readonly object gate = new();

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
                var font = fonts.Get(pixelSize * 1.5f, bold);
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
