// RawButtonWatcher: catches mouse-button presses that the window's own input loses. The window library
// keeps only the buttons' state at each poll, so a press and its release that arrive together (an
// instant click: a light touchpad tap, a synthetic click) never show as pressed. On X11 this opens a
// second connection to the display and asks the input extension for raw button presses (which every
// client may receive, unlike the window's own button events), and reports each press since the last
// poll. Where there is no X11 display or no input extension (another platform, a Wayland session
// without XWayland) it reports nothing and the game goes on with the window's state alone.
using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>Raw mouse-button presses since the last poll, where the platform can tell them.</summary>
public sealed class RawButtonWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int EventSize = 192; // XEvent is a union of 24 longs

    private IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);

    /// <summary>True when raw presses can be told on this machine.</summary>
    public bool Available => _display != IntPtr.Zero;

    public RawButtonWatcher()
    {
        try
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || !SelectRawPresses(display))
            {
                XCloseDisplay(display);
                return;
            }
            _display = display;
            _opcode = opcode;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _display = IntPtr.Zero; // no X11 input libraries: the window's state alone
        }
    }

    /// <summary>Buttons (1 left, 2 middle, 3 right) pressed since the last call, as a bit set (bit n for button n).</summary>
    public int PollPresses()
    {
        if (_display == IntPtr.Zero) return 0;
        int pressed = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent) continue;
            // XGenericEventCookie: type, serial, send_event, display, extension @32, evtype @36, cookie @40, data @48.
            if (Marshal.ReadInt32(_event, 32) != _opcode || XGetEventData(_display, _event) == 0) continue;
            if (Marshal.ReadInt32(_event, 36) == XIRawButtonPress)
            {
                IntPtr raw = Marshal.ReadIntPtr(_event, 48);
                // XIRawEvent: ..., time @40, deviceid @48, sourceid @52, detail @56 (the button).
                int button = Marshal.ReadInt32(raw, 56);
                if (button is >= 1 and <= 3) pressed |= 1 << button;
            }
            XFreeEventData(_display, _event);
        }
        return pressed;
    }

    private static bool SelectRawPresses(IntPtr display)
    {
        // 2.1 and later: raw events reach this client even while the window holds a pointer grab (mouse look).
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        IntPtr mask = Marshal.AllocHGlobal(4);
        IntPtr masks = Marshal.AllocHGlobal(16);
        try
        {
            Marshal.WriteInt32(mask, 1 << XIRawButtonPress); // bits 0..31 of the event mask
            Marshal.WriteInt32(masks, 0, XIAllMasterDevices);
            Marshal.WriteInt32(masks, 4, 4);
            Marshal.WriteIntPtr(masks, 8, mask);
            if (XISelectEvents(display, XDefaultRootWindow(display), masks, 1) != 0) return false;
            XFlush(display);
            return true;
        }
        finally
        {
            Marshal.FreeHGlobal(masks);
            Marshal.FreeHGlobal(mask);
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, IntPtr masks, int count);
}
