using System.Runtime.InteropServices;

namespace RisingStar.Desktop.Window;

/// <summary>
/// Tells when the X server may have lost what the game's window shows: part of it uncovered by
/// another window (an expose), the window mapped again, moved or resized; and when other windows
/// cover all of it. A window that shows the same picture frame after frame can then leave it on
/// screen and send it again only when it was lost, and a window nobody can see draws nothing. The window's exposures are selected on an X connection of its own (any client may ask for
/// a window's exposures; the game's own connection belongs to raylib). <see cref="TryOpen"/> gives
/// null without an X server or when the window cannot be found: every frame is sent then.
/// </summary>
public sealed unsafe class X11Exposures : IDisposable
{
    const string X11 = "libX11.so.6";

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, int delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out byte* value);
    [DllImport(X11)] static extern int XFree(void* data);
    [DllImport(X11)] static extern int XSelectInput(IntPtr display, IntPtr window, long mask);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XSync(IntPtr display, int discard);

    const long ExposureMask = 1L << 15, VisibilityChangeMask = 1L << 16, StructureNotifyMask = 1L << 17;
    const int Expose = 12, VisibilityNotify = 15, MapNotify = 19, ConfigureNotify = 22, ReparentNotify = 21;
    // XVisibilityEvent on 64-bit: type, serial, send_event, display, window, state.
    const int VisibilityStateAt = 40, FullyObscured = 2;
    const int EventSize = 192;
    static readonly IntPtr Cardinal = 6;

    IntPtr display;

    /// <summary>The X window found for this process (for tests).</summary>
    public IntPtr Window { get; }

    X11Exposures(IntPtr display, IntPtr window) => (this.display, Window) = (display, window);

    /// <summary>Watches this process's window (the one the window manager protocol's process id names), or null.</summary>
    public static X11Exposures? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var window = FindWindow(display, Environment.ProcessId);
            if (window == IntPtr.Zero)
            {
                XCloseDisplay(display);
                return null;
            }
            XSelectInput(display, window, ExposureMask | VisibilityChangeMask | StructureNotifyMask);
            XSync(display, 0);
            return new X11Exposures(display, window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>The window of process <paramref name="pid"/> on an open X connection (zero when none is found).</summary>
    public static IntPtr FindWindow(IntPtr display, int pid) =>
        Find(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", 1), pid, 0);

    /// <summary>The first window at most three levels under <paramref name="under"/> whose process id is <paramref name="pid"/>.</summary>
    static IntPtr Find(IntPtr display, IntPtr under, IntPtr pidAtom, int pid, int depth)
    {
        if (pidAtom == IntPtr.Zero || depth > 2) return IntPtr.Zero;
        if (XQueryTree(display, under, out _, out _, out var kids, out uint n) == 0) return IntPtr.Zero;
        try
        {
            for (uint i = 0; i < n; i++)
                if (PidOf(display, kids[i], pidAtom) == pid) return kids[i];
            for (uint i = 0; i < n; i++)
                if (Find(display, kids[i], pidAtom, pid, depth + 1) is var w && w != IntPtr.Zero) return w;
            return IntPtr.Zero;
        }
        finally
        {
            if (kids != null) XFree(kids);
        }
    }

    static long PidOf(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out ulong items, out _, out byte* value) != 0)
            return -1;
        try
        {
            // Format 32 arrives as C longs.
            return format == 32 && items == 1 && value != null ? *(long*)value : -1;
        }
        finally
        {
            if (value != null) XFree(value);
        }
    }

    bool lost, obscured;

    /// <summary>Reads what the server said since the last call; never waits.</summary>
    public void Read()
    {
        if (display == IntPtr.Zero) return;
        byte* ev = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            int type = *(int*)ev;
            if (type is Expose or MapNotify or ConfigureNotify or ReparentNotify) lost = true;
            else if (type == VisibilityNotify)
            {
                obscured = *(int*)(ev + VisibilityStateAt) == FullyObscured;
                lost = true;
            }
        }
    }

    /// <summary>
    /// Other windows cover the whole window (as the server last said): nothing drawn could be seen.
    /// Where windows are composited the server never says so.
    /// </summary>
    public bool Obscured
    {
        get
        {
            Read();
            return obscured && display != IntPtr.Zero;
        }
    }

    /// <summary>True when anything since the last call may have lost the window's picture; never waits.</summary>
    public bool TakeLost()
    {
        Read();
        bool was = lost || display == IntPtr.Zero;
        lost = false;
        return was;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
