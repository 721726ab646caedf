using System.Runtime.InteropServices;
using System.Text;

namespace SolarExplorer.Desktop;

/// <summary>UTF-8 copies of the texts drawn each frame, made once, so drawing text makes no garbage.</summary>
internal static unsafe class NativeText
{
    private static readonly Dictionary<string, IntPtr> Cache = new();

    public static sbyte* Get(string text)
    {
        if (Cache.TryGetValue(text, out var p)) return (sbyte*)p;
        if (Cache.Count > 4096) Clear();
        var shown = Drawable(text);
        int n = Encoding.UTF8.GetByteCount(shown);
        p = Marshal.AllocHGlobal(n + 1);
        fixed (char* c = shown) Encoding.UTF8.GetBytes(c, shown.Length, (byte*)p, n);
        ((byte*)p)[n] = 0;
        Cache[text] = p;
        return (sbyte*)p;
    }

    /// <summary>
    /// The text as the font draws it: a no-break space (which keeps "6371 km" on one line when wrapping)
    /// is drawn as a space, since the font loader gives it no width.
    /// </summary>
    public static string Drawable(string text) => text.Contains('\u00A0') ? text.Replace('\u00A0', ' ') : text;

    private static void Clear()
    {
        foreach (var p in Cache.Values) Marshal.FreeHGlobal(p);
        Cache.Clear();
    }
}
