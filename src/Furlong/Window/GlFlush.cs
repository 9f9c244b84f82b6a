using System.Runtime.InteropServices;

namespace Furlong.Window;

/// <summary>
/// OpenGL's <c>glFlush</c>, which Raylib does not expose: it hands the commands given so far to the driver without
/// waiting for them. Under Mesa's CPU rasteriser the drawing threads only start on a frame's pixels when the frame
/// is flushed, which by default is when the picture is shown; flushing after the big surfaces lets them paint those
/// while the main thread is still submitting the rest of the frame. On a graphics card it costs next to nothing.
/// Looked up once in the system's GL library; where none is found it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> Function = Resolve();

    public static void Flush()
    {
        if (Function != null) Function();
    }

    static delegate* unmanaged<void> Resolve()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glFlush", out var address) ? (delegate* unmanaged<void>)address : null;
    }
}
