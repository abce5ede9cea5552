using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>The few OpenGL calls rlgl does not wrap, taken from the GL library raylib already loaded.
/// Each is a no-op where the library lacks it.</summary>
internal static unsafe class GlNative
{
    const uint GL_NONE = 0;

    const uint GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_FRAMEBUFFER = 0x8D40, GL_COLOR_BUFFER_BIT = 0x4000, GL_NEAREST = 0x2600;

    static readonly delegate* unmanaged<void> _finish;
    static readonly delegate* unmanaged<uint, void> _clear;
    static readonly delegate* unmanaged<uint, void> _drawBuffer, _readBuffer;
    static readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    static readonly delegate* unmanaged<int, uint*, void> _genTextures;
    static readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texImage2D;
    static readonly delegate* unmanaged<uint, uint, int, void> _texParameteri;
    static readonly delegate* unmanaged<nint> _glxCurrentDisplay;
    static readonly delegate* unmanaged<nint> _glxCurrentDrawable;
    static readonly delegate* unmanaged<nint, int, byte*> _glxQueryExtensions;
    static readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _glxCopySubBuffer;

    static GlNative()
    {
        if (!NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1", out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glFinish", out var f)) _finish = (delegate* unmanaged<void>)f;
        if (NativeLibrary.TryGetExport(gl, "glClear", out var c)) _clear = (delegate* unmanaged<uint, void>)c;
        if (NativeLibrary.TryGetExport(gl, "glDrawBuffer", out var d)) _drawBuffer = (delegate* unmanaged<uint, void>)d;
        if (NativeLibrary.TryGetExport(gl, "glReadBuffer", out var r)) _readBuffer = (delegate* unmanaged<uint, void>)r;
        if (NativeLibrary.TryGetExport(gl, "glGenTextures", out var gt)) _genTextures = (delegate* unmanaged<int, uint*, void>)gt;
        if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bt)) _bindTexture = (delegate* unmanaged<uint, uint, void>)bt;
        if (NativeLibrary.TryGetExport(gl, "glTexImage2D", out var ti)) _texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)ti;
        if (NativeLibrary.TryGetExport(gl, "glTexParameteri", out var tp)) _texParameteri = (delegate* unmanaged<uint, uint, int, void>)tp;
        if (NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var cd)) _glxCurrentDisplay = (delegate* unmanaged<nint>)cd;
        if (NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var cw)) _glxCurrentDrawable = (delegate* unmanaged<nint>)cw;
        if (NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var qe)) _glxQueryExtensions = (delegate* unmanaged<nint, int, byte*>)qe;
        // Functions past OpenGL 1.x come from the driver through GetProcAddress.
        if (NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var gpa))
        {
            var get = (delegate* unmanaged<byte*, nint>)gpa;
            fixed (byte* n = "glBindFramebuffer\0"u8) _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)get(n);
            fixed (byte* n = "glBlitFramebuffer\0"u8) _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)get(n);
            fixed (byte* n = "glXCopySubBufferMESA\0"u8) _glxCopySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)get(n);
        }
    }

    /// <summary>Whether <see cref="CopyToWindow"/> can be used.</summary>
    public static bool CanCopyFramebuffers => _bindFramebuffer != null && _blitFramebuffer != null;

    /// <summary>Copies the colour of framebuffer <paramref name="fbo"/> into the window's, pixel for pixel.</summary>
    public static void CopyToWindow(uint fbo, int width, int height) => Copy(fbo, 0, width, height);

    /// <summary>Copies the bottom-left <paramref name="width"/> × <paramref name="height"/> of one
    /// framebuffer's colour into another's, pixel for pixel; the window's framebuffer is bound after.</summary>
    public static void Copy(uint from, uint to, int width, int height)
    {
        _bindFramebuffer(GL_READ_FRAMEBUFFER, from);
        _bindFramebuffer(GL_DRAW_FRAMEBUFFER, to);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        _bindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    /// <summary>A depth texture of 16 bits a texel (half the memory of the usual 24 in 32: 8 MB instead of
    /// 16 for a 2048 shadow map; the map's depth range needs no more), sampled nearest and clamped;
    /// 0 where the library lacks the calls.</summary>
    public static uint DepthTexture16(int width, int height)
    {
        if (_genTextures == null || _bindTexture == null || _texImage2D == null || _texParameteri == null) return 0;
        const uint GL_TEXTURE_2D = 0x0DE1, GL_DEPTH_COMPONENT = 0x1902, GL_DEPTH_COMPONENT16 = 0x81A5, GL_UNSIGNED_SHORT = 0x1403;
        const uint GL_TEXTURE_MIN_FILTER = 0x2801, GL_TEXTURE_MAG_FILTER = 0x2800, GL_TEXTURE_WRAP_S = 0x2802, GL_TEXTURE_WRAP_T = 0x2803;
        const int GL_CLAMP_TO_EDGE = 0x812F;
        uint id = 0;
        _genTextures(1, &id);
        if (id == 0) return 0;
        _bindTexture(GL_TEXTURE_2D, id);
        _texImage2D(GL_TEXTURE_2D, 0, (int)GL_DEPTH_COMPONENT16, width, height, 0, GL_DEPTH_COMPONENT, GL_UNSIGNED_SHORT, null);
        _texParameteri(GL_TEXTURE_2D, GL_TEXTURE_MIN_FILTER, (int)GL_NEAREST);
        _texParameteri(GL_TEXTURE_2D, GL_TEXTURE_MAG_FILTER, (int)GL_NEAREST);
        _texParameteri(GL_TEXTURE_2D, GL_TEXTURE_WRAP_S, GL_CLAMP_TO_EDGE);
        _texParameteri(GL_TEXTURE_2D, GL_TEXTURE_WRAP_T, GL_CLAMP_TO_EDGE);
        _bindTexture(GL_TEXTURE_2D, 0);
        return id;
    }

    public static bool CanClearDepthOnly => _clear != null;

    /// <summary>Clears the bound target's depth (to the clear depth, 1), not its colour.</summary>
    public static void ClearDepthOnly()
    {
        const uint GL_DEPTH_BUFFER_BIT = 0x100;
        if (_clear != null) _clear(GL_DEPTH_BUFFER_BIT);
    }

    /// <summary>Copies a region (bottom-left origin) of one framebuffer's colour into the same place of another's.</summary>
    public static void CopyRegion(uint from, uint to, int x, int y, int width, int height)
    {
        _bindFramebuffer(GL_READ_FRAMEBUFFER, from);
        _bindFramebuffer(GL_DRAW_FRAMEBUFFER, to);
        _blitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        _bindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    static int _subBuffer;

    /// <summary>Whether the window can show a part of its back buffer without a whole swap (GLX with
    /// MESA_copy_sub_buffer, as Mesa's drivers have); asked once the window's context is current.</summary>
    public static bool CanShowPart
    {
        get
        {
            if (_subBuffer != 0) return _subBuffer > 0;
            _subBuffer = -1;
            if (_glxCopySubBuffer == null || _glxCurrentDisplay == null || _glxCurrentDrawable == null || _glxQueryExtensions == null) return false;
            var dpy = _glxCurrentDisplay();
            if (dpy == 0 || _glxCurrentDrawable() == 0) return false;
            var ext = _glxQueryExtensions(dpy, 0);
            if (ext != null && Marshal.PtrToStringUTF8((nint)ext) is { } list && list.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) _subBuffer = 1;
            return _subBuffer > 0;
        }
    }

    /// <summary>Shows a region (window pixels, bottom-left origin) of the back buffer in the window; the
    /// back buffer keeps its contents, so later parts can be drawn over it.</summary>
    public static void ShowPart(int x, int y, int width, int height)
    {
        if (!CanShowPart) return;
        _glxCopySubBuffer(_glxCurrentDisplay(), _glxCurrentDrawable(), x, y, width, height);
    }

    /// <summary>The X display of the window's context (0 when not on X).</summary>
    public static nint CurrentDisplay => _glxCurrentDisplay != null ? _glxCurrentDisplay() : 0;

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
