using System.Runtime.InteropServices;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Makes a one-channel texture read as white with that channel for alpha, so a font atlas needs one byte a
/// texel instead of raylib's two (grey, always white, and alpha). raylib has no call for a texture's
/// swizzle; it is looked up once in the system's GL library.
/// </summary>
public static unsafe class AlphaSwizzle
{
    const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    static bool _looked;
    static delegate* unmanaged<int, uint, void> _bindTexture;
    static delegate* unmanaged<int, int, int*, void> _texParameteriv;

    /// <summary>True when the texture now reads (1, 1, 1, red); false when the GL library lacks the calls.</summary>
    public static bool Apply(uint texture)
    {
        Look();
        if (_bindTexture == null || _texParameteriv == null || texture == 0) return false;
        int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        _bindTexture(GlTexture2D, texture);
        _texParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        _bindTexture(GlTexture2D, 0);
        return true;
    }

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        foreach (var library in Libraries())
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glBindTexture", out var bind) || !NativeLibrary.TryGetExport(handle, "glTexParameteriv", out var parameter)) continue;
            _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
            _texParameteriv = (delegate* unmanaged<int, int, int*, void>)parameter;
            return;
        }
    }

    static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
