using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>The few OpenGL calls rlgl does not wrap, taken from the GL library raylib already loaded.
/// Each is a no-op where the library lacks it.</summary>
internal static unsafe class GlNative
{
    const uint GL_NONE = 0;

    static readonly delegate* unmanaged<void> _finish;
    static readonly delegate* unmanaged<uint, void> _drawBuffer, _readBuffer;

    static GlNative()
    {
        if (!NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1", out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glFinish", out var f)) _finish = (delegate* unmanaged<void>)f;
        if (NativeLibrary.TryGetExport(gl, "glDrawBuffer", out var d)) _drawBuffer = (delegate* unmanaged<uint, void>)d;
        if (NativeLibrary.TryGetExport(gl, "glReadBuffer", out var r)) _readBuffer = (delegate* unmanaged<uint, void>)r;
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
