// OpenGlProbe: answers "will the window library get its OpenGL 3.3 context here?" before it tries,
// because on an X display without GLX, or with a driver that offers no 3.3 context, the window
// library reports an error and then crashes the process. Run after DisplayProbe, on the connection
// that probe holds, it asks the X server for the GLX extension (version 1.3 or later), a
// double-buffered RGBA framebuffer configuration that a window can use, and then creates and drops
// an OpenGL 3.3 core context — the one the window asks for. X errors raised meanwhile are caught:
// the default X error handler would end the process. A Wayland-only session is trusted as is;
// other systems always have OpenGL.
using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>Checks that an OpenGL 3.3 context can be made on the display before the window is opened.</summary>
public static unsafe class OpenGlProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    // GLX attribute names and values (GLX 1.3 and GLX_ARB_create_context).
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010, GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5, GlxXRenderable = 0x8012;
    private const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 0x1;

    private static int _xErrors;

    /// <summary>Null when a 3.3 context can be made; otherwise the one-line reason to print before exiting 2.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x)) return null; // Wayland: the window library does not go through GLX
        try
        {
            return ProbeX(x);
        }
        catch (DllNotFoundException)
        {
            return $"no OpenGL: {Gl} cannot be loaded; install the Mesa GL libraries (libgl1, libgl1-mesa-dri)";
        }
        catch (EntryPointNotFoundException e)
        {
            return $"no OpenGL: {Gl} lacks GLX ({e.Message})";
        }
    }

    private static string? ProbeX(string name)
    {
        // The display probe's connection: opening and closing one here would let the server reset.
        IntPtr display = DisplayProbe.HeldConnection;
        if (display == IntPtr.Zero) return null;
        delegate* unmanaged<IntPtr, IntPtr, int> previous = XSetErrorHandler(&CountError);
        try
        {
            if (!glXQueryExtension(display, out _, out _))
                return $"no OpenGL: the X display '{name}' has no GLX extension; start it with GLX (xvfb-run does), or use a display whose driver offers OpenGL 3.3";
            if (!glXQueryVersion(display, out int major, out int minor) || major < 1 || (major == 1 && minor < 3))
                return $"no OpenGL: the X display '{name}' offers GLX {major}.{minor}; the game needs GLX 1.3 and OpenGL 3.3";
            int screen = XDefaultScreen(display);
            int* wanted = stackalloc int[]
            {
                GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0,
            };
            IntPtr* configs = glXChooseFBConfig(display, screen, wanted, out int count);
            if (configs == null || count == 0)
                return $"no OpenGL: the X display '{name}' offers no double-buffered RGBA framebuffer for a window";
            try
            {
                return TryCoreContext(display, name, configs[0]);
            }
            finally
            {
                XFree((IntPtr)configs);
            }
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
        }
    }

    private static string? TryCoreContext(IntPtr display, string name, IntPtr config)
    {
        string? extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display)));
        if (extensions is null || !extensions.Contains("GLX_ARB_create_context", StringComparison.Ordinal))
            return $"no OpenGL 3.3: the GLX of the X display '{name}' cannot create versioned contexts";
        var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB"u8);
        if (create == null) return $"no OpenGL 3.3: the GLX of the X display '{name}' cannot create versioned contexts";
        int* attributes = stackalloc int[]
        {
            GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
        };
        _xErrors = 0;
        IntPtr context = create(display, config, IntPtr.Zero, 1, attributes);
        XSync(display, 0);
        if (context != IntPtr.Zero) glXDestroyContext(display, context);
        return context == IntPtr.Zero || _xErrors > 0
            ? $"no OpenGL 3.3: the graphics driver of the X display '{name}' offers no OpenGL 3.3 core context"
            : null;
    }

    [UnmanagedCallersOnly]
    private static int CountError(IntPtr display, IntPtr errorEvent)
    {
        _xErrors++;
        return 0;
    }

    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [DllImport(Gl)] private static extern bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
    [DllImport(Gl)] private static extern bool glXQueryVersion(IntPtr display, out int major, out int minor);
    [DllImport(Gl)] private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [DllImport(Gl)] private static extern IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);
    [DllImport(Gl)] private static extern void glXDestroyContext(IntPtr display, IntPtr context);

    private static IntPtr glXGetProcAddressARB(ReadOnlySpan<byte> nameWithoutTerminator)
    {
        byte* name = stackalloc byte[nameWithoutTerminator.Length + 1];
        nameWithoutTerminator.CopyTo(new Span<byte>(name, nameWithoutTerminator.Length));
        name[nameWithoutTerminator.Length] = 0;
        return GetProcAddress(name);
    }

    [DllImport(Gl, EntryPoint = "glXGetProcAddressARB")] private static extern IntPtr GetProcAddress(byte* name);
}
