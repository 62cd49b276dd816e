using System.Runtime.InteropServices;

namespace RisingStar.Desktop;

/// <summary>
/// What the window needs before it can open, looked at first: raylib's window creation on Linux
/// crashes the process (a segmentation fault, no word) when there is no X display, so the game checks
/// for one itself, and for the OpenGL library, and says in one line what is missing.
/// </summary>
public static class DisplayCheck
{
    public const string X11Library = "libX11.so.6", GlLibrary = "libGL.so.1";

    /// <summary>
    /// The size of the X screen the last check found (null before one, or where none was looked at): the
    /// window can be made at its size at once, before the monitor is known (on a single monitor the
    /// screen is that monitor).
    /// </summary>
    public static (int Width, int Height)? ScreenSize { get; private set; }

    /// <summary>
    /// What keeps the window from opening, or null when nothing does (or this system is not checked).
    /// The libraries stay loaded when the window can open: it loads them itself next.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set: start it from a desktop session, or under Xvfb with xvfb-run -a)"
                : "no X display (DISPLAY is not set; the window needs X11, which XWayland provides on a Wayland desktop)";
        }
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
            return $"the X11 client library ({X11Library}) is not installed (Debian and Ubuntu: libx11-6)";
        if (!OpensDisplay(x11))
        {
            NativeLibrary.Free(x11);
            return $"the X display '{CommandLine.Clip(display)}' cannot be opened (is the X server running, and may this user use it?)";
        }
        if (!NativeLibrary.TryLoad(GlLibrary, out _))
            return $"the OpenGL library ({GlLibrary}) is not installed (Debian and Ubuntu: libgl1 and libgl1-mesa-dri)";
        return null;
    }

    static unsafe bool OpensDisplay(IntPtr x11)
    {
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return true; // an odd library: let the window try
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        IntPtr d = openDisplay(null);
        if (d == IntPtr.Zero) return false;
        if (NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen)
            && NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var width) && NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var height))
        {
            int s = ((delegate* unmanaged<IntPtr, int>)screen)(d);
            int w = ((delegate* unmanaged<IntPtr, int, int>)width)(d, s), h = ((delegate* unmanaged<IntPtr, int, int>)height)(d, s);
            ScreenSize = w > 0 && h > 0 ? (w, h) : null;
        }
        closeDisplay(d);
        return true;
    }
}
