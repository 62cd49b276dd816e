using System.Runtime.InteropServices;

namespace RisingStar.Desktop.Window;

/// <summary>
/// The left button's presses and releases one by one, as the X server reports them. raylib keeps only
/// the button state after each poll, so a press and its release that arrive in one poll (a synthetic
/// click, a quick tap of a touchpad) leave no trace there. XInput 2's raw events, selected on the root
/// window, are sent to every client that asks for them, in order: the window reads them on an X
/// connection of its own. <see cref="TryOpen"/> gives null without an X server with XInput 2.2 (Wayland,
/// another system, a missing library); the polled state is used alone then.
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllDevices = 0, LeftButton = 1;
    // XGenericEventCookie and XIRawEvent on 64-bit: extension, evtype, data; deviceid, sourceid, detail.
    const int ExtensionAt = 32, EvTypeAt = 36, DataAt = 48, DeviceAt = 48, SourceAt = 52, DetailAt = 56;
    const int EventSize = 192;

    IntPtr display;
    readonly int opcode;

    X11RawButtons(IntPtr display, int opcode) => (this.display, this.opcode) = (display, opcode);

    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = AllDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the presses (true) and releases (false) of the left button that arrived since the last
    /// call, in order, without waiting. Each physical event is reported once: by the device that made
    /// it (the master pointer's copy of it is skipped).
    /// </summary>
    public void Drain(Action<bool> edge)
    {
        if (display == IntPtr.Zero) return;
        byte* ev = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + ExtensionAt) != opcode) continue;
            int type = *(int*)(ev + EvTypeAt);
            if (type != RawButtonPress && type != RawButtonRelease) continue;
            if (XGetEventData(display, ev) == 0) continue;
            byte* raw = *(byte**)(ev + DataAt);
            bool own = raw != null && *(int*)(raw + DeviceAt) == *(int*)(raw + SourceAt);
            int button = raw != null ? *(int*)(raw + DetailAt) : 0;
            XFreeEventData(display, ev);
            if (own && button == LeftButton) edge(type == RawButtonPress);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
