using System.Runtime.InteropServices;
using Raylib_cs;

namespace SolarExplorer.Desktop;

/// <summary>
/// Whether the frame shown last is still in the buffer the next frame is drawn into, so a frame may draw
/// only what changed. Each frame leaves a one-pixel mark in the top left corner, alternating between two
/// near-black colours; the next frame finds it there only if the buffer kept its content.
/// </summary>
internal sealed unsafe class BackBufferCheck
{
    private const int Rgba = 0x1908, UnsignedByte = 0x1401;
    private static readonly Raylib_cs.Color[] Marks = [new(1, 2, 4, 255), new(4, 2, 1, 255)];

    private delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void> readPixels;
    private int lastMark = -1;
    private bool usable;
    private int markedWidth, markedHeight;

    public void Init()
    {
        // The library keeps its GL functions in exported pointers.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            && NativeLibrary.TryGetExport(lib, "glad_glReadPixels", out var slot))
            readPixels = *(delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void>*)slot;
        usable = readPixels != null;
    }

    /// <summary>Right after the frame's drawing begins: whether the last frame's mark is there.</summary>
    public bool Kept(Screen screen)
    {
        if (!usable || lastMark < 0) return false;
        // A window of another size has a new buffer: nothing of the last frame is in it.
        if (screen.Width != markedWidth || screen.Height != markedHeight) return false;
        BringUpToDate();
        byte* px = stackalloc byte[4];
        readPixels(0, screen.Height - 1, 1, 1, Rgba, UnsignedByte, px);
        var m = Marks[lastMark];
        return px[0] == m.R && px[1] == m.G && px[2] == m.B;
    }

    /// <summary>
    /// Has the window's buffer follow the window before it is read. The software rasteriser updates it only
    /// when something is drawn: read first after a resize, it reads a buffer that is gone and crashes.
    /// A transparent pixel beside the mark changes nothing.
    /// </summary>
    public static void BringUpToDate()
    {
        Raylib.DrawPixel(1, 0, new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Just before the frame is shown: its mark.</summary>
    public void Mark(Screen screen)
    {
        if (!usable) return;
        markedWidth = screen.Width;
        markedHeight = screen.Height;
        lastMark = (lastMark + 1) % Marks.Length;
        Raylib.DrawPixel(0, 0, Marks[lastMark]);
    }

    /// <summary>After a frame that was not drawn in full, or one whose buffer cannot be trusted.</summary>
    public void Forget() => lastMark = -1;
}
