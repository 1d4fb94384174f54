// DisplayProbe: answers "can a window be opened here?" before the native window library is touched,
// because that library crashes the process when it cannot reach an X display. On Linux it asks X
// itself (XOpenDisplay); a Wayland-only session is trusted as is. Other systems always have one.
//
// The probe's connection is held open until the window has its own (ReleaseConnection). An X server
// started without -noreset — Xvfb as xvfb-run starts it — resets itself when its last client leaves;
// a window library that connected during that reset got an OpenGL context without functions and
// crashed in its first GL call (about one start in fifteen under load). Holding the connection
// means the server never sees its last client leave between the probe and the window.
using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>Checks for a reachable display.</summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage = "no display: set DISPLAY, or run under xvfb-run";

    private static IntPtr _connection;

    /// <summary>The X connection the probe holds (for the OpenGL probe); zero when there is none.</summary>
    internal static IntPtr HeldConnection => _connection;

    /// <summary>True when a window can be opened; an X connection stays held until <see cref="ReleaseConnection"/>.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        bool hasX = !string.IsNullOrEmpty(x);
        if (!hasX) return !string.IsNullOrEmpty(wayland);
        if (_connection != IntPtr.Zero) return true;
        try
        {
            _connection = XOpenDisplay(IntPtr.Zero);
            return _connection != IntPtr.Zero;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library: the window library could not use X either.
            return !string.IsNullOrEmpty(wayland);
        }
    }

    /// <summary>Closes the probe's connection; call once the window is open (it has its own by then).</summary>
    public static void ReleaseConnection()
    {
        if (_connection == IntPtr.Zero) return;
        XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
