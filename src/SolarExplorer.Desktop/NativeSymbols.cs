using System.Runtime.InteropServices;
using System.Text;

namespace SolarExplorer.Desktop;

/// <summary>
/// Addresses of functions that a loaded native library has inside but does not export: read from the symbol
/// table of its file and placed at the library's load address. Only for unstripped ELF libraries; answers
/// nothing anywhere else.
/// </summary>
internal static unsafe class NativeSymbols
{
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);

    /// <summary>
    /// The addresses of <paramref name="names"/> in the library that holds the exported function at
    /// <paramref name="exported"/> (whose own name is <paramref name="exportedName"/>, to check the placing);
    /// null when the file cannot be read or lacks a name.
    /// </summary>
    public static Dictionary<string, nint>? Find(nint exported, string exportedName, IReadOnlyCollection<string> names)
    {
        if (!OperatingSystem.IsLinux() || exported == 0) return null;
        try
        {
            if (DlAddr(exported, out var info) == 0 || info.FileName == 0) return null;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || !File.Exists(path)) return null;
            var wanted = new HashSet<string>(names) { exportedName };
            var offsets = ReadSymbols(File.ReadAllBytes(path), wanted);
            if (offsets is null || !offsets.TryGetValue(exportedName, out ulong own)) return null;
            // The table's value of the exported function, moved by the load address, must land on it.
            if (info.FileBase + (nint)own != exported) return null;
            var found = new Dictionary<string, nint>();
            foreach (var n in names)
            {
                if (!offsets.TryGetValue(n, out ulong v) || v == 0) return null;
                found[n] = info.FileBase + (nint)v;
            }
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or IndexOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Values of the wanted function symbols of a 64-bit little-endian ELF file's full symbol table.</summary>
    internal static Dictionary<string, ulong>? ReadSymbols(byte[] elf, HashSet<string> wanted)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F') return null;
        if (elf[4] != 2 || elf[5] != 1) return null;
        ulong shoff = BitConverter.ToUInt64(elf, 0x28);
        int shentsize = BitConverter.ToUInt16(elf, 0x3A), shnum = BitConverter.ToUInt16(elf, 0x3C);
        if (shentsize < 64 || shoff == 0) return null;
        var result = new Dictionary<string, ulong>();
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            uint type = BitConverter.ToUInt32(elf, sh + 4);
            if (type != 2) continue; // the full symbol table, not the exported one
            long off = (long)BitConverter.ToUInt64(elf, sh + 0x18), size = (long)BitConverter.ToUInt64(elf, sh + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, sh + 0x28);
            long entsize = (long)BitConverter.ToUInt64(elf, sh + 0x38);
            int strSh = checked((int)shoff + link * shentsize);
            long strOff = (long)BitConverter.ToUInt64(elf, strSh + 0x18);
            if (entsize < 24) return null;
            for (long s = off; s + 24 <= off + size; s += entsize)
            {
                uint nameAt = BitConverter.ToUInt32(elf, (int)s);
                byte kind = (byte)(elf[s + 4] & 0xF);
                if (kind != 2) continue; // functions only
                var name = NameAt(elf, strOff + nameAt);
                if (wanted.Contains(name)) result[name] = BitConverter.ToUInt64(elf, (int)s + 8);
            }
        }
        return result;
    }

    private static string NameAt(byte[] elf, long at)
    {
        long end = at;
        while (end < elf.Length && elf[end] != 0) end++;
        return Encoding.ASCII.GetString(elf, (int)at, (int)(end - at));
    }
}
