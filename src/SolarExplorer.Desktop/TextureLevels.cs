using System.Runtime.InteropServices;

namespace SolarExplorer.Desktop;

/// <summary>
/// Fills one level of a texture already on the GPU. The drawing library updates only the first level, and a
/// picture streamed in bands needs the rest filled from its own, smaller buffer.
/// </summary>
internal static unsafe class TextureLevels
{
    // The library's numbers for a flat picture, four channels a pixel and a byte a channel.
    private const uint FlatPicture = 0x0DE1, FourChannels = 0x1908, ByteChannels = 0x1401;

    private static readonly delegate* unmanaged<uint, uint, void> select;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> fillRows;

    static TextureLevels()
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
                select = (delegate* unmanaged<uint, uint, void>)b;
                fillRows = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)s;
                return;
            }
    }

    public static bool Available => fillRows != null;

    /// <summary>Rows <paramref name="y"/> onward of level <paramref name="level"/> (RGBA, 8 bits each).</summary>
    public static void Fill(uint texture, int level, int y, int width, int rows, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * rows * 4) throw new ArgumentException("Fewer pixels than the rows need.");
        select(FlatPicture, texture);
        fixed (byte* p = rgba) fillRows(FlatPicture, level, 0, y, width, rows, FourChannels, ByteChannels, p);
        select(FlatPicture, 0);
    }
}
