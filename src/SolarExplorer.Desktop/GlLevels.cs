using System.Runtime.InteropServices;

namespace SolarExplorer.Desktop;

/// <summary>
/// Fills one level of a texture already on the GPU. The drawing library updates only the first level, and a
/// picture streamed in bands needs the rest filled from its own, smaller buffer.
/// </summary>
internal static unsafe class GlLevels
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<uint, uint, void> bind;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> subImage;

    static GlLevels()
    {
        // Both are OpenGL 1.1, exported by every platform's OpenGL library and served by its current context.
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)
                && NativeLibrary.TryGetExport(lib, "glBindTexture", out var b)
                && NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var s))
            {
                bind = (delegate* unmanaged<uint, uint, void>)b;
                subImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)s;
                return;
            }
    }

    public static bool Available => subImage != null;

    /// <summary>Rows <paramref name="y"/> onward of level <paramref name="level"/> (RGBA, 8 bits each).</summary>
    public static void Fill(uint texture, int level, int y, int width, int rows, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * rows * 4) throw new ArgumentException("Fewer pixels than the rows need.");
        bind(Texture2D, texture);
        fixed (byte* p = rgba) subImage(Texture2D, level, 0, y, width, rows, Rgba, UnsignedByte, p);
        bind(Texture2D, 0);
    }
}
