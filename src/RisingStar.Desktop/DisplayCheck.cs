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

    /// <summary>What keeps the window from opening, or null when nothing does (or this system is not checked).</summary>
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
        try
        {
            if (!OpensDisplay(x11)) return $"the X display '{CommandLine.Clip(display)}' cannot be opened (is the X server running, and may this user use it?)";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad(GlLibrary, out var gl))
            return $"the OpenGL library ({GlLibrary}) is not installed (Debian and Ubuntu: libgl1 and libgl1-mesa-dri)";
        NativeLibrary.Free(gl);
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
        closeDisplay(d);
        return true;
    }
}
