using System.Runtime.InteropServices;

namespace SolarExplorer.Desktop;

/// <summary>
/// What the window needs from the machine, checked before and right after it opens: the graphics library
/// crashes the process when it goes on without a display or a context, so the app says what is missing instead.
/// </summary>
internal static partial class StartupChecks
{
    public const string NeedsGl = "OpenGL 3.3 or newer is needed";

    /// <summary>
    /// Why no window can open, or null: an X display must answer and give an OpenGL 3.3 core context. The
    /// context is tried here, without a window, because the window library crashes when it cannot get one.
    /// </summary>
    public static string? DisplayProblem(Func<string, string?> getEnv)
    {
        var display = getEnv("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: an X display is needed, and DISPLAY is not set";
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"no display: the X display \"{display}\" cannot be opened: a running X display is needed (check DISPLAY)";
            try
            {
                return CanMakeContext(handle) ? null : $"{NeedsGl}, and the graphics driver of display \"{display}\" does not offer it";
            }
            finally { XCloseDisplay(handle); }
        }
        // Without these libraries the window library fails on its own, and the check after the window reports it.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return null;
    }

    private static int xErrors;

    /// <summary>Whether the display makes an OpenGL 3.3 core context, as the window library asks for.</summary>
    private static unsafe bool CanMakeContext(IntPtr display)
    {
        if (glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3)) return false;
        int* wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out int count);
        if (configs == IntPtr.Zero || count == 0) return false;
        try
        {
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null) return false;
            int* attributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfile, GlxCoreProfile, 0 };
            // A refused context arrives as an X error, whose default handler would end the process.
            xErrors = 0;
            var previous = XSetErrorHandler(&CountError);
            var context = create(display, *(IntPtr*)configs, IntPtr.Zero, 1, attributes);
            XSync(display, 0);
            XSetErrorHandler((delegate* unmanaged<IntPtr, IntPtr, int>)previous);
            if (context == IntPtr.Zero || xErrors > 0)
            {
                if (context != IntPtr.Zero) glXDestroyContext(display, context);
                return false;
            }
            glXDestroyContext(display, context);
            return true;
        }
        finally { XFree(configs); }
    }

    [UnmanagedCallersOnly]
    private static int CountError(IntPtr display, IntPtr error)
    {
        xErrors++;
        return 0;
    }

    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfile = 0x9126, GlxCoreProfile = 0x1;

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    /// <summary>The line for a window that did not open although the display answered.</summary>
    public static string WindowProblem() =>
        $"cannot open a window: {NeedsGl}, and the graphics driver gave no such context (--verbose shows its messages)";

    /// <summary>Why the current context is too old, or null; read from the context itself, not from what was asked for.</summary>
    public static string? ContextProblem()
    {
        string? version;
        try { version = Marshal.PtrToStringUTF8(glGetString(GlVersion)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (version is null) return null;
        return TooOld(version) ? $"{NeedsGl}; the graphics driver offers OpenGL {version}" : null;
    }

    /// <summary>Whether a GL version text ("3.0 Mesa 22.3.6", "4.5 (Core Profile) Mesa ...") is below 3.3.</summary>
    public static bool TooOld(string version)
    {
        var digits = version.TrimStart().Split(' ')[0].Split('.');
        if (digits.Length < 2 || !int.TryParse(digits[0], out var major) || !int.TryParse(digits[1], out var minor)) return false;
        return major < 3 || (major == 3 && minor < 3);
    }

    /// <summary>
    /// Without a sound card the sound library prints dozens of lines before the app's audio says, in one line,
    /// that it goes on silent; its own error printer is replaced by one that says nothing.
    /// </summary>
    public static unsafe void QuietSoundLibrary()
    {
        try { snd_lib_error_set_handler(&SayNothing); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// The C allocator raises its threshold for handing large blocks straight back to the system each time
    /// such a block is freed; the window's frame buffers, made anew at every resize, then stay in its heap and
    /// the resident memory creeps up over hours. A fixed threshold keeps large blocks returnable. A threshold
    /// set in the environment (MALLOC_MMAP_THRESHOLD_) is left as it is.
    /// </summary>
    public static void KeepLargeBlocksReturnable()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") is { Length: > 0 }) return;
        try { mallopt(MmapThreshold, 128 * 1024); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private const int MmapThreshold = -3;

    /// <summary>Threads of the software renderer at most; see <see cref="LimitSoftwareRendererThreads"/>.</summary>
    public const int SoftwareRendererThreads = 6;

    /// <summary>
    /// Mesa's software renderer splits every frame over one thread per core. Past a few threads a frame of
    /// this scene gets little faster, while each thread's share of setting up and waiting costs CPU, so the
    /// renderer is given a few. A setting of the user's own stands; hardware drivers ignore it. Call before
    /// anything opens the display: the renderer reads it once, when it starts.
    /// </summary>
    public static void LimitSoftwareRendererThreads(Func<string, string?> getEnv, int most = SoftwareRendererThreads)
    {
        if (!OperatingSystem.IsLinux() || getEnv("LP_NUM_THREADS") is { Length: > 0 }) return;
        int threads = Math.Clamp(Environment.ProcessorCount, 1, most);
        // The runtime's own environment is a copy; the renderer reads the C library's.
        try { setenv("LP_NUM_THREADS", threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [UnmanagedCallersOnly]
    private static void SayNothing(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    private const uint GlVersion = 0x1F02;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport("libasound.so.2")]
    private static unsafe partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
