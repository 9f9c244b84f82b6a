using System.Runtime.InteropServices;
using Furlong.Hosting;

namespace Furlong.Window;

/// <summary>
/// Makes sure a window can be opened before Raylib tries: without a display, or on one without OpenGL, its window
/// set-up fails half-way and crashes the process.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplay =
        "no display to open the window on: start the game on a desktop with a display, or use --headless";

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", EntryPoint = "XQueryExtension")]
    static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>Throws <see cref="StartupException"/> where no window can be opened.</summary>
    public static void Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (wayland) return; // a Wayland desktop; GLFW reports its own failures there
            throw new StartupException(NoDisplay);
        }
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        if (display == IntPtr.Zero)
        {
            if (wayland) return;
            throw new StartupException($"cannot open the display {x}: start the game on a desktop with a display, or use --headless");
        }
        // A display without OpenGL (GLX) fails the window's context, and Raylib then reads the window it never got.
        bool gl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
        XCloseDisplay(display);
        if (!gl && !wayland)
            throw new StartupException($"the display {x} has no OpenGL (GLX): start the game on a desktop with OpenGL 3.3, or use --headless");
    }
}
