using System.Runtime.InteropServices;

namespace SolarExplorer.Platform.Services;

/// <summary>
/// What kind of file system entry a path names, without opening it: opening a named pipe would block, and
/// .NET reports a device, a pipe and a regular file alike.
/// </summary>
internal static partial class FileKinds
{
    public enum Kind { Missing, Regular, Folder, Link, Other }

    /// <summary>The kind of the entry itself (a symbolic link is not followed).</summary>
    public static Kind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var mode = StatMode(path);
                if (mode is { } m)
                    return (m & 0xF000) switch
                    {
                        0x8000 => Kind.Regular,
                        0x4000 => Kind.Folder,
                        0xA000 => Kind.Link,
                        _ => Kind.Other,
                    };
                return Kind.Missing;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return Kind.Link;
        if (Directory.Exists(path)) return Kind.Folder;
        return info.Exists ? Kind.Regular : Kind.Missing;
    }

    /// <summary>A name for a kind of entry, for messages.</summary>
    public static string Describe(string path) => Of(path) switch
    {
        Kind.Folder => "a folder",
        Kind.Link => "a symbolic link",
        Kind.Regular => "a file",
        Kind.Missing => "missing",
        _ => DescribeOther(path),
    };

    private static string DescribeOther(string path) =>
        OperatingSystem.IsLinux() && StatMode(path) is { } m
            ? (m & 0xF000) switch
            {
                0x2000 => "a character device",
                0x6000 => "a block device",
                0x1000 => "a named pipe",
                0xC000 => "a socket",
                _ => "not a regular file",
            }
            : "not a regular file";

    private const int AtCurrentFolder = -100, AtNoFollow = 0x100, WantType = 0x1;

    // The statx record has the same layout on every Linux architecture; the mode is at byte 28.
    private static unsafe ushort? StatMode(string path)
    {
        byte* record = stackalloc byte[256];
        int rc = statx(AtCurrentFolder, path, AtNoFollow, WantType, record);
        if (rc != 0) return null;
        return *(ushort*)(record + 28);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* record);
}
