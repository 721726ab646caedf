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
        int n = Encoding.UTF8.GetByteCount(text);
        p = Marshal.AllocHGlobal(n + 1);
        fixed (char* c = text) Encoding.UTF8.GetBytes(c, text.Length, (byte*)p, n);
        ((byte*)p)[n] = 0;
        Cache[text] = p;
        return (sbyte*)p;
    }

    private static void Clear()
    {
        foreach (var p in Cache.Values) Marshal.FreeHGlobal(p);
        Cache.Clear();
    }
}
