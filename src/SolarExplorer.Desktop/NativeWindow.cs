using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SolarExplorer.Desktop;

/// <summary>
/// The window's own event callbacks, put in front of the drawing library's: each button, key, wheel, motion
/// and size event is recorded with its time, then handed on, so nothing that happens between two frames is
/// lost (the library itself keeps only the state at each frame). Also waits for events, for frames that
/// draw nothing.
/// </summary>
internal static unsafe class NativeWindow
{
    public enum Kind { Button, Key, Scroll, Motion, Size, Refresh }

    /// <summary>One event: for a button or key its code, action (1 down, 0 up, 2 repeat) and modifiers; for motion and wheel the two values.</summary>
    public readonly record struct Event(Kind Kind, long Timestamp, int Code, int Action, int Mods, double X, double Y);

    private static readonly Queue<Event> queue = new();

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> nextButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> nextKey;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> nextScroll, nextMotion;
    private static delegate* unmanaged[Cdecl]<nint, int, int, void> nextSize;
    private static delegate* unmanaged[Cdecl]<nint, void> nextRefresh;
    private static delegate* unmanaged[Cdecl]<double, void> waitTimeout;
    private static delegate* unmanaged[Cdecl]<nint, int*, int*, void> framebufferSize;
    private static nint window;
    private static delegate* unmanaged[Cdecl]<int*, nint*> getMonitors;
    private static delegate* unmanaged[Cdecl]<nint, int*> getVideoMode;
    private static delegate* unmanaged[Cdecl]<nint, nint> getWindowMonitor;
    private static delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, int, void> setWindowMonitor;
    private static delegate* unmanaged[Cdecl]<nint, int*, int*, void> getWindowPos, getWindowSize;
    private static (int X, int Y, int W, int H) windowed;

    /// <summary>Whether the callbacks are in place; without them the host falls back to the per-frame state.</summary>
    public static bool Installed { get; private set; }

    private static readonly string[] Needed =
    [
        "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetScrollCallback",
        "glfwSetCursorPosCallback", "glfwSetFramebufferSizeCallback", "glfwWaitEventsTimeout", "glfwGetFramebufferSize",
        "glfwSetWindowRefreshCallback", "glfwGetMonitors", "glfwGetVideoMode", "glfwGetWindowMonitor", "glfwSetWindowMonitor", "glfwGetWindowPos", "glfwGetWindowSize",
    ];

    /// <summary>Puts the callbacks in place, once the window is open; false where the library's functions cannot be found.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "BeginDrawing", out var exported)) return false;
        var at = NativeSymbols.Find(exported, "BeginDrawing", Needed);
        if (at is null) return false;
        window = ((delegate* unmanaged[Cdecl]<nint>)at["glfwGetCurrentContext"])();
        if (window == 0) return false;
        nextButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetMouseButtonCallback"])(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        nextKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetKeyCallback"])(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        nextScroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetScrollCallback"])(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnScroll);
        nextMotion = (delegate* unmanaged[Cdecl]<nint, double, double, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetCursorPosCallback"])(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnMotion);
        nextSize = (delegate* unmanaged[Cdecl]<nint, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetFramebufferSizeCallback"])(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, void>)&OnSize);
        nextRefresh = (delegate* unmanaged[Cdecl]<nint, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetWindowRefreshCallback"])(window, (nint)(delegate* unmanaged[Cdecl]<nint, void>)&OnRefresh);
        waitTimeout = (delegate* unmanaged[Cdecl]<double, void>)at["glfwWaitEventsTimeout"];
        framebufferSize = (delegate* unmanaged[Cdecl]<nint, int*, int*, void>)at["glfwGetFramebufferSize"];
        getMonitors = (delegate* unmanaged[Cdecl]<int*, nint*>)at["glfwGetMonitors"];
        getVideoMode = (delegate* unmanaged[Cdecl]<nint, int*>)at["glfwGetVideoMode"];
        getWindowMonitor = (delegate* unmanaged[Cdecl]<nint, nint>)at["glfwGetWindowMonitor"];
        setWindowMonitor = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, int, void>)at["glfwSetWindowMonitor"];
        getWindowPos = (delegate* unmanaged[Cdecl]<nint, int*, int*, void>)at["glfwGetWindowPos"];
        getWindowSize = (delegate* unmanaged[Cdecl]<nint, int*, int*, void>)at["glfwGetWindowSize"];
        Installed = true;
        return true;
    }

    /// <summary>The events recorded since the last call, oldest first.</summary>
    public static void Drain(List<Event> into)
    {
        into.Clear();
        while (queue.Count > 0) into.Add(queue.Dequeue());
    }

    /// <summary>Sleeps until an event comes or the time is up, running the callbacks of what came.</summary>
    public static void Wait(double seconds)
    {
        if (Installed && seconds > 0) waitTimeout(seconds);
        else if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>The drawable size of the window as the window system has it now, not as last reported.</summary>
    public static (int Width, int Height)? DrawableSize()
    {
        if (!Installed) return null;
        int w, h;
        framebufferSize(window, &w, &h);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>
    /// Full screen on the window's monitor at the monitor's own mode, or back to the window's earlier place and
    /// size. The drawing library is not told it is full screen, so it follows the new size as for any resize.
    /// </summary>
    public static bool ToggleFullScreen(int monitorIndex)
    {
        if (!Installed) return false;
        const int DontCare = -1;
        if (getWindowMonitor(window) != 0)
        {
            var (x, y, w, h) = windowed;
            setWindowMonitor(window, 0, x, y, Math.Max(w, 1), Math.Max(h, 1), DontCare);
            return true;
        }
        int count;
        nint* monitors = getMonitors(&count);
        if (monitors == null || count == 0) return false;
        nint monitor = monitors[monitorIndex >= 0 && monitorIndex < count ? monitorIndex : 0];
        int* mode = getVideoMode(monitor);
        if (mode == null) return false;
        int px, py, pw, ph;
        getWindowPos(window, &px, &py);
        getWindowSize(window, &pw, &ph);
        windowed = (px, py, pw, ph);
        // The video mode: width, height, three colour depths, refresh rate.
        setWindowMonitor(window, monitor, 0, 0, mode[0], mode[1], mode[5]);
        return true;
    }

    /// <summary>Whether an event was recorded and not yet drained.</summary>
    public static bool Pending => queue.Count > 0;

    private static void Add(Kind kind, int code, int action, int mods, double x, double y) =>
        queue.Enqueue(new Event(kind, Stopwatch.GetTimestamp(), code, action, mods, x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint w, int button, int action, int mods)
    {
        Add(Kind.Button, button, action, mods, 0, 0);
        if (nextButton != null) nextButton(w, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint w, int key, int scancode, int action, int mods)
    {
        Add(Kind.Key, key, action, mods, 0, 0);
        if (nextKey != null) nextKey(w, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint w, double x, double y)
    {
        Add(Kind.Scroll, 0, 0, 0, x, y);
        if (nextScroll != null) nextScroll(w, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMotion(nint w, double x, double y)
    {
        Add(Kind.Motion, 0, 0, 0, x, y);
        if (nextMotion != null) nextMotion(w, x, y);
    }

    /// <summary>Set when the window system asks for the window's content again (it was uncovered); the next frame is drawn whole.</summary>
    public static bool RefreshAsked { get; set; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint w)
    {
        RefreshAsked = true;
        if (nextRefresh != null) nextRefresh(w);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnSize(nint w, int width, int height)
    {
        Add(Kind.Size, 0, 0, 0, width, height);
        if (nextSize != null) nextSize(w, width, height);
    }
}
