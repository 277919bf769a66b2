using System.Runtime.InteropServices;

namespace Crowdline.Desktop.Rendering.Gl;

/// <summary>The few OpenGL calls raylib does not expose, looked up once in the system's GL library.</summary>
public static unsafe class GlNative
{
    const uint GlRendererName = 0x1F01, GlMultisample = 0x809D;

    static bool _looked;
    static delegate* unmanaged<uint, byte*> _getString;
    static delegate* unmanaged<void> _finish, _flush;
    static delegate* unmanaged<uint, void> _enable, _disable;

    /// <summary>GL_RENDERER of the current context, or null when the GL library or the context cannot tell.</summary>
    public static string? RendererName()
    {
        Look();
        if (_getString == null) return null;
        byte* name = _getString(GlRendererName);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// Hands what is queued to the GL to draw without waiting for it. Software GL draws a frame on its own
    /// threads only when it is flushed: flushed early, it draws the first part while this thread sends the rest.
    /// </summary>
    public static void Flush()
    {
        Look();
        if (_flush != null) _flush();
    }

    /// <summary>Waits until every queued GL command has run (the profiler times passes with it); false when unavailable.</summary>
    public static bool Finish()
    {
        Look();
        if (_finish == null) return false;
        _finish();
        return true;
    }

    /// <summary>Whether multisampling is wanted at all; while it is not, <see cref="SetMultisample"/> leaves it off.</summary>
    public static bool multisampleWanted { get; private set; } = true;

    /// <summary>Sets <see cref="multisampleWanted"/> (the player's smooth edges choice) and applies it at once.</summary>
    public static void WantMultisample(bool wanted)
    {
        multisampleWanted = wanted;
        SetMultisample(wanted);
    }

    /// <summary>
    /// Turns multisampled rasterising on (when wanted) or off. Off, a drawn pixel fills all its samples: the
    /// same picture for alpha-tested quads (their edges are cut by the texture, not the triangle) at a quarter
    /// of the software renderer's per-sample work.
    /// </summary>
    public static void SetMultisample(bool on)
    {
        Look();
        if (_enable == null) return;
        if (on && multisampleWanted) _enable(GlMultisample);
        else _disable(GlMultisample);
    }

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        foreach (var library in Libraries())
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var getString)) continue;
            _getString = (delegate* unmanaged<uint, byte*>)getString;
            if (NativeLibrary.TryGetExport(handle, "glFinish", out var finish)) _finish = (delegate* unmanaged<void>)finish;
            if (NativeLibrary.TryGetExport(handle, "glFlush", out var flush)) _flush = (delegate* unmanaged<void>)flush;
            if (NativeLibrary.TryGetExport(handle, "glEnable", out var enable) && NativeLibrary.TryGetExport(handle, "glDisable", out var disable))
            {
                _enable = (delegate* unmanaged<uint, void>)enable;
                _disable = (delegate* unmanaged<uint, void>)disable;
            }
            return;
        }
    }

    static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
