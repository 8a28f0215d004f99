using System.Runtime.InteropServices;
using FiringLine.Engine;
using static FiringLine.Desktop.XInputNative;

namespace FiringLine.Desktop;

/// <summary>
/// Mouse button presses on X11, one by one as the server sends them: a connection of its own that
/// listens to the input extension's raw button events on the root window (any client may, and the
/// events come whoever holds the pointer, the test tools' made-up clicks too). Raw events name no
/// window, so the caller counts them only while the game's window has the pointer. Needs version 2.2
/// of the extension (raw events also during the grab a press makes, so releases arrive).
/// </summary>
public sealed unsafe class X11ButtonPresses : IButtonPressSource
{
    private static int errorsSeen;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte* eventBuffer;
    private readonly bool[] held = new bool[ButtonPressMerge.Buttons];
    private bool disposed;

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>The presses where this platform has them; else null and one log line saying why.</summary>
    public static IButtonPressSource? Open()
    {
        var reason = TryOpen(out var source);
        Debug.Log(source is not null
            ? "mouse buttons: clicks between frames are read from the X input extension"
            : $"mouse buttons: {reason}; a click shorter than a frame may be missed");
        return source;
    }

    private static string TryOpen(out IButtonPressSource? source)
    {
        source = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no X11 display";
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return "the X11 display could not be opened";
            }

            var problem = SelectRawButtons(display, out var opcode);
            if (problem is not null)
            {
                XCloseDisplay(display);
                return problem;
            }

            source = new X11ButtonPresses(display, opcode);
            return "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no X input library (" + ex.GetType().Name + ")";
        }
    }

    private static string? SelectRawButtons(IntPtr display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return "the X server has no input extension";
        }

        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
        {
            return $"the X input extension is older than 2.2 ({major}.{minor})";
        }

        var mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var masks = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };

        // Xlib's own error handler ends the process; while selecting, an error is only counted.
        errorsSeen = 0;
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&CountError);
        XISelectEvents(display, XDefaultRootWindow(display), &masks, 1);
        XSync(display, 0);
        XSetErrorHandler(previous);
        return errorsSeen == 0 ? null : "the X server refused the raw button events";
    }

    [UnmanagedCallersOnly]
    private static int CountError(IntPtr display, IntPtr error)
    {
        errorsSeen++;
        return 0;
    }

    public void Read(Span<int> presses, Span<bool> heldAfter)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (*(int*)eventBuffer == GenericEvent && *(int*)(eventBuffer + CookieExtension) == opcode && XGetEventData(display, eventBuffer) != 0)
            {
                Take(*(int*)(eventBuffer + CookieEventType), *(byte**)(eventBuffer + CookieData), presses);
                XFreeEventData(display, eventBuffer);
            }
        }

        held.CopyTo(heldAfter);
    }

    private void Take(int type, byte* rawEvent, Span<int> presses)
    {
        var button = ToEngineButton(*(int*)(rawEvent + RawEventDetail));
        if (button < 0 || type is not (RawButtonPress or RawButtonRelease))
        {
            return;
        }

        var down = type == RawButtonPress;
        if (down)
        {
            presses[button]++;
        }

        held[button] = down;
    }

    /// <summary>X's buttons 1, 2, 3 (left, middle, right) as the engine's 0, 2, 1; the wheel's buttons are none.</summary>
    public static int ToEngineButton(int xButton) => xButton switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        _ => -1,
    };

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }
}
