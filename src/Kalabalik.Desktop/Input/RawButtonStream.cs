using System.Runtime.InteropServices;

namespace Kalabalik.Desktop.Input;

/// <summary>
/// Every mouse button press and release on the X server, in order, from a connection of our own
/// that listens for XInput2's raw button events on the root window. The window library reads the
/// buttons as a state once a frame, so a click that starts and ends between two frames (a quick
/// click, a touchpad tap, xdotool) never shows there; this stream still has it. Raw events carry
/// no window: the caller uses them only while the pointer is over our window. Where there is no X
/// server, no libX11 or libXi, or no XInput 2, <see cref="TryOpen"/> gives null and the window's
/// state is all there is.
/// </summary>
internal sealed unsafe partial class RawButtonStream : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private IntPtr display;
    private readonly int opcode;

    private RawButtonStream(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The stream, or null where it cannot be had; <paramref name="note"/> says why not.</summary>
    public static RawButtonStream? TryOpen(out string? note)
    {
        note = null;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                note = "no X display for the raw mouse buttons";
                return null;
            }
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !HasVersion2(display) || !Select(display))
            {
                XCloseDisplay(display);
                note = "no XInput 2 for the raw mouse buttons";
                return null;
            }
            return new RawButtonStream(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            note = "no libX11 or libXi for the raw mouse buttons";
            return null;
        }
    }

    private static bool HasVersion2(IntPtr display)
    {
        // From 2.1 on the server sends raw events to the root window during grabs too, so the
        // release that ends the window's own implicit grab still reaches us; it must hear we know 2.1.
        int major = 2, minor = 2;
        return XIQueryVersion(display, ref major, ref minor) == 0 && (major > 2 || major == 2 && minor >= 1);
    }

    private static bool Select(IntPtr display)
    {
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>Adds the left (0) and right (1) button edges since the last call, oldest first.</summary>
    public void Drain(List<ButtonEdge> into)
    {
        if (display == IntPtr.Zero) return;
        var ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            var type = *(int*)(ev + CookieEventType);
            if (type is not (RawButtonPress or RawButtonRelease)) continue;
            if (XGetEventData(display, ev) == 0) continue;
            var data = *(byte**)(ev + CookieData);
            var detail = *(int*)(data + RawDetail);
            XFreeEventData(display, ev);
            // X numbers the left button 1, the middle 2, the right 3; 4 to 7 are the wheel.
            var button = detail switch { 1 => 0, 3 => 1, _ => -1 };
            if (button >= 0) into.Add(new ButtonEdge(button, type == RawButtonPress));
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
