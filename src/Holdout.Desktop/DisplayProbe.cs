// DisplayProbe: answers "can a window be opened here?" before the native window library is touched,
// because that library crashes the process when it cannot reach an X display. On Linux it asks X
// itself (XOpenDisplay); a Wayland-only session is trusted as is. Other systems always have one.
using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>Checks for a reachable display.</summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage = "no display: set DISPLAY, or run under xvfb-run";

    /// <summary>True when a window can be opened.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        bool hasX = !string.IsNullOrEmpty(x);
        if (!hasX) return !string.IsNullOrEmpty(wayland);
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library: the window library could not use X either.
            return !string.IsNullOrEmpty(wayland);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
