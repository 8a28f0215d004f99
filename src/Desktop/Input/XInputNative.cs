using System.Runtime.InteropServices;

namespace FiringLine.Desktop;

/// <summary>The few calls of the X client library and its input extension that <see cref="X11ButtonPresses"/> makes.</summary>
internal static unsafe class XInputNative
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    /// <summary>An extension's event in Xlib's event union.</summary>
    public const int GenericEvent = 35;

    /// <summary>Xlib's event union is 24 longs.</summary>
    public const int EventSize = 24 * 8;

    public const int AllMasterDevices = 1;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;

    // Offsets in the 64-bit layouts of the generic event cookie and the raw event it points to.
    public const int CookieExtension = 32;
    public const int CookieEventType = 36;
    public const int CookieData = 48;
    public const int RawEventDetail = 56;

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)]
    public static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    public static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    public static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    public static extern int XPending(IntPtr display);

    [DllImport(X11)]
    public static extern int XNextEvent(IntPtr display, byte* eventReturn);

    [DllImport(X11)]
    public static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport(X11)]
    public static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport(X11)]
    public static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    public static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(Xi)]
    public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    public static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
