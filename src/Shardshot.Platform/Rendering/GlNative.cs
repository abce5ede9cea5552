using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>The few OpenGL calls rlgl does not wrap, taken from the GL library raylib already loaded.
/// Each is a no-op where the library lacks it.</summary>
internal static unsafe class GlNative
{
    const uint GL_NONE = 0;

    const uint GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_FRAMEBUFFER = 0x8D40, GL_COLOR_BUFFER_BIT = 0x4000, GL_NEAREST = 0x2600;

    static readonly delegate* unmanaged<void> _finish;
    static readonly delegate* unmanaged<uint, void> _drawBuffer, _readBuffer;
    static readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    static GlNative()
    {
        if (!NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1", out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glFinish", out var f)) _finish = (delegate* unmanaged<void>)f;
        if (NativeLibrary.TryGetExport(gl, "glDrawBuffer", out var d)) _drawBuffer = (delegate* unmanaged<uint, void>)d;
        if (NativeLibrary.TryGetExport(gl, "glReadBuffer", out var r)) _readBuffer = (delegate* unmanaged<uint, void>)r;
        // Functions past OpenGL 1.x come from the driver through GetProcAddress.
        if (NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var gpa))
        {
            var get = (delegate* unmanaged<byte*, nint>)gpa;
            fixed (byte* n = "glBindFramebuffer\0"u8) _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)get(n);
            fixed (byte* n = "glBlitFramebuffer\0"u8) _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)get(n);
        }
    }

    /// <summary>Whether <see cref="CopyToWindow"/> can be used.</summary>
    public static bool CanCopyFramebuffers => _bindFramebuffer != null && _blitFramebuffer != null;

    /// <summary>Copies the colour of framebuffer <paramref name="fbo"/> into the window's, pixel for pixel.</summary>
    public static void CopyToWindow(uint fbo, int width, int height)
    {
        _bindFramebuffer(GL_READ_FRAMEBUFFER, fbo);
        _bindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        _bindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    /// <summary>Whether a framebuffer can go without a colour attachment here.</summary>
    public static bool CanDrawDepthOnly => _drawBuffer != null && _readBuffer != null;

    /// <summary>Waits until the GPU has done everything asked so far (for timing passes only).</summary>
    public static void Finish() { if (_finish != null) _finish(); }

    /// <summary>The bound framebuffer writes and reads no colour (a depth-only target).</summary>
    public static void NoColorBuffers()
    {
        if (_drawBuffer != null) _drawBuffer(GL_NONE);
        if (_readBuffer != null) _readBuffer(GL_NONE);
    }
}
