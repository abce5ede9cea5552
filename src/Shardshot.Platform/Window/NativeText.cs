using System.Text;

namespace Shardshot.Platform;

/// <summary>UTF-8, zero-terminated copies of managed strings for raylib's char* parameters, written
/// into a caller's buffer so no native memory is allocated per call.</summary>
internal static class NativeText
{
    /// <summary>Encodes into <paramref name="buffer"/> (or a new array when it is too small), zero-terminated.</summary>
    public static Span<byte> Utf8(string text, Span<byte> buffer)
    {
        var n = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (n > buffer.Length) buffer = new byte[n];
        var len = Encoding.UTF8.GetBytes(text, buffer);
        buffer[len] = 0;
        return buffer[..(len + 1)];
    }
}
